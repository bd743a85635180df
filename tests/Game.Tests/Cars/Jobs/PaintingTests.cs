/*
 * Exercises the painting job, where a pawn circles a spot and marks sixteen sectors while the
 * car's panels shift from blue to red. Painting sets up one spot and opens an empty stage, which
 * activates the job at once. Walk then puts the player at chosen ground angles, calling the spot
 * before each frame as a reach scan would. The tests read the sectors, line colours, panel colours
 * and order afterwards. Sector bounds are in radians while Walk takes degrees, so Middle converts
 * between them.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Cars.Jobs;

public sealed class PaintingTests
{
    // The sectors' width as laid out: 22.5 degrees converted with 3.14 / 180.
    private const float SectorWidth = 22.5f * 3.14f / 180f;
    /// <summary>
    /// Used both as the spot's line radius and as the distance Walk keeps the player from the
    /// centre, so the player walks on the lines.
    /// </summary>
    private const float Radius = 3f;

    private static readonly Color StartColor = new(0f, 0f, 1f);
    private static readonly Mesh Bar = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Bar");

    /// <summary>
    /// Builds a line from two white bars, each with its own material. White therefore identifies a
    /// sector that is not yet painted.
    /// </summary>
    private static readonly Template<PaintSectorLine> Line = new("Line", scene =>
    {
        var o = scene.CreateObject("Line");
        var line = o.AddComponent<PaintSectorLine>();
        line.firstBar = MeshRenderer.Add(scene.CreateObject("A", o.Transform), Bar, new Material("Line", Color.White));
        line.secondBar = MeshRenderer.Add(scene.CreateObject("B", o.Transform), Bar, new Material("Line", Color.White));
        return line;
    });

    /// <summary>
    /// From (1, 0) to (0, 1) is 90 degrees, and the swapped pair gives 270 rather than -90, so
    /// results do not go negative. Length has no influence, as (2, 2) to (1, 1) gives 0, and a zero
    /// vector also gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, 270f)]
    [InlineData(-1f, 0f, 1f, 0f, 180f)]
    [InlineData(2f, 2f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void The_angle_from_one_direction_to_another_runs_counter_clockwise_round_the_full_circle(float x1, float y1, float x2, float y2, float degrees)
    {
        Assert.Equal(degrees, PaintSector.AngleBetween(new Vector2(x1, y1), new Vector2(x2, y2), Vector2.Zero), 3);
    }

    [Fact]
    public void Sixteen_sectors_span_a_hair_under_a_full_turn_and_a_pawn_in_the_last_gap_is_in_none()
    {
        using var rig = new JobRig();
        var (spot, _) = Painting(rig);

        Assert.Equal(16, spot.sectors.Count);
        Assert.Equal(6.28f, spot.sectors[^1].sectorPointToRad, 4);
        // Sector i starts at i times 0.3925 rad, so the last one starts at 5.8875 and ends at
        // 6.28.
        Assert.All(spot.sectors.Select((s, i) => (s, i)), p => Assert.Equal(p.i * SectorWidth, p.s.sectorPointFromRad, 4));
        Assert.All(spot.sectors, s => Assert.NotNull(s.lineRenderer));

        // A full turn is about 6.2832 rad, so 6.2815 lies after the last sector's end and before
        // the circle closes. Dividing by the radians in one degree gives about 359.9 degrees for
        // Walk.
        var gap = (6.28f + 0.0015f) / 0.017453292f;
        Walk(rig, spot, [gap], 5);
        Assert.Equal(0, spot.CompletedSectorCount);
    }

    [Fact]
    public void No_spray_no_painting_and_the_spray_is_taken_only_once()
    {
        using var rig = new JobRig();
        var (spot, _) = Painting(rig);
        rig.Stand(rig.Player, spot, 5);
        Assert.Null(spot.pawnInteract);
        Assert.False(spot.ResourceTaken);

        rig.Load(rig.Player, rig.Spray, 2);
        // The pawn has not left since the attempt without spray, so these calls are stays, not an
        // enter. A stay must therefore also be able to take the spray and start the painting.
        rig.Stand(rig.Player, spot, 2);
        Assert.Same(rig.Player, spot.pawnInteract);
        Assert.Equal(PawnAction.AimingPaint, rig.Player.Actions!.CurrentAction);
        rig.Leave(rig.Player, spot);
        Assert.Null(spot.pawnInteract);
        // The pawn re-enters with one spray left, and it must remain on the pile because the spot
        // has already had its own.
        rig.Stand(rig.Player, spot, 3);
        Assert.Single(rig.Pile.Items);
        Assert.Equal(new ItemCounts { created = 2, destroyed = 1, inPiles = 1 }, rig.Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_the_circle_either_way_marks_the_sectors_in_order_and_completes_a_frame_after_the_last(bool counterClockwise)
    {
        using var rig = new JobRig();
        var (spot, _) = Painting(rig);
        rig.Load(rig.Player, rig.Spray);
        var marked = new List<int>();
        var lastMarkFrame = -1;
        var completedFrame = -1;
        var frame = 0;
        // Sixty-four steps of 5.625 degrees, offset by half a step, give four positions in each
        // sector and keep them off the sector borders. The steps left after the last sector is
        // first reached give the completion time to happen within the walk.
        var path = Enumerable.Range(0, 64).Select(i => (i + 0.5f) * 360f / 64f).ToArray();
        if (!counterClockwise)
        {
            Array.Reverse(path);
        }

        Walk(rig, spot, path, 1, _ =>
        {
            // Walk's callback argument restarts at every angle, so the frames of the whole walk
            // are counted here.
            frame++;
            for (var i = 0; i < spot.sectors.Count; i++)
            {
                // Only the first sighting of a completed sector is recorded, which keeps the
                // marking order and leaves lastMarkFrame at the newest mark.
                if (spot.sectors[i].completed && !marked.Contains(i))
                {
                    marked.Add(i);
                    lastMarkFrame = frame;
                }
            }

            if (spot.Completed && completedFrame < 0)
            {
                completedFrame = frame;
            }
        });

        var expected = Enumerable.Range(0, 16).ToList();
        if (!counterClockwise)
        {
            expected.Reverse();
        }

        Assert.Equal(expected, marked);
        Assert.Equal(lastMarkFrame + 1, completedFrame);
        // The stage has no counters, so TestOrder does not close it by itself; the completion must
        // come from the job.
        Assert.Equal(1, rig.Order.StagesCompleted);
        Assert.Null(spot.pawnInteract);
        Assert.All(spot.sectors, s => Assert.False(s.lineRenderer!.SceneObject.ActiveSelf));
        // The panels change colour over time, so 36 frames pass before the final red is checked.
        rig.Seconds(0.6f);
        Assert.Equal(Color.Red, spot.meshesToPaint[0].Material!.Color);
    }

    [Fact]
    public void Standing_still_marks_one_sector_and_half_the_circle_leaves_the_paint_halfway_between_the_colours()
    {
        using var rig = new JobRig();
        var (spot, _) = Painting(rig);
        rig.Load(rig.Player, rig.Spray);

        Walk(rig, spot, [Middle(3)], 60);
        Assert.Equal(1, spot.CompletedSectorCount);
        Assert.True(spot.sectors[3].completed);
        // One sector of sixteen moves the colour by 1/16, from (0, 0, 1) to (0.0625, 0, 0.9375).
        AssertColor(Color.Lerp(StartColor, Color.Red, 1f / 16f), spot.meshesToPaint[1].Material!.Color);

        // Sector 3 is crossed again but was already marked, so the total becomes 8, not 9.
        Walk(rig, spot, [.. Enumerable.Range(0, 8).Select(Middle)], 1);
        rig.Seconds(0.5f);
        Assert.Equal(8, spot.CompletedSectorCount);
        AssertColor(new Color(0.5f, 0f, 0.5f), spot.meshesToPaint[0].Material!.Color);
        Assert.Equal((Color.Green, Color.Green), (spot.sectors[7].lineRenderer!.StartColor, spot.sectors[7].lineRenderer!.EndColor));
        Assert.Equal(Color.White, spot.sectors[8].lineRenderer!.StartColor);

        // Away from the spot the pawn paints nothing, and the sectors it has done stay done.
        rig.Leave(rig.Player, spot);
        Assert.Null(spot.pawnInteract);
        rig.Player.Transform.Position += new Vector3(0, 0, -2 * Radius);
        rig.Frames(5);
        Assert.Equal(8, spot.CompletedSectorCount);
    }

    /// <summary>
    /// Gives the centre of a sector in degrees: for sector 3, 3.5 times 0.3925 rad is about 78.7
    /// degrees.
    /// </summary>
    private static float Middle(int sector) => (sector + 0.5f) * SectorWidth / 0.017453292f;

    /// <summary>
    /// Compares to three decimals because blended colours carry rounding error; alpha is left out.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    [Fact]
    public void The_bar_a_pawn_stands_on_is_the_sector_it_marks()
    {
        // A car north-east of the world's origin, where the angle's reference and the sectors' own
        // starting direction differ: each bar must still lie over the angles its sector counts.
        using var rig = new JobRig();
        var (spot, _) = Painting(rig);
        Assert.Equal(16, spot.sectors.Count);
        for (var i = 0; i < spot.sectors.Count; i++)
        {
            var line = spot.sectors[i].lineRenderer!;
            // The point midway between the two bars is taken as the line's place and passed
            // through the spot's own angle calculation.
            var onBar = (line.firstBar!.Transform.Position + line.secondBar!.Transform.Position) / 2f;
            var angle = spot.PawnAngle(onBar);
            Assert.True(spot.sectors[i].Contains(angle), $"the bar of sector {i} reads {angle} rad, not within [{spot.sectors[i].sectorPointFromRad}, {spot.sectors[i].sectorPointToRad}]");
        }
    }

    /// <summary>
    /// The spot must be fully configured before Begin, because Begin runs the stage hook
    /// synchronously and the sectors exist by the time it returns. The empty stage keeps the order
    /// waiting for the job.
    /// </summary>
    private static (CarPaintingInteractable Spot, CarPaintingSequence Job) Painting(JobRig rig)
    {
        var job = rig.Job<CarPaintingSequence>();
        var spot = rig.Spot<CarPaintingInteractable>("PaintSpot", new Vector3(0, 2, 0));
        spot.lineRenderer = Line;
        spot.lineRadius = Radius;
        spot.meshesToPaint = [.. Enumerable.Range(0, 2).Select(i => MeshRenderer.Add(rig.Scene.CreateObject($"Panel{i}", rig.Car.Transform), Bar, new Material("Paint", StartColor)))];
        job.interactables = [spot];
        rig.Order.onStageStarted = _ => job.Activate();
        rig.Order.Begin([[]]);
        return (spot, job);
    }

    /// <summary>
    /// Walks the player through ground angles (degrees, counter-clockwise from the direction of the
    /// spot seen from the world's origin, which is what the pawn's angle is measured against),
    /// <paramref name="frames"/> frames at each.
    /// </summary>
    private static void Walk(JobRig rig, CarPaintingInteractable spot, float[] degrees, int frames, Action<int>? afterFrame = null)
    {
        // Ground directions use X and Z. With the car at (20, 0, 10) the reference is about
        // (0.894, 0.447).
        var reference = Vector2.Normalize(new Vector2(spot.Transform.Position.X, spot.Transform.Position.Z));
        foreach (var d in degrees)
        {
            // The pawn's direction is the reference turned clockwise by the angle, so the angle from it to the reference is d.
            var a = d * MathF.PI / 180f;
            // At 90 degrees the cosine is 0 and the sine 1, so u becomes (reference.Y,
            // -reference.X), about (0.447, -0.894).
            var u = new Vector2((reference.X * MathF.Cos(a)) + (reference.Y * MathF.Sin(a)), (-reference.X * MathF.Sin(a)) + (reference.Y * MathF.Cos(a)));
            // The spot sits 2 above the car's origin, so -2 brings the pawn back to ground level.
            rig.Player.Transform.Position = spot.Transform.Position + new Vector3(u.X * Radius, -2f, u.Y * Radius);
            for (var f = 0; f < frames; f++)
            {
                rig.Reach(rig.Player, spot);
                rig.Frames(1);
                afterFrame?.Invoke(f);
            }
        }
    }
}
