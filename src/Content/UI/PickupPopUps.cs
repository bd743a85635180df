using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Interaction;
using Roadside.Game.UI;

namespace Roadside.Content.UI;

/// <summary>The "+1" pop-up every item leaves where it is picked up: a small world-space label that faces the camera.</summary>
public static class PickupPopUps
{
    public const float Scale = 0.005f;

    public static readonly Template<Component> Template = new("PickupPopUp", Build);

    private static Component Build(Scene scene)
    {
        var o = scene.CreateObject("PickupPopUp");
        o.Transform.LocalScale = new Vector3(Scale);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Require(o).SizeDelta = new Vector2(300, 120);
        o.AddComponent<Billboard>();
        var popUp = o.AddComponent<PickupPopUI>();
        popUp.canvasGroup = o.AddComponent<CanvasGroup>();
        popUp.canvasGroup.Alpha = 0f;
        var label = UIElements.Place("Text", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        popUp.text = UIElements.Text(label, string.Empty, 84f, UIStyle.Paper, TextAlignment.Center);

        // From just above the item to about a metre higher, a little to either side.
        popUp.localStartPosition = new Vector3(0, 100, 0);
        popUp.localTargetPosition = new Vector3(0, 280, 0);
        popUp.randomizeAmount = 40f;
        return popUp;
    }
}
