using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Paints a car: brings a spray can to the painting spot, then walks round the car from sector to
/// sector, each time to a point 10 m out from the car's centre in the middle of the sector.
/// </summary>
public sealed class WorkerPainting : WorkerCarTask
{
    /// <summary>How far from the car's centre the worker stands to paint a sector.</summary>
    public const float SectorDistance = 10f;

    public CarPaintingInteractable? target;
    public CarPaintingSequence? sequence;
    public PaintSector? targetSector;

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
                // The car's centre: the order side's object, or the job's own when it sits elsewhere.
                var centre = (sequence!.CarPitStop as Roadside.Engine.Component ?? sequence).Transform.Position;
                path.SetPoint(bot.Transform.Position, centre + (targetSector.sectorPointMiddleVector * SectorDistance), null);
            }
        }
        else if (targetSector.completed)
        {
            StopBot();
            targetSector = null;
        }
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
