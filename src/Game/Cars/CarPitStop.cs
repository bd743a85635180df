using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Audio;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Cars;

/// <summary>
/// The serviceable side of a customer car: its order's stages, the customer it brings, and the
/// arrival and departure it plays in a bay (snap straight, let the customer out; call the
/// customer back, turn round, drive off).
/// </summary>
public sealed class CarPitStop : CarComponent, Jobs.ICarPitStop
{
    public const string HookBroken = "Car pit stop {3} event is broken ({0} - {1}). Exception: {2}";

    /// <summary>How long the car takes to square up when it stops.</summary>
    public const float SnapTime = 0.15f;

    /// <summary>How long the half turn before leaving takes.</summary>
    public const float SpinTime = 0.7f;

    /// <summary>The wait between the customer being back in and the car driving off.</summary>
    public const float LeaveDelay = 1f;

    public Optional<bool> enablePitstopOrderUI;
    public Optional<int> overrideRewardAmount;
    public Optional<Template<Client>> forceClientPrefab;
    public CarPitStopStage[] pitStopStages = [];
    public Action? onArrived;
    public Action? onStarted;
    public Action? onCompleted;
    public PitstopDriver? driver;
    public Client? clientInstance;

    public bool InteractionAvailable { get; private set; }

    /// <summary>The order has ended, completed or cancelled.</summary>
    public bool Completed { get; private set; }

    public bool IsAdCar { get; private set; }

    public ZoneType Zone { get; private set; }

    public Pitstop? TargetPitStop { get; private set; }

    /// <summary>The service job now running on the car; workers read it.</summary>
    public Jobs.CarPitStopSequence? CurrentCarSequence { get; set; }

    Component? Jobs.ICarPitStop.TargetPitStop => TargetPitStop;

    /// <summary>The bay's order for this car, while it is the bay's car.</summary>
    public PitStopOrder? Order => TargetPitStop is { } bay && ReferenceEquals(bay.PitStopCar, this) ? bay.Order : null;

    /// <summary>The nearest multiple of 90° to <paramref name="yaw"/>, halves to the even neighbour.</summary>
    public static float SnapHeading(float yaw) => 90f * MathF.Round(yaw / 90f, MidpointRounding.ToEven);

    public void Initialize(PitstopDriver pitstopDriver, Pitstop pitStop, bool isAd)
    {
        driver = pitstopDriver;
        TargetPitStop = pitStop ?? throw new ArgumentNullException(nameof(pitStop));
        IsAdCar = isAd;
        Zone = pitStop.Zone;
        Car.Physics?.SetCarKinematicPhysics();
        if (Car.Interior?.GetDriverSeat() is null)
        {
            return;
        }

        var template = forceClientPrefab.Enabled ? forceClientPrefab.Value : RandomClient();
        if (template is null)
        {
            return;
        }

        clientInstance = template.Instantiate(Scene, Transform.Position, Quaternion.Identity);
        clientInstance.CarManager?.EnterCar(Car, driver: true, force: true, callback: null);
    }

    public void OverrideRewardAmount(int amount) => overrideRewardAmount = new Optional<int>(amount, true);

    /// <summary>Called by the bay once the car has stopped in it.</summary>
    public void OnArrived() => StartCoroutine(ArrivalSequence());

    /// <summary>Finishes the current stage of the bay's order (the stages whose job completes them itself).</summary>
    public void CompleteCurrentStage() => Order?.CompleteCurrentStage();

    public void AddResource(ResourceType type, int amount)
    {
        if (Order?.CurrentStageOrder.TryGetValue(type, out var counter) == true)
        {
            counter.Add(amount);
        }
    }

    public void ConfirmResource(ResourceType type, int amount, Action? completedCallback)
    {
        if (Order is not { } order || !order.CurrentStageOrder.TryGetValue(type, out var counter))
        {
            return;
        }

        counter.Confirm(amount);
        if (counter.Completed)
        {
            completedCallback?.Invoke();
        }

        order.CheckCurrentStage();
    }

    public bool CurrentStageContainsResourceType(ResourceType type) => Order?.CurrentStageOrder.ContainsKey(type) == true;

    /// <summary>What the current stage still needs committed of <paramref name="type"/>; 0 without a counter.</summary>
    public int GetCurrentStageResourceAmount(ResourceType type) =>
        Order is { } order && order.CurrentStageOrder.TryGetValue(type, out var counter) ? counter.RemainingAmountCurrent : 0;

