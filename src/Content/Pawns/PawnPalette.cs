/*
 * Holds the materials that character outfits are put together from, created once and passed around
 * by reference. SkinLook definitions such as the player's and the worker's pick from them, so
 * changing a property of one material at run time shows on everything that uses it.
 */
using Roadside.Content.Art;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Pawns;

/// <summary>Clothing colours of the characters: warm work colours, one material each so crowds batch.</summary>
public static class PawnPalette
{
    /// <summary>
    /// This is the same instance as the general palette's, not a copy, so a change there reaches
    /// the characters too.
    /// </summary>
    public static readonly Material OverallsBlue = Palette.Overalls;
    public static readonly Material OverallsOrange = new("OverallsOrange", Color.FromHex("#e4702a"));
    public static readonly Material OverallsGreen = new("OverallsGreen", Color.FromHex("#4f8a4b"));
    public static readonly Material OverallsRed = new("OverallsRed", Color.FromHex("#b8473a"));
    public static readonly Material ShirtOrange = Palette.Shirt;
    public static readonly Material ShirtCream = new("ShirtCream", Color.FromHex("#efe3c8"));
    public static readonly Material Trousers = new("Trousers", Color.FromHex("#3d4650"));
    public static readonly Material Boots = new("Boots", Color.FromHex("#5a3d2b"));
    public static readonly Material CapRed = new("CapRed", Color.FromHex("#c8412f"));
    public static readonly Material CapYellow = new("CapYellow", Color.FromHex("#f2c230"));
    public static readonly Material Skin = Palette.Skin;
    public static readonly Material Hair = new("Hair", Color.FromHex("#5b3a24"));
    /// <summary>
    /// The glossiness is set here alone, to tell the metal from the cloth colours.
    /// </summary>
    public static readonly Material Metal = new("ToolMetal", Color.FromHex("#a9b1b8")) { Glossiness = 0.7f };
    public static readonly Material Wood = Palette.Trunk;
}
