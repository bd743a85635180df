/*
 * Composes the settings icons from a few private base drawings: the on and off variants start from
 * the same note, speaker or phone, then add their own marks on top. The base must come first,
 * because later shapes cover earlier ones. A change to a base drawing therefore shows in both of
 * its variants.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using static Roadside.Desktop.Icons.IconPalette;
using static Roadside.Desktop.Icons.IconShapes;

namespace Roadside.Desktop.Icons;

/// <summary>The settings screen's marks: music, sound, haptics (each on and off) and the UI size.</summary>
internal static class SettingsIcons
{
    public static void MusicOn(IIconCanvas c) => Note(c);

    public static void MusicOff(IIconCanvas c)
    {
        Note(c);
        Slash(c);
    }

    public static void SoundOn(IIconCanvas c)
    {
        Speaker(c);
        // The arcs span 50 degrees either side of right, centred on the cone's wide edge at x 0.5.
        c.Ring(new Vector2(0.5f, 0.5f), 0.2f, 0.26f, -50f, 50f, White);
        c.Ring(new Vector2(0.5f, 0.5f), 0.33f, 0.39f, -50f, 50f, White);
    }

    public static void SoundOff(IIconCanvas c)
    {
        Speaker(c);
        // A small cross in the space where the sound arcs would be, so the speaker stays
        // uncovered.
        OutlinedStroke(c, new Vector2(0.62f, 0.36f), new Vector2(0.86f, 0.64f), 0.08f, Red);
        OutlinedStroke(c, new Vector2(0.62f, 0.64f), new Vector2(0.86f, 0.36f), 0.08f, Red);
    }

    public static void HapticsOn(IIconCanvas c)
    {
        Phone(c);
        // Mirrored about 0.5, and clear of the phone, whose outline spans 0.265 to 0.735.
        foreach (var x in new[] { 0.16f, 0.84f })
        {
            Stroke(c, new Vector2(x, 0.34f), new Vector2(x, 0.66f), 0.06f, White);
        }
    }

    public static void HapticsOff(IIconCanvas c)
    {
        Phone(c);
        Slash(c);
    }

    /// <summary>A small and a large letter block: the size of everything on screen.</summary>
    public static void UIScale(IIconCanvas c)
    {
        // Both blocks end at y 0.82, so they stand on one baseline.
        OutlinedRoundedRect(c, new Rect(0.12f, 0.5f, 0.3f, 0.32f), 0.04f, Steel);
        OutlinedRoundedRect(c, new Rect(0.48f, 0.18f, 0.42f, 0.64f), 0.05f, White);
        // Rim and fill are both ink, so the visible mark is the pushed-out triangle, larger than
        // these corners.
        OutlinedTriangle(c, new Vector2(0.69f, 0.3f), new Vector2(0.8f, 0.7f), new Vector2(0.58f, 0.7f), Ink);
    }

    public static void SliderHandle(IIconCanvas c) => OutlinedCircle(c, new Vector2(0.5f, 0.5f), 0.42f, White);

    private static void Note(IIconCanvas c)
    {
        OutlinedCircle(c, new Vector2(0.32f, 0.72f), 0.14f, White);
        OutlinedCircle(c, new Vector2(0.72f, 0.64f), 0.14f, White);
        // Each stem ends at the height of its note head's centre, 0.16 + 0.56 = 0.72 here, and the
        // beam drawn last covers the stem tops.
        OutlinedRect(c, new Rect(0.4f, 0.16f, 0.07f, 0.56f), White);
        OutlinedRect(c, new Rect(0.8f, 0.1f, 0.07f, 0.54f), White);
        OutlinedStroke(c, new Vector2(0.43f, 0.2f), new Vector2(0.83f, 0.13f), 0.1f, White);
    }

    private static void Speaker(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.12f, 0.38f, 0.14f, 0.24f), White);
        OutlinedTriangle(c, new Vector2(0.24f, 0.4f), new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.84f), White);
        // Painted without an outline over the join, to cover part of the cone's ink where it
        // crosses the box.
        c.Triangle(new Vector2(0.22f, 0.62f), new Vector2(0.22f, 0.38f), new Vector2(0.5f, 0.16f), White);
    }

    private static void Phone(IIconCanvas c)
    {
        OutlinedRoundedRect(c, new Rect(0.3f, 0.12f, 0.4f, 0.76f), 0.06f, Slate);
        c.RoundedRect(new Rect(0.35f, 0.2f, 0.3f, 0.52f), 0.03f, SlateLight);
        c.Circle(new Vector2(0.5f, 0.8f), 0.035f, Steel);
    }

    /// <summary>
    /// Runs from lower left to upper right; with cap and outline it reaches 0.08 past each
    /// endpoint, still inside the square.
    /// </summary>
    private static void Slash(IIconCanvas c) => OutlinedStroke(c, new Vector2(0.14f, 0.86f), new Vector2(0.86f, 0.14f), 0.09f, Red);
}