    public int GetTotalStageRewardAmount()
    {
        if (overrideRewardAmount.Enabled)
        {
            return overrideRewardAmount.Value;
        }

        var sum = 0;
        foreach (var stage in pitStopStages)
        {
            sum += stage?.GetRewardAmount() ?? 0;
        }

        return sum;
    }

    public void OnStageStarted(int stage)
    {
        if ((uint)stage < (uint)pitStopStages.Length)
        {
            Raise(pitStopStages[stage].onStart, "stage onStart");
        }

        InteractionAvailable = true;
    }

    public void OnStageCompleted(int stage)
    {
        if ((uint)stage < (uint)pitStopStages.Length)
        {
            SoundSystem.Instance?.CarJob(CarJobSoundType.JobStageDone);
            Raise(pitStopStages[stage].onCompleted, "stage onCompleted");
        }

        InteractionAvailable = false;
    }

    /// <summary>The completion sequence: the customer gets back in, then the car turns and leaves. The bay waits for it.</summary>
    public IEnumerator OnOrderCompleted()
    {
        if (Completed)
        {
            yield break;
        }

        SoundSystem.Instance?.CarJob(CarJobSoundType.JobDone);
        InteractionAvailable = false;
        Completed = true;
        yield return CallClientBack();
        Raise(onCompleted, "onCompleted");
        yield return Departure();
    }

    /// <summary>The cancel sequence: as a completion, without the completed hook.</summary>
    public IEnumerator OnOrderCancelled()
    {
        if (Completed)
        {
            yield break;
        }

        InteractionAvailable = false;
        Completed = true;
        yield return CallClientBack();
        yield return Departure();
    }

    internal void RaiseStarted() => Raise(onStarted, "onStarted");

    private Template<Client>? RandomClient()
    {
        var clients = AssetManager.I?.Config.clientPrefabs;
        return clients is { Length: > 0 } ? clients[Scene.Application.Random.Next(clients.Length)] : null;
    }

    private IEnumerator ArrivalSequence()
    {
        SoundSystem.Instance?.CarJob(CarJobSoundType.JobReadyToStart);
        Raise(onArrived, "onArrived");
        var euler = Transform.EulerAngles;
        Transform.TweenRotate(new Vector3(euler.X, SnapHeading(euler.Y), euler.Z), SnapTime, RotateMode.Beyond360);
        yield return new WaitForSeconds(SnapTime);
        if (TargetPitStop?.SpinCarOnArrive == true)
        {
            yield return Spin();
        }

        if (clientInstance is { IsDestroyed: false } client)
        {
            client.Arrived(this);
        }
        else
        {
            TargetPitStop?.StartArrivedCarOrder();
        }
    }

    private IEnumerator Spin()
    {
        var y = Transform.EulerAngles.Y;
        Transform.TweenRotate(new Vector3(0f, y + 180f, 0f), SpinTime, RotateMode.Beyond360).SetEase(Ease.InOutCubic);
        SoundSystem.Instance?.CarBehaviour(CarBehaviourSoundType.Rotate);
        yield return new WaitForSeconds(SpinTime);
    }

    private IEnumerator CallClientBack()
    {
        if (clientInstance is not { IsDestroyed: false } client || client.CarManager is not { } manager)
        {
            yield break;
        }

        var back = false;
        manager.EnterCar(Car, driver: true, force: false, () => back = true);
        if (!manager.InSequence && !back)
        {
            // The customer could not claim the seat (busy, or already in): the car does not wait for
            // ever, and takes the customer away with it rather than leave it standing in the yard.
            Log.Warning($"{client.Name} could not get back into {Name}; the car leaves without waiting.", this);
            Scene.Destroy(client.SceneObject);
            clientInstance = null;
            yield break;
        }

        while (!back && !client.IsDestroyed)
        {
            yield return null;
        }
    }

    private IEnumerator Departure()
    {
        if (TargetPitStop?.SpinCarOnEnd == true)
        {
            yield return Spin();
        }

        yield return new WaitForSeconds(LeaveDelay);
        if (TargetPitStop?.ExitSpline is { } exit && Car.Input?.SplineFollowPoint is { IsDestroyed: false } point)
        {
            point.Setup(Car, exit, 0f);
            if (Car.Physics is { } physics)
            {
                physics.Enabled = true;
            }
        }

        SoundSystem.Instance?.CarBehaviour(CarBehaviourSoundType.Leave);
        driver?.SetState(PitstopDriver.State.FromPit, false);
    }

    private void Raise(Action? hook, string name)
    {
        if (hook is null)
        {
            return;
        }

        try
        {
            hook();
        }
        catch (Exception ex)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, HookBroken, HookGuard.LevelName(this), Name, ex, name), this);
        }
    }
}
