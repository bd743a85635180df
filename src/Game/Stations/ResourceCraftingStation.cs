/*
 * Runs a staged build from the first frame until the product is picked up. Start calls
 * StartNewCraft, which puts a fresh CraftingProgress in Progress; from then on OnInteractionStay
 * takes parts from a pawn's pile through FindPart and sends each along MovePart, FlyIn and Arrive.
 * A part is recorded twice, with Add at hand-over and with Confirm on landing, and the landing is
 * what makes the progress check its stage. OnStageStart opens the station for deliveries, while
 * OnStageEnd and OnCraftCompleted close it. The spawner's onPicked closes the loop by calling
 * StartNewCraft again.
 */
using System.Globalization;
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Audio;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Stations;

/// <summary>
/// Builds one product out of parts delivered in stages. A pawn standing at the station hands the
/// current stage's parts over one every 0.1 s; each is tossed up and flies in. After the last stage
/// the product is spawned, and the moment someone picks it up a new craft starts. Progress is not
/// saved: a restart begins a fresh craft.
/// </summary>
public class ResourceCraftingStation : Component, IInteractable
{
    public const float DeliveryInterval = 0.1f;
    public const float StreakTime = 1f;
    public const float ThrowForce = 40f;
    public const float ThrowTorque = 3f;
    public const float ThrowDamping = 1.2f;
    public const float ThrowGravity = 26f;
    public const float ThrowDuration = 0.3f;
    /// <summary>
    /// Follows the throw, so a part is in the air for about 0.3 + 0.3 = 0.6 s; at one part per 0.1
    /// s, several can be flying at once.
    /// </summary>
    public const float FlyInDuration = 0.3f;
    public const string StageFormat = "{0}/{1}";

    public Transform? requirementBillboard;
    public ResourceRequirementUI? requirementUI;
    public ResourceSpawner? spawner;
    public ResourceData? targetResourceData;
    public NavPoint? navPoint;
    public CraftingStage[] craftingStages = [];
    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;
    public Action? onStarted;
    public Action? onCompleted;
    public float interactionResetTime;
    /// <summary>
    /// Game time before which no further part is taken. It belongs to the station, not to a pawn,
    /// so two pawns standing here share one delivery rate.
    /// </summary>
    public float interactionAvailableTime;

    /// <summary>
    /// Holds the delegate Awake subscribed, so OnDestroy removes that same one; null means nothing
    /// was subscribed.
    /// </summary>
    private Action? startNewCraft;

    public NavPoint? NavPoint => navPoint;

    public ResourceData? TargetResourceData => targetResourceData;

    public IReadOnlyList<CraftingStage> CraftingStages => craftingStages;

    public bool InteractionAvailable { get; set; }

    public CraftingProgress? Progress { get; private set; }

