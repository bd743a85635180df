using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The gameplay HUD: the balance at the top left and the pause button at the top right.</summary>
internal static class HudLayout
{
    /// <summary>Height of the HUD's top row (balance and pause button) with a little air below, in reference pixels.</summary>
    public const float TopBandHeight = UIStyle.Margin + PauseSize + 24f;

    private const float PauseSize = 112f;

    /// <summary>How far down from the top of a <paramref name="screen"/> of pixels the HUD's top row reaches.</summary>
    public static float TopBandPixels(Vector2 screen) =>
        TopBandHeight * Canvas.ComputeScaleFactor(screen, GameUILayout.ReferenceResolution, GameUILayout.MatchWidthOrHeight, 1f);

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

        IconButton("PauseButton", t, new Vector2(1f, 1f), new Vector2(-UIStyle.Margin, -UIStyle.Margin), PauseSize, UISprites.Pause, screen.OpenPauseScreen);
        return screen;
    }
}
