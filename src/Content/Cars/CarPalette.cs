using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;

namespace Roadside.Content.Cars;

/// <summary>The cars' shared materials and the body colours a new car picks from.</summary>
public static class CarPalette
{
    /// <summary>Cloned by each car before it is painted; white so the paint shows as it is.</summary>
    public static readonly Material Paint = new("CarPaint", Color.White) { Glossiness = 0.55f };
    public static readonly Material Glass = new("CarGlass", Color.FromHex("#4d6f86")) { Glossiness = 0.9f };
    public static readonly Material Tire = new("CarTire", Color.White) { Glossiness = 0.05f };
    public static readonly Material Trim = new("CarTrim", Color.White) { Glossiness = 0.3f };
    public static readonly Material Seat = new("CarSeat", Color.FromHex("#3b3430")) { Glossiness = 0.1f };

    public static readonly Color Rubber = Color.FromHex("#26272b");
    public static readonly Color Hub = Color.FromHex("#c9ccd1");
    public static readonly Color Bumper = Color.FromHex("#3a3c41");
    public static readonly Color HeadLight = Color.FromHex("#fff4c8");
    public static readonly Color TailLight = Color.FromHex("#d2352b");

    /// <summary>Warm, readable body colours; none of them close to the asphalt or the grass.</summary>
    public static ColorCollectionData CreateBodyColors() => new()
    {
        colors =
        [
            Color.FromHex("#d9483b"),
            Color.FromHex("#2f6fb5"),
            Color.FromHex("#f2c230"),
            Color.FromHex("#f4f1ea"),
            Color.FromHex("#3f9b6a"),
            Color.FromHex("#e9823a"),
            Color.FromHex("#7b5aa6"),
            Color.FromHex("#8fc1d9"),
        ],
    };
}
