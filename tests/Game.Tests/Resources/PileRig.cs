using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Resources;

/// <summary>
/// A resource scene with a player made by the player manager and, on request, workers: bare pawns
/// with an item anchor, actions and a pile (no body, so nothing falls). Kinds have carry heights so
/// pile places can be told apart. Frames are 1/60 s; the rig's <see cref="Ledger"/> checks that no
/// item was lost or doubled when it is disposed.
/// </summary>
internal sealed class PileRig : IDisposable
{
    public PileRig(StackInventorySettings? settings = null)
    {
        Settings = settings ?? new StackInventorySettings();
        R.Tire.localCarryPosition = new Vector3(0, 0.25f, 0);
        R.Tire.initYOffset = 0.05f;
        R.Oil.localCarryPosition = new Vector3(0, 0.5f, 0);
        R.Oil.localCarryRotation = new Vector3(0, 90, 0);
        var manager = Scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        manager.playerPrefab = new Template<Component>("Player", s => Build(s, "Player"));
        Player = (Pawn)manager.CreatePlayer(Vector3.Zero);
    }

    public ResourceScene R { get; } = new();

    public Scene Scene => R.Scene;

    public StackInventorySettings Settings { get; }

    public Pawn Player { get; }

    public PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    public ItemLedger Ledger => ItemLedger.Of(Scene);

    /// <summary>Set false when a test breaks conservation on purpose.</summary>
    public bool CheckLedgerOnDispose { get; set; } = true;

    public static PawnStackInventory PileOf(Pawn pawn) => pawn.GetPart<PawnStackInventory>()!;

    public Pawn Worker(Vector3 position = default) =>
        new Template<Pawn>("Worker", s => Build(s, "Worker")).Instantiate(Scene, position, Quaternion.Identity);

    /// <summary>An item put straight on top of <paramref name="pile"/>, its jump already landed.</summary>
    public ResourcePickup Carry(PawnStackInventory pile, ResourceData kind)
    {
        WaitCooldown(pile);
        var item = R.Item(kind);
        Assert.True(pile.AddItem(item));
        R.RunSeconds(Settings.pickupSettings.duration + 0.05f);
        return item;
    }

    public void WaitCooldown(PawnStackInventory pile)
    {
        Assert.True(R.T.Host.RunUntil(() => !pile.CooldownRunning, 5));
    }

    public ResourceStorage Shelf(params ResourceData[] allowed)
    {
        var shelf = R.Holder<ResourceStorage>(capacity: 10, cooldown: null, allowed);
        shelf.Transform.Position = new Vector3(5, 0, 0);
        shelf.rowOffset = new Vector3(0, 0.3f, 0);
        return shelf;
    }

    /// <summary>Enter on the first physics step, stay on every later one, as the reach scans do.</summary>
    public void Stand(Pawn pawn, Roadside.Game.Interaction.IInteractable target, float seconds)
    {
        var actions = pawn.Actions!;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            actions.Interact(target);
            R.T.Host.RunFrame();
        }
    }

    public void Dispose()
    {
        try
        {
            if (CheckLedgerOnDispose)
            {
                var problems = new List<string>();
                var counts = Ledger.Count(Scene, problems);
                Assert.True(counts.Balanced, counts + "\n" + string.Join("\n", problems));
            }
        }
        finally
        {
            R.Dispose();
        }
    }

    private Pawn Build(Scene scene, string name)
    {
        var root = scene.CreateObject(name);
        var anchor = scene.CreateObject("ResourceHolder", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, 1.2f, -0.3f);
        var pawn = root.AddComponent<Pawn>();
        var graphics = root.AddComponent<PawnGraphics>();
        graphics.resourceHolder = anchor.Transform;
        root.AddComponent<PawnActions>();
        root.AddComponent<PawnStackInventory>().settings = Settings;
        root.AddComponent<PawnAudio>().type = name == "Player" ? PawnSoundType.Player : PawnSoundType.Worker;
        return pawn;
    }
}
