/*
 * Gathers the fixed colours for the icon drawings. They are parsed once, when the type is
 * initialised, and since the atlas paints each icon only once, a changed colour shows only in an
 * atlas built afterwards.
 */
using Roadside.Engine;

namespace Roadside.Desktop.Icons;

/// <summary>The icons' colours: warm, saturated fills with one dark ink for every outline.</summary>
internal static class IconPalette
{
    /// <summary>
    /// Separate from UIStyle.Ink, which is #2b2d31; changing one leaves the other as it is.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#26262e");
    public static readonly Color Gold = Color.FromHex("#f8c43a");
    /// <summary>
    /// The Shade entries are darker partners of their base colour: Gold's red channel is 248, this
    /// one's 217.
    /// </summary>
    public static readonly Color GoldShade = Color.FromHex("#d99a1e");
    public static readonly Color GoldMark = Color.FromHex("#a5670f");
    /// <summary>
    /// Only a little lighter than Ink, 59 against 38 in red, so lightening Ink would soon blur the
    /// edge between them.
    /// </summary>
    public static readonly Color Rubber = Color.FromHex("#3b3d45");
    public static readonly Color RubberLight = Color.FromHex("#5a5d68");
    public static readonly Color WornRubber = Color.FromHex("#6e6458");
    public static readonly Color WornLight = Color.FromHex("#8c8172");
    public static readonly Color Steel = Color.FromHex("#c9cfd8");
    public static readonly Color SteelShade = Color.FromHex("#8e96a3");
    public static readonly Color Amber = Color.FromHex("#eaa21c");
    public static readonly Color Red = Color.FromHex("#e0473c");
    public static readonly Color RedShade = Color.FromHex("#b23328");
    /// <summary>
    /// Slightly darker than the Paper in UIStyle, which is #f7f4ee.
    /// </summary>
    public static readonly Color Paper = Color.FromHex("#f3efe4");
    public static readonly Color Slate = Color.FromHex("#3f4a58");
    public static readonly Color SlateLight = Color.FromHex("#5a6878");
    public static readonly Color Green = Color.FromHex("#41c15e");
    public static readonly Color GreenShade = Color.FromHex("#2c9444");
    public static readonly Color Bolt = Color.FromHex("#ffe14a");
    public static readonly Color Rust = Color.FromHex("#b0673a");
    public static readonly Color Mist = Color.FromHex("#bfe3f2");
    /// <summary>
    /// Just short of full white, at 251, 251, 253.
    /// </summary>
    public static readonly Color White = Color.FromHex("#fbfbfd");
    public static readonly Color Neutral = Color.FromHex("#9aa0aa");
    public static readonly Color NeutralLight = Color.FromHex("#c7ccd3");
}
