using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The painting spot: a pawn hands in one spray can, then walks round the car aiming at it. The
/// circle round the spot is cut into sectors drawn on the ground; each sector the pawn passes
/// turns green and blends the paint a step from the old colour toward <see cref="targetColor"/>.
/// The spot completes one frame after its last sector.
/// </summary>
public sealed class CarPaintingInteractable : CarSequenceInteractable
{
    /// <summary>Degrees to radians as the sectors are laid out (3.14 ÷ 180): together they span 6.28 rad.</summary>
    public const float LayoutDegToRad = 0.03488889f * 0.5f;

    /// <summary>Degrees to radians as the pawn's angle is measured.</summary>
    public const float MeasureDegToRad = 0.017453292f;

    public const float SectorTurnTime = 0.5f;
    public const float BlendSpeed = 4f;

    public int sectorAmount = 16;

    /// <summary>Makes one sector's line; one is made per sector, under the spot.</summary>
    public Template<PaintSectorLine>? lineRenderer;

    /// <summary>Distance of the lines from the spot, on the ground.</summary>
    public float lineRadius = 10f;

    /// <summary>How far below the spot the ground (and the lines) lie.</summary>
    public float lineDrop = 2f;

    public Color lineColor = Color.White;
    public Color doneColor = Color.Green;
    public MeshRenderer[] meshesToPaint = [];
    public Color targetColor = Color.Red;
    public ResourceType requiredType = ResourceType.Spray;
    public NavPoint? navPoint;
    public readonly List<PaintSector> sectors = [];
    public Color carStartColor;

    private Coroutine? paintCoroutine;

    public ResourceType RequiredType => requiredType;

    public NavPoint? NavPoint => navPoint;

    public bool ResourceTaken { get; private set; }

    public bool Blending => paintCoroutine is { IsRunning: true };

    public int CompletedSectorCount
    {
        get
        {
            var n = 0;
            foreach (var sector in sectors)
            {
                n += sector.completed ? 1 : 0;
            }

            return n;
        }
    }

    public override string? HintText => ResourceTaken ? null : JobHintText.Icon(requiredType);

    public PaintSector? GetIncompletedSector()
    {
        foreach (var sector in sectors)
        {
            if (!sector.completed)
            {
                return sector;
            }
        }

        return null;
    }

    /// <summary>
    /// The ground direction from the spot in which a pawn's angle reads <paramref name="rad"/>: the
    /// line out of the world's origin through the spot, turned clockwise by that angle. (The
    /// sectors' own vectors start from a fixed ground direction instead, which is another place for
    /// every car not due west of the origin.)
    /// </summary>
    public Vector3 MeasuredDirection(float rad)
    {
        var at = Transform.Position;
        var reference = new Vector2(at.X, at.Z);
        reference = reference.LengthSquared() > 1e-10f ? Vector2.Normalize(reference) : Vector2.UnitY;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector3((reference.X * cos) + (reference.Y * sin), 0f, (reference.Y * cos) - (reference.X * sin));
    }

    /// <summary>The pawn's angle round the spot, in radians as the sectors count it.</summary>
    public float PawnAngle(Vector3 pawnPosition)
    {
        var toPawn = Normalize(pawnPosition - Transform.Position);
        var reference = Normalize(Transform.Position);
        return PaintSector.AngleBetween(new Vector2(toPawn.X, toPawn.Z), new Vector2(reference.X, reference.Z), Vector2.Zero) * MeasureDegToRad;
    }

