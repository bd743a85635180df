using System.Numerics;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Paints a car: brings a spray can to the painting spot, then walks round the car from sector to
/// sector, each time to the middle of the sector on the circle drawn round the car.
/// </summary>
public sealed class WorkerPainting : WorkerCarTask
{
    public CarPaintingInteractable? target;
    public CarPaintingSequence? sequence;
    public PaintSector? targetSector;

    private readonly Vector3[] straightWalk = new Vector3[1];

    public WorkerPainting(CarPaintingSequence? sequence, WorkerStation? station) => Arm(sequence, station);

    /// <summary>Sets this task up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerPainting Arm(CarPaintingSequence? sequence, WorkerStation? station)
    {
        Rearm();
        this.sequence = sequence;
        this.station = station;
        target = null;
        targetSector = null;
        return this;
    }

    public override void OnUpdate()
    {
        if (Finished || worker?.Stack is not { } stack)
        {
            return;
        }

        if (JobOver(sequence))
        {
            Finish(RestartJob);
            return;
        }

        if (target is { IsDestroyed: false } spot)
        {
            if (spot.Completed)
            {
                target = null;
                targetSector = null;
            }
            else if (spot.ResourceTaken)
            {
                Paint(spot, stack);
            }
            else
            {
                ResourceCheck(spot, stack);
            }

            return;
        }

        target = sequence!.GetIncompleteInteractable();
        if (target is null)
        {
            StopBot();
            Finish(RestartJob);
            return;
        }

        // A spot that has its paint already (the worker was reset mid-job) needs no second can.
        if (target.ResourceTaken || ResourceCheck(target, stack))
        {
            WalkTo(target.NavPoint);
        }
    }

    private void Paint(CarPaintingInteractable spot, PawnStackInventory stack)
    {
        if (!stack.IsEmpty())
        {
            ClearStack(stack);
            return;
        }

        if (targetSector is null)
        {
            targetSector = spot.GetIncompletedSector();
            if (targetSector is not null && bot?.Pathfinder is { } path)
            {
                var point = SectorPoint(spot, targetSector);
                if (Vector3.Distance(bot.Transform.Position, point) <= BotPathfinder.DirectReachDistance)
                {
                    WalkStraightInto(path, point);
                }
                else
                {
                    path.SetPoint(bot.Transform.Position, point, null);
                }
            }
        }
        else if (targetSector.completed)
        {
            StopBot();
            targetSector = null;
        }
        else if (bot is { IsStopped: true, Pathfinder: { } path })
        {
            // Arrived short of the sector (a walk counts as there within its tolerance): step on.
            WalkStraightInto(path, SectorPoint(spot, targetSector));
        }
    }

    // The middle of the sector's bar on the circle the spot draws round the car, where the player
    // walks too (a fixed 10 m out would leave the spot's reach round a car whose circle is drawn closer).
    private Vector3 SectorPoint(CarPaintingInteractable spot, PaintSector sector)
    {
        var centre = spot.Transform.Position with { Y = bot!.Transform.Position.Y };
        return centre + (spot.MeasuredDirection(sector.sectorPointMiddleRad) * spot.lineRadius);
    }

    // Sectors close by are walked to straight, painting on the way: a search counts anything within
    // its direct reach as already there. The walk aims past the sector's middle by the distance at
    // which a walk counts as arrived, so the worker stops in the sector rather than short of it.
    private void WalkStraightInto(BotPathfinder path, Vector3 point)
    {
        var from = bot!.Transform.Position;
        var d = (point - from) with { Y = 0f };
        var length = d.Length();
        straightWalk[0] = length > 1e-3f ? point + (d / length * BotPathfinder.NODE_DETECTION_TOLERANCE) : point;
        path.SetPoints(straightWalk);
    }

    private bool ResourceCheck(CarPaintingInteractable spot, PawnStackInventory stack)
    {
        var type = spot.RequiredType;
        if (stack.ContainsItemType(type))
        {
            return true;
        }

        if (stack.IsEmpty())
        {
            Fetch(type, 1 - stack.GetResourceAmountByType(type), spot, mechanic: true);
        }
        else
        {
            ClearStack(stack);
        }

        return false;
    }
}
