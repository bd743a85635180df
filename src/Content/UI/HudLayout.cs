using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Game.Controls;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The gameplay HUD: the balance at the top left, the pause button and the compass at the top right.</summary>
internal static class HudLayout
{
    public static GameplayScreen Build(Transform canvas)
    {
        var screen = Screen<GameplayScreen>("Gameplay", canvas);
        var t = screen.Transform;

        var pill = Place("Money", t, new Vector2(0f, 1f), new Vector2(UIStyle.Margin, -UIStyle.Margin), new Vector2(380f, 104f));
        Image(pill, UIStyle.HudPill, UISprites.Panel);
        var coin = Place("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f));
        Image(coin, Color.White, UISprites.Coin);
        var amount = Stretch("Amount", pill.Transform);
        amount.Stretch(left: 112f, right: 20f);
        screen.moneyCounter = Text(amount, "0", 60f, UIStyle.Paper, TextAlignment.Left);

        IconButton("PauseButton", t, new Vector2(1f, 1f), new Vector2(-UIStyle.Margin, -UIStyle.Margin), 112f, UISprites.Pause, screen.OpenPauseScreen);

        // The compass sits under the pause button and shows only while a goal is open.
        var compass = screen.SceneObject.AddComponent<Compass>();
        var compassButton = IconButton("CompassButton", t, new Vector2(1f, 1f), new Vector2(-UIStyle.Margin, -UIStyle.Margin - 150f), 128f, UISprites.Compass, compass.FindActiveConstructions);
        compass.compassButton = compassButton.SceneObject;
        compassButton.SceneObject.SetActive(false);

        var debug = Button("DebugButton", t, new Vector2(1f, 0f), new Vector2(-UIStyle.Margin, UIStyle.Margin), new Vector2(200f, 80f), "Debug", screen.OpenDebugPanel);
        screen.debugButton = debug.SceneObject;
        return screen;
    }
}
