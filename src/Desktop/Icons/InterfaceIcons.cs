/*
 * Paints interface icons in layers: later shapes cover earlier ones, so the order of calls is part
 * of each picture. Coordinates are fractions of the cell, with y growing downward. Many outlines
 * are a larger Ink shape under a smaller coloured one, so resizing one layer means resizing its
 * partner. The methods fit the IconDrawing delegate, don't call each other and share only the
 * fixed centre point.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using static Roadside.Desktop.Icons.IconPalette;
using static Roadside.Desktop.Icons.IconShapes;

namespace Roadside.Desktop.Icons;

/// <summary>Buttons, marks and the on-screen joystick.</summary>
internal static class InterfaceIcons
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void Checkmark(IIconCanvas c)
    {
        var a = new Vector2(0.16f, 0.52f);
        var b = new Vector2(0.4f, 0.76f);
        var d = new Vector2(0.85f, 0.25f);
        // Both Ink strokes go down before either green one; otherwise the second outline would cut
        // across the green at the shared corner b. Twice Outline widens the stroke by one Outline
        // on each side.
        Stroke(c, a, b, 0.2f + (2 * Outline), Ink);
        Stroke(c, b, d, 0.2f + (2 * Outline), Ink);
        Stroke(c, a, b, 0.2f, Green);
        Stroke(c, b, d, 0.2f, Green);
    }

    public static void Pause(IIconCanvas c)
    {
        OutlinedRoundedRect(c, new Rect(0.25f, 0.18f, 0.18f, 0.64f), 0.05f, White);
        OutlinedRoundedRect(c, new Rect(0.57f, 0.18f, 0.18f, 0.64f), 0.05f, White);
    }

    /// <summary>A compass face: a rim with four marks and a needle whose red half points up-right to the goal.</summary>
    public static void Compass(IIconCanvas c)
    {
        c.Circle(Mid, 0.47f, Ink);
        c.Circle(Mid, 0.43f, White);
        c.Ring(Mid, 0.36f, 0.39f, 0f, 360f, Steel);
        for (var i = 0; i < 4; i++)
        {
            TurnedRect(c, OnCircle(Mid, 0.375f, i * 90f), new Vector2(0.05f, 0.1f), i * 90f, Ink);
        }

        // The two halves share the base from left to right, at right angles to the 45 to 225
        // degree axis, so they join without a gap.
        var tip = OnCircle(Mid, 0.33f, 45f);
        var tail = OnCircle(Mid, 0.33f, 225f);
        var left = OnCircle(Mid, 0.09f, 315f);
        var right = OnCircle(Mid, 0.09f, 135f);
        c.Triangle(tip, right, left, Red);
        c.Triangle(tail, left, right, SteelShade);
        c.Circle(Mid, 0.06f, Ink);
        c.Circle(Mid, 0.03f, Gold);
    }

    /// <summary>A cog with eight teeth and a hub hole.</summary>
    public static void Settings(IIconCanvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            TurnedRect(c, OnCircle(Mid, 0.37f, i * 45f), new Vector2(0.2f, 0.2f), i * 45f, Ink);
        }

        c.Circle(Mid, 0.35f, Ink);
        for (var i = 0; i < 8; i++)
        {
            TurnedRect(c, OnCircle(Mid, 0.37f, i * 45f), new Vector2(0.14f, 0.13f), i * 45f, Steel);
        }

        // Must reach past the inner ends of the steel teeth (at most 0.305 from the centre) to
        // fuse them with the body, yet stay under the Ink disc's 0.35 so that a dark line shows
        // between the teeth.
        c.Circle(Mid, 0.315f, Steel);
        c.Circle(Mid, 0.16f, Ink);
        c.Circle(Mid, 0.12f, SteelShade);
    }

    public static void Lock(IIconCanvas c)
    {
        var top = new Vector2(0.5f, 0.4f);
        c.Ring(top, 0.12f, 0.24f, 180f, 360f, Ink);
        // The legs continue the half ring: its outer radius 0.24 around x 0.5 spans 0.26 to 0.74,
        // exactly the legs' outer edges. They run down to 0.49, so the body, drawn later from
        // 0.47, hides their ends.
        c.Rect(new Rect(0.26f, 0.39f, 0.12f, 0.1f), Ink);
        c.Rect(new Rect(0.62f, 0.39f, 0.12f, 0.1f), Ink);
        c.Ring(top, 0.155f, 0.205f, 180f, 360f, Steel);
        c.Rect(new Rect(0.295f, 0.39f, 0.05f, 0.1f), Steel);
        c.Rect(new Rect(0.655f, 0.39f, 0.05f, 0.1f), Steel);
        OutlinedRoundedRect(c, new Rect(0.2f, 0.47f, 0.6f, 0.43f), 0.07f, Gold);
        c.Circle(new Vector2(0.5f, 0.63f), 0.06f, Ink);
        c.Triangle(new Vector2(0.5f, 0.62f), new Vector2(0.55f, 0.8f), new Vector2(0.45f, 0.8f), Ink);
    }

    /// <summary>The joystick's ground: a dark translucent disc with a bright rim and four pointers.</summary>
    public static void JoystickBase(IIconCanvas c)
    {
        c.Circle(Mid, 0.48f, new Color(0.08f, 0.09f, 0.12f, 0.35f));
        c.Ring(Mid, 0.43f, 0.48f, 0f, 360f, new Color(1f, 1f, 1f, 0.7f));
        var mark = new Color(1f, 1f, 1f, 0.55f);
        // The pointer tips sit 0.4 from the centre, clear of the rim that starts at 0.43.
        c.Triangle(new Vector2(0.5f, 0.1f), new Vector2(0.56f, 0.18f), new Vector2(0.44f, 0.18f), mark);
        c.Triangle(new Vector2(0.5f, 0.9f), new Vector2(0.44f, 0.82f), new Vector2(0.56f, 0.82f), mark);
        c.Triangle(new Vector2(0.1f, 0.5f), new Vector2(0.18f, 0.44f), new Vector2(0.18f, 0.56f), mark);
        c.Triangle(new Vector2(0.9f, 0.5f), new Vector2(0.82f, 0.56f), new Vector2(0.82f, 0.44f), mark);
    }

    /// <summary>The knob: a light dome with a soft shadow under it.</summary>
    public static void JoystickKnob(IIconCanvas c)
    {
        c.Circle(new Vector2(0.5f, 0.54f), 0.45f, new Color(0f, 0f, 0f, 0.3f));
        c.Circle(Mid, 0.43f, Ink);
        c.Circle(Mid, 0.4f, NeutralLight);
        // Raised by 0.04, so more of the darker dome shows below (0.11) than above (0.03).
        c.Circle(new Vector2(0.5f, 0.46f), 0.33f, White);
    }

    /// <summary>An arrow pointing up, for pointers that are turned toward their target.</summary>
    public static void Arrow(IIconCanvas c)
    {
        OutlinedTriangle(c, new Vector2(0.5f, 0.1f), new Vector2(0.86f, 0.5f), new Vector2(0.14f, 0.5f), Bolt);
        OutlinedRect(c, new Rect(0.37f, 0.48f, 0.26f, 0.4f), Bolt);
        // Fills the head again without an outline, covering the line the shaft's outline left
        // across it.
        c.Triangle(new Vector2(0.5f, 0.1f), new Vector2(0.86f, 0.5f), new Vector2(0.14f, 0.5f), Bolt);
    }
}
