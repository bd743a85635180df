/*
 * Builds the object tree of a world-space order panel in a single call. An outer object carries
 * the position and the billboard, and a scaled canvas below it holds the background, the
 * requirement text and the stage tab. No text is written here: the pieces are handed to a
 * PitstopOrderUI, which is returned together with the outer transform.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Cars;
using Roadside.Game.Interaction;

namespace Roadside.Content.Cars;

/// <summary>The parts of a bay that are not the canopy: the order panel floating over the car.</summary>
public static class BayProps
{
    private static readonly Color PanelBack = Color.FromHex("#2b2d31") with { A = 0.85f };
    private static readonly Color StageBack = Color.FromHex("#f2c230");

    /// <summary>
    /// The order panel at <paramref name="position"/>: a billboard holding the requirement rows
    /// and, in a yellow tab above them, the stage number.
    /// </summary>
    public static (Transform Billboard, PitstopOrderUI Display) OrderDisplay(Scene scene, Transform parent, Vector3 position)
    {
        // The billboard sits on a parent of its own, which keeps its transform apart from the
        // canvas's scale.
        var billboard = scene.CreateObject("OrderBillboard", parent);
        billboard.Transform.LocalPosition = position;
        billboard.AddComponent<Billboard>();

        var o = scene.CreateObject("OrderDisplay", billboard.Transform);
        // Turns canvas units into world units: 460 by 420 becomes a panel of 2.3 by 2.1 m.
        o.Transform.LocalScale = new Vector3(0.005f);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Require(o).SizeDelta = new Vector2(460, 420);

        var rect = scene.CreateObject("Requirements", o.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(460, 420);
        rect.SceneObject.AddComponent<UIImage>().Color = PanelBack;
        var text = scene.CreateObject("Text", rect.Transform).AddComponent<UIText>();
        RectTransform.Require(text.SceneObject).Stretch(20, 20, 20, 20);
        text.FontSize = 120f;
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;

        var tab = scene.CreateObject("StageTab", rect.Transform).AddComponent<RectTransform>();
        tab.SizeDelta = new Vector2(200, 110);
        // Half the panel's height plus half the tab's, 210 + 55 = 265, rests the tab's lower edge
        // on the panel's upper edge. Change this offset along with either height.
        tab.AnchoredPosition = new Vector2(0, 265);
        tab.SceneObject.AddComponent<UIImage>().Color = StageBack;
        var stage = scene.CreateObject("Stage", tab.Transform).AddComponent<UIText>();
        RectTransform.Require(stage.SceneObject).Stretch(6, 6, 6, 6);
        stage.FontSize = 80f;
        stage.Alignment = TextAlignment.Center;
        stage.Color = Color.FromHex("#2b2d31");

        // Added once the canvas, rect and texts exist, so its four references can be set straight
        // away.
        var ui = o.AddComponent<PitstopOrderUI>();
        ui.canvas = canvas;
        ui.requirementsRect = rect;
        ui.requirementsText = text;
        ui.stageText = stage;
        return (billboard.Transform, ui);
    }
}
