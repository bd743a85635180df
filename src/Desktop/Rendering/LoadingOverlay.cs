/*
 * Covers the screen with a dark sheet, the title and three pulsing dots, all faded by the loading
 * screen's alpha. Visible and Draw each read that alpha afresh, and nothing is kept between
 * frames.
 */
using System.Numerics;
using Raylib_cs;
using Roadside.Engine;
using Roadside.Game.UI;

namespace Roadside.Desktop.Rendering;

/// <summary>Covers the game with the loading screen while it fades; drawn from the loading screen's alpha.</summary>
public sealed class LoadingOverlay : IOverlay
{
    private const string Title = "Roadside";
    private static readonly Roadside.Engine.Color Ink = new(1f, 0.97f, 0.9f);

    /// <summary>
    /// A missing GameUI or loading screen counts as alpha 1, so the cover stays up until the UI
    /// exists.
    /// </summary>
    public bool Visible => (GameUI.I?.LoadingScreen?.Alpha ?? 1f) > 0.001f;

    public void Draw(Scene scene, OverlayContext context)
    {
        var alpha = GameUI.I?.LoadingScreen?.Alpha ?? 1f;
        var a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        Raylib.DrawRectangle(0, 0, context.ScreenWidth, context.ScreenHeight, new Raylib_cs.Color((byte)36, (byte)42, (byte)54, a));
        var size = MathF.Max(32f, context.ScreenHeight * 0.1f);
        var measure = context.BoldFont.MeasureText(Title, size);
        var at = new Vector2((context.ScreenWidth - measure.X) / 2f, (context.ScreenHeight - measure.Y) / 2f);
        context.BoldFont.Draw(Title, at, size, Ink.WithAlpha(alpha));

        // Three dots that pulse in turn, so a slow start still shows life.
        var t = scene.Time.UnscaledTime;
        for (var i = 0; i < 3; i++)
        {
            // Each dot lags the previous one by one radian. The pulse runs from 0 to 1, so the
            // radius swings between 0.6 and 1 times size * 0.08.
            var pulse = 0.5f + (0.5f * MathF.Sin((t * 6f) - i));
            var dot = new Vector2((context.ScreenWidth / 2f) + ((i - 1) * size * 0.4f), at.Y + measure.Y + (size * 0.5f));
            Raylib.DrawCircleV(dot, size * 0.08f * (0.6f + (0.4f * pulse)), new Raylib_cs.Color((byte)242, (byte)194, (byte)48, (byte)(a * pulse)));
        }
    }
}
