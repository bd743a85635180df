using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Pawns;

/// <summary>
/// What passers-by wear: everyday colours, none of the yard's work colours, so a pedestrian is
/// never taken for a worker. Five tops, four trousers and three caps make sixty outfits.
/// </summary>
public static class PedestrianClothes
{
    public static readonly Material TopTeal = new("TopTeal", Color.FromHex("#3f9a9a"));
    public static readonly Material TopPlum = new("TopPlum", Color.FromHex("#7d4a7a"));
    public static readonly Material TopMustard = new("TopMustard", Color.FromHex("#d4a83a"));
    public static readonly Material TopWhite = new("TopWhite", Color.FromHex("#f1f1ec"));
    public static readonly Material TopSky = new("TopSky", Color.FromHex("#6fa8dc"));
    public static readonly Material Denim = new("Denim", Color.FromHex("#34507a"));
    public static readonly Material Khaki = new("Khaki", Color.FromHex("#b9a47c"));
    public static readonly Material Charcoal = new("Charcoal", Color.FromHex("#3a3a3e"));
    public static readonly Material Olive = new("Olive", Color.FromHex("#6b7048"));
    public static readonly Material CapNavy = new("CapNavy", Color.FromHex("#263a5c"));
    public static readonly Material CapWhite = new("CapWhite", Color.FromHex("#ececec"));
    public static readonly Material CapPink = new("CapPink", Color.FromHex("#e07a9a"));

    public static readonly SkinLook Look = new(
        "PedestrianSkin",
        PawnPalette.Skin,
        [TopTeal, TopPlum, TopMustard, TopWhite, TopSky],
        [Denim, Khaki, Charcoal, Olive],
        [(PawnMeshes.Cap, CapNavy), (PawnMeshes.Cap, CapWhite), (PawnMeshes.Cap, CapPink)]);
}
