using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Cars.Jobs;

/// <summary>
/// A car (a bare object with a <see cref="TestOrder"/>) parked away from the world's origin, in a
/// pile rig: the player and workers carry piles, 60 frames a second, and the item ledger must
/// balance when the rig is disposed. Pawns reach spots through <see cref="Reach"/>, which calls
/// enter, stay and exit the way the reach scans do.
/// </summary>
internal sealed class JobRig : IDisposable
{
    public static readonly Vector3 CarPosition = new(20, 0, 10);

    private readonly Dictionary<(Pawn, CarSequenceInteractable), bool> inside = [];

    public JobRig(float carryWeight = 5f)
    {
        Piles = new PileRig(new StackInventorySettings { carryWeight = carryWeight });
        Car = Scene.CreateObject("Car");
        Car.Transform.Position = CarPosition;
        Order = Car.AddComponent<TestOrder>();
    }

    public PileRig Piles { get; }

    public ResourceScene R => Piles.R;

    public Scene Scene => Piles.Scene;

    public SceneObject Car { get; }

    public TestOrder Order { get; }

    public Pawn Player => Piles.Player;

    public PawnStackInventory Pile => Piles.Pile;

    public ResourceData Spray { get; } = ResourceScene.Kind(ResourceType.Spray);

    public ResourceData OldTire { get; } = ResourceScene.Kind(ResourceType.OldTire);

    public T Spot<T>(string name, Vector3 local = default)
        where T : Component, new()
    {
        var o = Scene.CreateObject(name, Car.Transform);
        o.Transform.LocalPosition = local;
        return o.AddComponent<T>();
    }

    public T Job<T>()
        where T : CarPitStopSequence, new() => Car.AddComponent<T>();

    /// <summary>Puts <paramref name="count"/> items of <paramref name="kind"/> on <paramref name="pawn"/>'s pile.</summary>
    public void Load(Pawn pawn, ResourceData kind, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Piles.Carry(PileRig.PileOf(pawn), kind);
        }

        Piles.WaitCooldown(PileRig.PileOf(pawn));
    }

    /// <summary>One physics step of <paramref name="pawn"/> finding <paramref name="spot"/>: enter the first time, stay after.</summary>
    public void Reach(Pawn pawn, CarSequenceInteractable spot)
    {
        if (inside.TryAdd((pawn, spot), true))
        {
            spot.OnInteractionEnter(pawn);
        }
        else
        {
            spot.OnInteractionStay(pawn);
        }
    }

    public void Leave(Pawn pawn, CarSequenceInteractable spot)
    {
        if (inside.Remove((pawn, spot)))
        {
            spot.OnInteractionExit(pawn);
        }
    }

    /// <summary>Stands for <paramref name="frames"/> frames: one reach call, then one frame, each.</summary>
    public void Stand(Pawn pawn, CarSequenceInteractable spot, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Reach(pawn, spot);
            Frames(1);
        }
    }

    public void Frames(int n) => R.T.Host.RunFrames(n);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    public ItemCounts Count() => Piles.Ledger.Count(Scene);

    public void Dispose() => Piles.Dispose();
}
