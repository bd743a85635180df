/*
 * Turns a car spec into the meshes drawn for it: body, glass, trim, wheel, seat and the glow ring
 * of the tire job. For is the way in; it looks the spec's name up in a cache, and on a miss the
 * private constructor builds the whole set at once. The builders read the spec's side profiles,
 * where a point's X is the car's z and its Y the height, and measure the ends, waist and roof from
 * them. Extent and MaxY also serve the job code, which places its work spots by the same outline.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Cars;

/// <summary>The meshes of one kind of car, built once per kind and shared by every car of it.</summary>
internal sealed class CarMeshes
{
    private static readonly ConcurrentDictionary<string, CarMeshes> Cache = new(StringComparer.Ordinal);

    private CarMeshes(CarSpec spec)
    {
        Body = BuildBody(spec);
        Glass = BuildGlass(spec);
        Trim = BuildTrim(spec);
        Wheel = CarShapes.Wheel($"{spec.Name}Wheel", spec.WheelRadius, spec.WheelWidth);
        Seat = BuildSeat(spec.Name);
        // 4% over the wheel's radius, so a 0.35 wheel gets a ring of 0.364 that shows past the
        // tread, at half the wheel's width.
        TireGlow = CarShapes.Wheel("TireGlow", spec.WheelRadius * 1.04f, spec.WheelWidth * 0.5f);
    }

    public Mesh Body { get; }

    public Mesh Glass { get; }

    public Mesh Trim { get; }

    public Mesh Wheel { get; }

    public Mesh Seat { get; }

    /// <summary>The ring a tire job's blinker lights over a wheel, a touch larger than the tyre.</summary>
    public Mesh TireGlow { get; }

    /// <summary>
    /// Only the name is the key: a second spec with the same name but other sizes gets the first
    /// one's meshes.
    /// </summary>
    public static CarMeshes For(CarSpec spec) => Cache.GetOrAdd(spec.Name, _ => new CarMeshes(spec));

    /// <summary>Front-most and rear-most z of the lower body.</summary>
    public static (float Rear, float Front) Extent(CarSpec spec)
    {
        // Starts from inverted limits so that the first point sets both ends; an empty profile
        // returns them as they are.
        var rear = float.MaxValue;
        var front = float.MinValue;
        foreach (var p in spec.LowerProfile)
        {
            rear = MathF.Min(rear, p.X);
            front = MathF.Max(front, p.X);
        }

        return (rear, front);
    }

    private static Mesh BuildBody(CarSpec spec)
    {
        var b = new MeshBuilder();
        CarShapes.Extrude(b, spec.LowerProfile, spec.Width / 2f);

        // A painted roof over the glass cabin, and the pillars between the windows.
        var (roofRear, roofFront, roofY) = RoofEdge(spec.CabinProfile);
        var cabinWidth = spec.Width - (2f * spec.CabinInset);
        // The box is 0.07 thick and centred 0.035 above the roof line, so its underside rests on
        // the glass; it overhangs by 0.02 on each side and 0.03 at each end.
        b.Box(new Vector3(0, roofY + 0.035f, (roofRear + roofFront) / 2f), new Vector3(cabinWidth + 0.04f, 0.07f, roofFront - roofRear + 0.06f));
        var waist = MinY(spec.CabinProfile);
        var pillarZ = spec.DoorFrontZ - spec.DoorLength;
        // One box spans the cabin at the door's rear edge, standing 0.015 out of the glass on each
        // side so that it shows as a pillar on both.
        b.Box(new Vector3(0, (waist + roofY) / 2f, pillarZ), new Vector3(cabinWidth + 0.03f, roofY - waist, 0.09f));
        foreach (var (centre, size) in spec.Extras)
        {
            b.Box(centre, size);
        }

        return b.Build($"{spec.Name}Body");
    }

    private static Mesh BuildGlass(CarSpec spec)
    {
        var b = new MeshBuilder();
        CarShapes.Extrude(b, spec.CabinProfile, (spec.Width / 2f) - spec.CabinInset);
        return b.Build($"{spec.Name}Glass");
    }

    private static Mesh BuildTrim(CarSpec spec)
    {
        var (rear, front) = Extent(spec);
        var b = new MeshBuilder();
        var w = spec.Width;
        b.WithTint(CarPalette.Bumper);
        // Reaches from 0.02 inside the body's end to 0.1 beyond it, which leaves no gap between
        // the two.
        b.Box(new Vector3(0, spec.BodyBottom + 0.1f, front + 0.04f), new Vector3(w + 0.04f, 0.18f, 0.12f));
        b.Box(new Vector3(0, spec.BodyBottom + 0.1f, rear - 0.04f), new Vector3(w + 0.04f, 0.18f, 0.12f));
        var lightY = LightHeight(spec.LowerProfile, front);
        b.WithTint(CarPalette.HeadLight);
        b.Box(new Vector3(-w * 0.34f, lightY, front + 0.01f), new Vector3(0.3f, 0.12f, 0.06f));
        b.Box(new Vector3(w * 0.34f, lightY, front + 0.01f), new Vector3(0.3f, 0.12f, 0.06f));
        var tailY = LightHeight(spec.LowerProfile, rear);
        b.WithTint(CarPalette.TailLight);
        b.Box(new Vector3(-w * 0.36f, tailY, rear - 0.01f), new Vector3(0.26f, 0.12f, 0.06f));
        b.Box(new Vector3(w * 0.36f, tailY, rear - 0.01f), new Vector3(0.26f, 0.12f, 0.06f));
        return b.Build($"{spec.Name}Trim");
    }

    private static Mesh BuildSeat(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.16f, 0.5f));
        b.Box(new Vector3(0, 0.45f, -0.24f), new Vector3(0.5f, 0.6f, 0.12f));
        return b.Build($"{name}Seat");
    }

    /// <summary>Lights sit a little under the top of the body's end face.</summary>
    private static float LightHeight(Vector2[] profile, float endZ)
    {
        var top = float.MinValue;
        foreach (var p in profile)
        {
            // Points within 0.05 of the end count as its face, so a slightly slanted end still
            // gives its upper edge.
            if (MathF.Abs(p.X - endZ) < 0.05f)
            {
                top = MathF.Max(top, p.Y);
            }
        }

        // A face topping out at 0.9 puts the light's centre at 0.78, and its 0.12 height then ends
        // 0.06 below the edge.
        return top == float.MinValue ? 0.8f : top - 0.12f;
    }

    private static (float Rear, float Front, float Y) RoofEdge(Vector2[] profile)
    {
        var y = float.MinValue;
        foreach (var p in profile)
        {
            y = MathF.Max(y, p.Y);
        }

        float rear = float.MaxValue, front = float.MinValue;
        foreach (var p in profile)
        {
            // The 0.01 tolerance keeps both ends of a nearly flat roof: with a peak of 1.40, a
            // point at 1.395 counts and one at 1.38 does not.
            if (p.Y > y - 0.01f)
            {
                rear = MathF.Min(rear, p.X);
                front = MathF.Max(front, p.X);
            }
        }

        return (rear, front, y);
    }

    /// <summary>The highest point of <paramref name="profile"/>.</summary>
    public static float MaxY(Vector2[] profile)
    {
        var y = float.MinValue;
        foreach (var p in profile)
        {
            y = MathF.Max(y, p.Y);
        }

        return y;
    }

    private static float MinY(Vector2[] profile)
    {
        var y = float.MaxValue;
        foreach (var p in profile)
        {
            y = MathF.Min(y, p.Y);
        }

        return y;
    }
}
