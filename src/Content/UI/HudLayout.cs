/*
 * Builds the gameplay screen as a child of the canvas: a money pill with a coin and an amount, and
 * a round-the-clock reachable pause button. The amount's text element is handed to the screen
 * through moneyCounter, and the button calls the screen's OpenPauseScreen.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The gameplay HUD: the balance at the top left and the pause button at the top right.</summary>
internal static class HudLayout
{
    public static GameplayScreen Build(Transform canvas)
    {
        var screen = Screen<GameplayScreen>("Gameplay", canvas);
        var t = screen.Transform;

        // Anchor and pivot share the corner, so the offset is an inset: x moves right by the
        // margin, y is negative to move down.
        var pill = Place("Money", t, new Vector2(0f, 1f), new Vector2(UIStyle.Margin, -UIStyle.Margin), new Vector2(380f, 104f));
        Image(pill, UIStyle.HudPill, UISprites.Panel);
        var coin = Place("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f));
        Image(coin, Color.White, UISprites.Coin);
        var amount = Stretch("Amount", pill.Transform);
        // The coin spans 14 to 94 from the pill's left edge, so starting at 112 leaves 18 units
        // between it and the digits.
        amount.Stretch(left: 112f, right: 20f);
        screen.moneyCounter = Text(amount, "0", 60f, UIStyle.Paper, TextAlignment.Left);

        IconButton("PauseButton", t, new Vector2(1f, 1f), new Vector2(-UIStyle.Margin, -UIStyle.Margin), 112f, UISprites.Pause, screen.OpenPauseScreen);
        return screen;
    }
}