    /// <summary>A craft is under way: parts of it have arrived and the product is not made yet.</summary>
    public bool IsWorking
    {
        get
        {
            if (Progress is not { completed: false } progress)
            {
                return false;
            }

            // A later stage counts as work under way even while its own counters are still at
            // zero.
            if (progress.stage > 0)
            {
                return true;
            }

            foreach (var c in progress.Counters)
            {
                if (c.currentAmount > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public InteractableKind InteractableKind => InteractableKind.CraftingStation;

    public Action? OnInteractEnter => onInteractEnter;

    public Action? OnInteractStay => onInteractStay;

    public Action? OnInteractExit => onInteractExit;

    /// <summary>
    /// Null before the first craft and whenever the index is outside the array: with 3 stages,
    /// index 2 gives the last one and index 3 gives null.
    /// </summary>
    public CraftingStage? GetCurrentStage() =>
        Progress is { } p && p.stage >= 0 && p.stage < craftingStages.Length ? craftingStages[p.stage] : null;

    public void StartNewCraft()
    {
        // Assigned before the stage is set up, because InitializeDisplay reads Progress. Replacing
        // the object also cuts off parts still flying for the previous craft, which Arrive
        // recognises by reference.
        Progress = new CraftingProgress(this);
        Progress.SetupCurrentStage();
        InitializeDisplay();
        requirementUI?.UpdateVisibility(true);
        requirementUI?.UpdateRequirements();
        HookGuard.Raise(onStarted, this, "Resource crafting station onStarted event is broken ({0} - {1}). Exception: {2}");
    }

    public void OnInteractionEnter(Pawn pawn)
    {
    }

    public void OnInteractionExit(Pawn pawn)
    {
    }

    public void OnInteractionStay(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (!InteractionAvailable || Progress is not { completed: false } progress)
        {
            return;
        }

        var now = Time.TimeSeconds;
        if (now >= interactionAvailableTime)
        {
            // Set before the search, so a pawn with nothing useful also waits 0.1 s until its pile
            // is searched again. The wait counts from this frame: with 0.04 s frames, a part taken
            // at 0 is followed by one at 0.12.
            interactionAvailableTime = now + DeliveryInterval;
            if (FindPart(pawn, progress) is not { } part)
            {
                return;
            }

            MovePart(part, progress);
        }

        // Also reached on frames between two deliveries; only a search that finds nothing skips
        // it.
        interactionResetTime = now + StreakTime;
    }

    internal void OnStageStart(CraftingStage stage)
    {
        HookGuard.Raise(stage.onStart, this, "Crafting stage onStart event is broken ({0} - {1}). Exception: {2}");
        InitializeDisplay();
        // Opened last, after the hook and the display, so a value the hook gives
        // InteractionAvailable is overwritten here.
        InteractionAvailable = true;
    }

    internal void OnStageEnd(CraftingStage stage)
    {
        HookGuard.Raise(stage.onCompleted, this, "Crafting stage onCompleted event is broken ({0} - {1}). Exception: {2}");
        // Stops new hand-overs only; parts already in the air still reach Arrive, which does not
        // look at this flag.
        InteractionAvailable = false;
        RefreshDisplay();
    }

    internal void OnCraftCompleted()
    {
        InteractionAvailable = false;
        SoundSystem.Instance?.Construct();
        // Counted only when an item really came out; a missing spawner or a null result leaves
        // Crafted alone.
        if (spawner?.TrySpawn(1, false) is not null)
        {
            ProductionCounts.Of(Scene).Crafted++;
        }

        HookGuard.Raise(onCompleted, this, "Resource crafting station onCompleted event is broken ({0} - {1}). Exception: {2}");
    }

    internal void RefreshDisplay()
    {
        requirementUI?.UpdateVisibility(true);
        requirementUI?.UpdateRequirements();
    }

    protected override void Awake()
    {
        if (spawner is not null)
        {
            spawner.SetResourceData(targetResourceData);
            spawner.onPicked += startNewCraft ??= StartNewCraft;
        }
    }

    // On the first frame rather than on creation: the first stage may complete by itself, and its
    // pause runs as a sequence, which needs the station active in the scene.
    protected override void Start() => StartNewCraft();

    protected override void OnDestroy()
    {
        if (spawner is not null && startNewCraft is not null)
        {
            spawner.onPicked -= startNewCraft;
        }
    }

    private void InitializeDisplay()
    {
        if (requirementUI is null || Progress is not { } progress)
        {
            return;
        }

        // The stage index starts at 0, so the first of three stages reads "1/3".
        var label = string.Format(CultureInfo.InvariantCulture, StageFormat, progress.stage + 1, craftingStages.Length);
        requirementUI.Initialize(progress.Counters, label, false);
    }

    private static ResourcePickup? FindPart(Pawn pawn, CraftingProgress progress)
    {
        if (pawn.GetPart<PawnStackInventory>() is not { } pile)
        {
            return null;
        }

        foreach (var counter in progress.Counters)
        {
            // The amount is tested first because TakeItemByType removes the item from the pile: a
            // filled counter must not cost the pawn a part. With the first counter at 2/2 and the
            // second at 0/1, only the second kind is asked for.
            if (counter.currentAmount < counter.totalAmount && pile.TakeItemByType(counter.type) is { } item)
            {
                return item;
            }
        }

        return null;
    }

    private void MovePart(ResourcePickup part, CraftingProgress progress)
    {
        if (progress.CurrentStageProgress.TryGetValue(part.Type, out var counter))
        {
            counter.Add(part.ResourceValue);
        }

        SoundSystem.Instance?.AddCrafterPart();
        var random = Scene.Application.Random;
        var torque = MathUtil.ToEuler(PaymentItems.RandomRotation(random)) * ThrowTorque;
        part.Transform.SetParent(null, worldPositionStays: true);
        part.ToggleCollision(false);
        part.Locked = true;
        // The craft is captured with the part, so the landing is judged against the craft that
        // took it, not the one current by then.
        var thrown = part.Throw(new Vector3(0, ThrowForce, 0), torque, ThrowDamping, ThrowGravity, ThrowDuration, () => FlyIn(part, progress));
        if (thrown is null)
        {
            Arrive(part, progress);
        }
    }

    private void FlyIn(ResourcePickup part, CraftingProgress progress) =>
        part.Animate(Transform, FlyInDuration, Curves.easeIn, false, false, () => Arrive(part, progress));

    private void Arrive(ResourcePickup part, CraftingProgress progress)
    {
        // A part counts for the stage it was taken for; if the stage moved on and the new one has
        // no counter of its kind, it is destroyed without counting.
        if (ReferenceEquals(progress, Progress) && progress.CurrentStageProgress.TryGetValue(part.Type, out var counter))
        {
            counter.Confirm(part.ResourceValue);
            // Runs after Confirm, so the part that has just landed is included when the stage is
            // checked.
            progress.CheckCurrentStage();
        }

        Scene.Destroy(part.SceneObject);
    }
}
