/*
 * Holds one Material object per surface look, created when the class is first initialised and
 * picked by field wherever that look is needed. The readonly fields fix the references, not the
 * state of the objects, so renderers given the same field share one material and a change to it
 * shows on them all. Entries differ in colour and, where set, in glossiness, lighting or
 * transparency.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Art;

/// <summary>The shared materials of the level: one instance each, so renderers batch.</summary>
public static class Palette
{
    /// <summary>
    /// FromHex reads the digits as red, green and blue pairs, so 7f, ae, 5a means 127, 174, 90.
    /// </summary>
    public static readonly Material Grass = new("Grass", Color.FromHex("#7fae5a")) { Glossiness = 0.05f };
    public static readonly Material Lot = new("Lot", Color.FromHex("#b9b4aa")) { Glossiness = 0.1f };
    public static readonly Material Asphalt = new("Asphalt", Color.FromHex("#4a4d52")) { Glossiness = 0.15f };
    public static readonly Material RoadLine = new("RoadLine", Color.FromHex("#f3f1e6")) { Glossiness = 0.1f };
    public static readonly Material Zone1Floor = new("Zone1Floor", Color.FromHex("#d3c9b4")) { Glossiness = 0.1f };
    public static readonly Material Guide = new("Guide", Color.FromHex("#f7f2dc")) { Glossiness = 0.05f };
    /// <summary>
    /// With no glossiness given, Material's own default applies, so changing that default alters
    /// this entry but not Grass or Roof.
    /// </summary>
    public static readonly Material Curb = new("Curb", Color.FromHex("#d8d4cc"));
    public static readonly Material WallWarm = new("WallWarm", Color.FromHex("#e9d8b8"));
    public static readonly Material WallBlue = new("WallBlue", Color.FromHex("#8fb3cf"));
    public static readonly Material Roof = new("Roof", Color.FromHex("#b4553f")) { Glossiness = 0.25f };
    public static readonly Material RoofGrey = new("RoofGrey", Color.FromHex("#7c8691")) { Glossiness = 0.3f };
    public static readonly Material Trim = new("Trim", Color.FromHex("#f7f4ee"));
    /// <summary>
    /// The highest glossiness set here, three times that of RoofGrey, the next highest.
    /// </summary>
    public static readonly Material Glass = new("Glass", Color.FromHex("#6e9fc0")) { Glossiness = 0.9f };
    public static readonly Material Door = new("Door", Color.FromHex("#5c6a78"));
    public static readonly Material Trunk = new("Trunk", Color.FromHex("#7a5638"));
    public static readonly Material Leaves = new("Leaves", Color.FromHex("#4f8f46")) { Glossiness = 0.05f };
    public static readonly Material BayPaint = new("BayPaint", Color.FromHex("#f2c230"));
    /// <summary>
    /// Unlit leaves scene lighting out, so the white does not darken in shade.
    /// </summary>
    public static readonly Material SpawnMarker = new("SpawnMarker", Color.FromHex("#ffffff")) { Unlit = true };
    public static readonly Material Skin = new("Skin", Color.FromHex("#f0c39a"));
    public static readonly Material Overalls = new("Overalls", Color.FromHex("#2f6fb5"));
    public static readonly Material Shirt = new("Shirt", Color.FromHex("#f28c28"));
    public static readonly Material Dark = new("Dark", Color.FromHex("#2b2d31"));

    public static readonly Material Fence = new("Fence", Color.FromHex("#9b7653")) { Glossiness = 0.1f };

    /// <summary>The dark veil over an area a construction has not opened yet.</summary>
    public static readonly Material Locked = new("Locked", new Color(0.16f, 0.17f, 0.2f, 0.4f)) { Glossiness = 0.05f };
}