    protected override void InteractActivated(CarPitStopSequence owner)
    {
        carStartColor = meshesToPaint.Length > 0 && meshesToPaint[0]?.Material is { } first ? first.Color : Color.White;
        var w = 360f / sectorAmount * LayoutDegToRad;
        var from = 0f;
        var centre = Transform.Position - new Vector3(0f, lineDrop, 0f);
        for (var i = 0; i < sectorAmount; i++)
        {
            var to = from + w;
            var sector = new PaintSector(from, to);
            if (lineRenderer is not null)
            {
                var line = lineRenderer.Instantiate(Scene, Transform);
                // Each bar lies where the sector is measured, so the bar under the pawn is the one that turns green.
                line.SetPositions(centre + (lineRadius * MeasuredDirection(from)), centre + (lineRadius * MeasuredDirection(sector.sectorPointMiddleRad)), centre + (lineRadius * MeasuredDirection(to)));
                line.SetColors(lineColor, lineColor);
                sector.lineRenderer = line;
            }

            sectors.Add(sector);
            from = to;
        }
    }

    protected override void InteractStay(Pawn pawn)
    {
        if (pawnInteract is not null)
        {
            return;
        }

        if (!ResourceTaken)
        {
            if (pawn.GetPart<PawnStackInventory>()?.TakeItemByType(requiredType) is not { } item)
            {
                return;
            }

            Scene.Destroy(item.SceneObject);
            ResourceTaken = true;

            // The order counts the can now (it is spent); the job confirms it once the car is painted.
            sequence?.InteractableStart(this);
        }

        pawnInteract = pawn;
        if (pawn.Actions is { } actions)
        {
            // A pawn still carrying other items lets go of the carry pose first, or it could not take up the spray.
            if (actions.CurrentAction != PawnAction.Idle)
            {
                actions.FinishCurrentAction();
            }

            actions.ExecuteAction(PawnAction.AimingPaint, 0f, (int)PawnAction.AimingPaint, 0f);
        }

        // The pawn keeps the spray on the car while it walks the circle.
        pawn.Physics?.LockOnTarget(Transform);
        onInteractStay?.Invoke();
    }

    protected override void InteractExit(Pawn pawn)
    {
        if (ReferenceEquals(pawn, pawnInteract))
        {
            Release(pawn);
        }

        onInteractExit?.Invoke();
    }

    protected override void InteractCompleted()
    {
        if (pawnInteract is { } pawn)
        {
            Release(pawn);
        }

        foreach (var sector in sectors)
        {
            sector.lineRenderer?.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!Active || Completed || pawnInteract is not { IsDestroyed: false } pawn)
        {
            return;
        }

        var allDone = true;
        foreach (var sector in sectors)
        {
            allDone &= sector.completed;
        }

        var b = PawnAngle(pawn.Transform.Position);
        foreach (var sector in sectors)
        {
            if (sector.completed || !sector.Contains(b))
            {
                continue;
            }

            sector.completed = true;
            sector.lineRenderer?.TweenColors(doneColor, SectorTurnTime);
            CoroutineExt.Restart(ref paintCoroutine, this, Blend());
        }

        if (allDone)
        {
            Complete();
        }
    }

    private static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private void Release(Pawn pawn)
    {
        pawn.Physics?.LockOnTarget(null);
        pawn.Actions?.FinishCurrentAction();
        pawnInteract = null;

        // Back to the carry pose when the pawn still has items on its back.
        if (pawn.GetPart<PawnStackInventory>() is { } stack && !stack.IsEmpty())
        {
            stack.ToggleItemVisibility(true);
        }
    }

    private IEnumerator Blend()
    {
        var progress = sectorAmount > 0 ? (float)CompletedSectorCount / sectorAmount : 1f;
        var target = progress >= 1f ? targetColor : Color.Lerp(carStartColor, targetColor, progress);
        for (var t = 0f; t < 1f;)
        {
            t = Math.Min(1f, t + (Time.DeltaTime * BlendSpeed));
            foreach (var mesh in meshesToPaint)
            {
                if (mesh?.Material is { } material)
                {
                    // The last step lands on the target exactly, not a rounding short of it.
                    material.Color = t >= 1f ? target : Color.Lerp(material.Color, target, t);
                }
            }

            yield return null;
        }

        paintCoroutine = null;
    }
}
