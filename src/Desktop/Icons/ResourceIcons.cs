using System.Numerics;
using Roadside.Engine.UI;
using static Roadside.Desktop.Icons.IconPalette;
using static Roadside.Desktop.Icons.IconShapes;

namespace Roadside.Desktop.Icons;

/// <summary>The resources the player carries, each told apart by its outline as much as its colours.</summary>
internal static class ResourceIcons
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>A gold coin with a dollar mark.</summary>
    public static void Coin(IIconCanvas c)
    {
        OutlinedCircle(c, Mid, 0.4f, GoldShade);
        c.Circle(new Vector2(0.5f, 0.485f), 0.365f, Gold);
        c.Ring(Mid, 0.285f, 0.315f, 0f, 360f, GoldShade);

        // The mark: two opposite bowls and a bar through them.
        c.Ring(new Vector2(0.5f, 0.415f), 0.05f, 0.1f, 90f, 330f, GoldMark);
        c.Ring(new Vector2(0.5f, 0.585f), 0.05f, 0.1f, -90f, 150f, GoldMark);
        c.Line(new Vector2(0.5f, 0.24f), new Vector2(0.5f, 0.76f), 0.05f, GoldMark);
    }

    /// <summary>A new tyre: tread lugs around the edge and a steel rim.</summary>
    public static void Tire(IIconCanvas c)
    {
        for (var i = 0; i < 16; i++)
        {
            var angle = i * 22.5f;
            TurnedRect(c, OnCircle(Mid, 0.43f, angle), new Vector2(0.1f, 0.11f), angle, Ink);
        }

        c.Circle(Mid, 0.44f, Ink);
        c.Circle(Mid, 0.405f, Rubber);
        for (var i = 0; i < 16; i++)
        {
            var angle = (i * 22.5f) + 11.25f;
            c.Line(OnCircle(Mid, 0.31f, angle), OnCircle(Mid, 0.4f, angle), 0.025f, RubberLight);
        }

        c.Circle(Mid, 0.235f, Ink);
        c.Circle(Mid, 0.205f, Steel);
        c.Circle(Mid, 0.12f, SteelShade);
        for (var i = 0; i < 5; i++)
        {
            c.Circle(OnCircle(Mid, 0.16f, (i * 72f) - 90f), 0.022f, Ink);
        }

        c.Circle(Mid, 0.05f, Ink);
    }

    /// <summary>A worn tyre: bald, no rim, a chunk torn out of it and a patch on it.</summary>
    public static void OldTire(IIconCanvas c)
    {
        c.Ring(Mid, 0.17f, 0.45f, 28f, 332f, Ink);
        c.Ring(Mid, 0.2f, 0.415f, 33f, 327f, WornRubber);
        c.Ring(Mid, 0.27f, 0.3f, 40f, 320f, WornLight);
        TurnedRect(c, OnCircle(Mid, 0.31f, 200f), new Vector2(0.15f, 0.11f), 110f, Ink);
        TurnedRect(c, OnCircle(Mid, 0.31f, 200f), new Vector2(0.1f, 0.065f), 110f, WornLight);
        c.Line(OnCircle(Mid, 0.22f, 110f), OnCircle(Mid, 0.36f, 125f), 0.03f, Ink);
    }

    /// <summary>A bottle of motor oil with a drop on its label.</summary>
    public static void Oil(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.41f, 0.2f, 0.18f, 0.16f), Amber);
        OutlinedRoundedRect(c, new Rect(0.38f, 0.1f, 0.24f, 0.11f), 0.03f, Red);
        OutlinedRoundedRect(c, new Rect(0.25f, 0.33f, 0.5f, 0.57f), 0.09f, Amber);
        c.RoundedRect(new Rect(0.31f, 0.47f, 0.38f, 0.3f), 0.04f, Paper);
        c.Circle(new Vector2(0.5f, 0.655f), 0.065f, Ink);
        c.Triangle(new Vector2(0.5f, 0.5f), new Vector2(0.56f, 0.635f), new Vector2(0.44f, 0.635f), Ink);
    }

    /// <summary>A spray can with its nozzle and a puff of paint.</summary>
    public static void Spray(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.37f, 0.1f, 0.11f, 0.09f), SteelShade);
        OutlinedRoundedRect(c, new Rect(0.3f, 0.18f, 0.25f, 0.14f), 0.05f, Steel);
        OutlinedRoundedRect(c, new Rect(0.25f, 0.3f, 0.35f, 0.62f), 0.06f, Red);
        c.Rect(new Rect(0.25f, 0.48f, 0.35f, 0.1f), Paper);
        c.Rect(new Rect(0.25f, 0.82f, 0.35f, 0.05f), RedShade);
        OutlinedCircle(c, new Vector2(0.68f, 0.12f), 0.045f, Mist);
        OutlinedCircle(c, new Vector2(0.8f, 0.2f), 0.055f, Mist);
        OutlinedCircle(c, new Vector2(0.7f, 0.28f), 0.04f, Mist);
    }

    /// <summary>A flat car battery with two posts and its plus and minus.</summary>
    public static void CarBattery(IIconCanvas c) => Battery(c, SlateLight);

    /// <summary>The battery after charging: green band and a lightning badge over its corner.</summary>
    public static void CarBatteryCharged(IIconCanvas c)
    {
        Battery(c, Green);
        var badge = new Vector2(0.78f, 0.26f);
        OutlinedCircle(c, badge, 0.17f, Bolt);
        c.Triangle(new Vector2(0.8f, 0.13f), new Vector2(0.83f, 0.27f), new Vector2(0.72f, 0.28f), Ink);
        c.Triangle(new Vector2(0.84f, 0.25f), new Vector2(0.75f, 0.39f), new Vector2(0.74f, 0.26f), Ink);
    }

    /// <summary>A heap of sheet offcuts, a bent bar and a cog.</summary>
    public static void Scrap(IIconCanvas c)
    {
        OutlinedTriangle(c, new Vector2(0.08f, 0.88f), new Vector2(0.38f, 0.46f), new Vector2(0.6f, 0.88f), SteelShade);
        OutlinedTriangle(c, new Vector2(0.42f, 0.88f), new Vector2(0.72f, 0.36f), new Vector2(0.93f, 0.88f), SlateLight);
        OutlinedStroke(c, new Vector2(0.18f, 0.5f), new Vector2(0.46f, 0.22f), 0.08f, Rust);
        OutlinedStroke(c, new Vector2(0.46f, 0.22f), new Vector2(0.62f, 0.3f), 0.08f, Rust);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            TurnedRect(c, OnCircle(new Vector2(0.5f, 0.7f), 0.13f, angle), new Vector2(0.09f, 0.08f), angle, Ink);
        }

        OutlinedCircle(c, new Vector2(0.5f, 0.7f), 0.12f, Steel);
        c.Circle(new Vector2(0.5f, 0.7f), 0.045f, Ink);
    }

    /// <summary>A spanner crossed with a screwdriver.</summary>
    public static void Tools(IIconCanvas c)
    {
        var head = new Vector2(0.72f, 0.28f);
        c.Ring(head, 0.055f, 0.19f, -10f, 280f, Ink);
        OutlinedStroke(c, new Vector2(0.2f, 0.8f), new Vector2(0.64f, 0.36f), 0.11f, Steel);
        c.Ring(head, 0.09f, 0.155f, -4f, 274f, Steel);
        c.Circle(new Vector2(0.2f, 0.8f), 0.03f, SteelShade);

        OutlinedStroke(c, new Vector2(0.24f, 0.24f), new Vector2(0.6f, 0.6f), 0.05f, SteelShade);
        OutlinedStroke(c, new Vector2(0.62f, 0.62f), new Vector2(0.82f, 0.82f), 0.15f, Red);
        c.Line(new Vector2(0.66f, 0.7f), new Vector2(0.76f, 0.8f), 0.03f, RedShade);
    }

    /// <summary>An engine block seen from the side: a wide casting with four bores on top.</summary>
    public static void Blocks(IIconCanvas c)
    {
        for (var i = 0; i < 4; i++)
        {
            OutlinedRect(c, new Rect(0.17f + (i * 0.17f), 0.2f, 0.12f, 0.16f), SteelShade);
        }

        OutlinedRoundedRect(c, new Rect(0.1f, 0.34f, 0.8f, 0.44f), 0.04f, Steel);
        c.Rect(new Rect(0.1f, 0.7f, 0.8f, 0.08f), SteelShade);
        c.Circle(new Vector2(0.3f, 0.54f), 0.06f, Ink);
        c.Circle(new Vector2(0.7f, 0.54f), 0.06f, Ink);
    }

    /// <summary>A long red valve cover with three ribs, lying flat.</summary>
    public static void Covers(IIconCanvas c)
    {
        OutlinedRoundedRect(c, new Rect(0.06f, 0.52f, 0.88f, 0.2f), 0.08f, Red);
        OutlinedRoundedRect(c, new Rect(0.16f, 0.38f, 0.68f, 0.16f), 0.06f, RedShade);
        for (var i = 0; i < 3; i++)
        {
            c.Line(new Vector2(0.3f + (i * 0.2f), 0.4f), new Vector2(0.3f + (i * 0.2f), 0.52f), 0.04f, Steel);
        }

        OutlinedCircle(c, new Vector2(0.22f, 0.3f), 0.06f, Ink);
    }

    /// <summary>A brass gear with a second small gear on it.</summary>
    public static void Mechanisms(IIconCanvas c)
    {
        var hub = new Vector2(0.44f, 0.56f);
        for (var i = 0; i < 10; i++)
        {
            var angle = i * 36f;
            TurnedRect(c, OnCircle(hub, 0.3f, angle), new Vector2(0.1f, 0.11f), angle, Ink);
        }

        OutlinedCircle(c, hub, 0.3f, Amber);
        c.Circle(hub, 0.09f, Ink);
        var small = new Vector2(0.78f, 0.22f);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            TurnedRect(c, OnCircle(small, 0.13f, angle), new Vector2(0.07f, 0.07f), angle, Ink);
        }

        OutlinedCircle(c, small, 0.12f, SteelShade);
    }

    /// <summary>An exhaust pipe that climbs to a tip, with a fat silencer.</summary>
    public static void Exhaust(IIconCanvas c)
    {
        OutlinedStroke(c, new Vector2(0.06f, 0.78f), new Vector2(0.62f, 0.78f), 0.09f, SteelShade);
        OutlinedStroke(c, new Vector2(0.62f, 0.78f), new Vector2(0.88f, 0.22f), 0.09f, SteelShade);
        OutlinedRoundedRect(c, new Rect(0.16f, 0.64f, 0.36f, 0.26f), 0.1f, Slate);
        OutlinedCircle(c, new Vector2(0.88f, 0.2f), 0.07f, Ink);
    }

    /// <summary>A whole engine: block, red cover on top, a pulley at the front and a pipe out of its side.</summary>
    public static void Engine(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.2f, 0.2f, 0.6f, 0.14f), Red);
        OutlinedRoundedRect(c, new Rect(0.14f, 0.33f, 0.72f, 0.5f), 0.05f, Steel);
        OutlinedCircle(c, new Vector2(0.3f, 0.6f), 0.15f, Ink);
        c.Circle(new Vector2(0.3f, 0.6f), 0.06f, SteelShade);
        OutlinedStroke(c, new Vector2(0.86f, 0.5f), new Vector2(0.97f, 0.5f), 0.08f, SteelShade);
        c.Rect(new Rect(0.5f, 0.48f, 0.28f, 0.05f), SteelShade);
        c.Rect(new Rect(0.5f, 0.62f, 0.28f, 0.05f), SteelShade);
    }

    /// <summary>A shorter engine with a big snail-shell turbo bolted to its side and the charge pipe dropping out of it.</summary>
    public static void TurboEngine(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.1f, 0.24f, 0.46f, 0.13f), Red);
        OutlinedRoundedRect(c, new Rect(0.05f, 0.36f, 0.56f, 0.48f), 0.05f, Steel);
        c.Rect(new Rect(0.14f, 0.5f, 0.36f, 0.05f), SteelShade);
        c.Rect(new Rect(0.14f, 0.64f, 0.36f, 0.05f), SteelShade);
        OutlinedStroke(c, new Vector2(0.76f, 0.5f), new Vector2(0.76f, 0.94f), 0.1f, Amber);
        OutlinedCircle(c, new Vector2(0.74f, 0.36f), 0.22f, SteelShade);
        c.Ring(new Vector2(0.74f, 0.36f), 0.08f, 0.15f, 200f, 520f, Ink);
        c.Circle(new Vector2(0.74f, 0.36f), 0.05f, Bolt);
    }

    /// <summary>A worn wing on two posts, one end bent down, rust on it.</summary>
    public static void OldSpoiler(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.28f, 0.5f, 0.08f, 0.3f), Slate);
        OutlinedRect(c, new Rect(0.58f, 0.5f, 0.08f, 0.3f), Slate);
        OutlinedStroke(c, new Vector2(0.08f, 0.46f), new Vector2(0.7f, 0.46f), 0.12f, WornLight);
        OutlinedStroke(c, new Vector2(0.7f, 0.46f), new Vector2(0.92f, 0.64f), 0.12f, WornLight);
        c.Circle(new Vector2(0.3f, 0.46f), 0.04f, Rust);
    }

    /// <summary>A new wing with end plates, in pale primer, and a sparkle: ready to paint.</summary>
    public static void TunedSpoiler(IIconCanvas c)
    {
        OutlinedRect(c, new Rect(0.3f, 0.44f, 0.08f, 0.34f), Slate);
        OutlinedRect(c, new Rect(0.62f, 0.44f, 0.08f, 0.34f), Slate);
        OutlinedStroke(c, new Vector2(0.12f, 0.4f), new Vector2(0.88f, 0.4f), 0.12f, White);
        OutlinedRect(c, new Rect(0.06f, 0.26f, 0.07f, 0.26f), NeutralLight);
        OutlinedRect(c, new Rect(0.87f, 0.26f, 0.07f, 0.26f), NeutralLight);
        c.Triangle(new Vector2(0.5f, 0.06f), new Vector2(0.55f, 0.2f), new Vector2(0.45f, 0.2f), Bolt);
        c.Triangle(new Vector2(0.5f, 0.3f), new Vector2(0.55f, 0.16f), new Vector2(0.45f, 0.16f), Bolt);
    }

    private static void Battery(IIconCanvas c, Roadside.Engine.Color band)
    {
        OutlinedRect(c, new Rect(0.22f, 0.22f, 0.13f, 0.1f), Red);
        OutlinedRect(c, new Rect(0.62f, 0.22f, 0.13f, 0.1f), SteelShade);
        OutlinedRoundedRect(c, new Rect(0.12f, 0.31f, 0.76f, 0.55f), 0.06f, Slate);
        c.Rect(new Rect(0.12f, 0.31f, 0.76f, 0.11f), band);
        c.Line(new Vector2(0.23f, 0.62f), new Vector2(0.41f, 0.62f), 0.06f, White);
        c.Line(new Vector2(0.32f, 0.53f), new Vector2(0.32f, 0.71f), 0.06f, White);
        c.Line(new Vector2(0.59f, 0.62f), new Vector2(0.77f, 0.62f), 0.06f, White);
    }
}
