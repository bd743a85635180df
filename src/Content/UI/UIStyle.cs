/*
 * Holds the colours and measurements the layout builders share, so a change here reaches each
 * screen that uses the value.
 */
using Roadside.Engine;

namespace Roadside.Content.UI;

/// <summary>Colours and sizes shared by the interface's screens (canvas units of a 1920x1080 layout).</summary>
internal static class UIStyle
{
    public static readonly Color Ink = Color.FromHex("#2b2d31");
    public static readonly Color Paper = Color.FromHex("#f7f4ee");
    public static readonly Color Accent = Color.FromHex("#f28c28");
    public static readonly Color AccentDark = Color.FromHex("#b4553f");
    public static readonly Color Sky = Color.FromHex("#8fb3cf");
    /// <summary>
    /// The fourth component is opacity: at 0.62 the game still shows through the cover.
    /// </summary>
    public static readonly Color Dim = new(0.08f, 0.09f, 0.11f, 0.62f);
    /// <summary>
    /// Paper's six digits with f2 added as alpha, 242 of 255, or about 95 percent opaque.
    /// </summary>
    public static readonly Color PanelColor = Color.FromHex("#f7f4eef2");
    public static readonly Color Track = Color.FromHex("#d8d4cc");
    public static readonly Color LoadingBackground = Color.FromHex("#2f6fb5");
    public static readonly Color HudPill = new(0.17f, 0.18f, 0.19f, 0.55f);

    public const float Margin = 36f;
    public const float TitleSize = 88f;
    public const float ButtonTextSize = 48f;
    public const float LabelSize = 42f;
    /// <summary>
    /// Size of the pause menu's buttons and the settings' Back button; a greater height narrows the
    /// pause menu's gaps.
    /// </summary>
    public const float ButtonWidth = 520f;
    public const float ButtonHeight = 112f;
}
