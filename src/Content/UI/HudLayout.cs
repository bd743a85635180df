using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The gameplay HUD: the balance at the top left, the pause button and the compass at the top right.</summary>
public static class HudLayout
{
    private const float PauseSize = 112f;
    private static readonly Vector2 MoneySize = new(380f, 104f);

    /// <summary>Air kept round the HUD's pieces, in reference pixels.</summary>
    private const float Clearance = 16f;

    /// <summary>
    /// Whether a screen rectangle (pixels from the top left, <paramref name="min"/> to
    /// <paramref name="max"/>) on a <paramref name="screen"/> touches the balance or the pause button.
    /// </summary>
    public static bool Overlaps(Vector2 screen, Vector2 min, Vector2 max)
    {
        var k = Canvas.ComputeScaleFactor(screen, GameUILayout.ReferenceResolution, GameUILayout.MatchWidthOrHeight, 1f);
        var m = (UIStyle.Margin - Clearance) * k;
        var money = (MoneySize + new Vector2(2 * Clearance)) * k;
        var pause = new Vector2(PauseSize + (2 * Clearance)) * k;
        return Touches(min, max, new Vector2(m, m), new Vector2(m, m) + money)
            || Touches(min, max, new Vector2(screen.X - m - pause.X, m), new Vector2(screen.X - m, m + pause.Y));
    }

    private static bool Touches(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && aMax.X > bMin.X && aMin.Y < bMax.Y && aMax.Y > bMin.Y;

    internal static GameplayScreen Build(Transform canvas)
    {
        var screen = Screen<GameplayScreen>("Gameplay", canvas);
        var t = screen.Transform;

        var pill = Place("Money", t, new Vector2(0f, 1f), new Vector2(UIStyle.Margin, -UIStyle.Margin), MoneySize);
        Image(pill, UIStyle.HudPill, UISprites.Panel);
        var coin = Place("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f));
        Image(coin, Color.White, UISprites.Coin);
        var amount = Stretch("Amount", pill.Transform);
        amount.Stretch(left: 112f, right: 20f);
        screen.moneyCounter = Text(amount, "0", 60f, UIStyle.Paper, TextAlignment.Left);

        IconButton("PauseButton", t, new Vector2(1f, 1f), new Vector2(-UIStyle.Margin, -UIStyle.Margin), PauseSize, UISprites.Pause, screen.OpenPauseScreen);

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
