using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Splines;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Game.Cars;

/// <summary>
/// A service bay: creates one customer car at a time at its spawn point, lets it drive in along
/// the entry spline, starts its order once the customer is out, sends it off along the exit
/// spline when the order is done or cancelled, pays for a done order in money items and creates
/// the next car. Only the position in the progression list is saved.
/// </summary>
public sealed class Pitstop : Component, ISavableElement
{
    /// <summary>The wait between a completed car starting to leave and its money appearing.</summary>
    public const float PaymentDelay = 1.25f;

    public PitstopSettings settings = new();
    public ZoneType zone;
    public Spline? spline;
    public Spline? exitSpline;
    public Transform? orderUIBillboard;
    public PitstopOrderUI? orderUI;
    public ExecuteOnType spawnCarOn;
    public bool spinCarOnEnd = true;
    public bool spinCarOnArrive;
    public bool destroyCarOnEnd = true;
    public Transform? carSpawnPosition;
    public ResourceSpawner? moneySpawner;
    public int maxMoneyPickupAmount = 10;

    /// <summary>
    /// Where this bay's customers wait; when unset they wait at the level's waiting point of the
    /// bay's zone (two bays of one zone would otherwise send every customer to the same spot).
    /// </summary>
    public Bots.WorkerPointSetter? clientWaitPoint;

    public Action<CarPitStop>? onCarSpawned;
    public Action? onOrderCompleted;
    public int elementIndex;
    public int currentCompletedCars;
    public int currentCarProgressionIndex;
    public bool orderUIStartState;

    public int ElementIndex => elementIndex;

    public ZoneType Zone => zone;

    public Spline? EnterSpline => spline;

    public Spline? ExitSpline => exitSpline;

    public bool DestroyCarOnEnd => destroyCarOnEnd;

    public bool SpinCarOnEnd => spinCarOnEnd;

    public bool SpinCarOnArrive => spinCarOnArrive;

    /// <summary>The car in the bay: set when it arrives, cleared once it has been paid for or cancelled.</summary>
    public CarPitStop? PitStopCar { get; private set; }

    public PitStopOrder? Order { get; private set; }

    public void SetElementIndex(int index) => elementIndex = index;

    /// <summary>Creates a car now (for bays whose cars come only on request).</summary>
    public void TrySpawnCar() => SpawnCar();

    /// <summary>
    /// The car that comes next: the progression entry, the debug car, or else a random car whose
    /// every requirement the player can meet (a scrap kind or an unlocked one), or else any car.
    /// </summary>
    public PitStopCarTemplate? ChooseCarTemplate()
    {
        var progression = settings.progressionCars;
        var template = currentCarProgressionIndex >= 0 && currentCarProgressionIndex < progression.Length ? progression[currentCarProgressionIndex] : null;
        template = settings.forceDebugCar ?? template;
        if (template is not null)
        {
            return template;
        }

        var random = Scene.Application.Random;
        var qualifying = new List<PitStopCarTemplate>();
        foreach (var candidate in settings.pitStopCars)
        {
            if (candidate is not null && candidate.OnlyNeeds(IsUnlocked))
            {
                qualifying.Add(candidate);
            }
        }

        if (qualifying.Count > 0)
        {
            return qualifying[random.Next(qualifying.Count)];
        }

        var all = settings.pitStopCars;
        return all.Length > 0 ? all[random.Next(all.Length)] : null;
    }

    public void OnCarArrived(CarPitStop car)
    {
        ArgumentNullException.ThrowIfNull(car);
        PitStopCar = car;
        car.OnArrived();
    }

    public void StartArrivedCarOrder()
    {
        if (PitStopCar is { IsDestroyed: false } car && Order?.CarPitStop != car)
        {
            StartOrder(car);
        }
    }

    public void StartOrder(CarPitStop car)
    {
        ArgumentNullException.ThrowIfNull(car);
        Order = new PitStopOrder(car, this);
        orderUIBillboard?.SceneObject.SetActive(car.enablePitstopOrderUI.Enabled ? car.enablePitstopOrderUI.Value : orderUIStartState);
        OnCheckStage();
    }

    public void OnCheckStage()
    {
        orderUI?.UpdateVisibility(true);
        orderUI?.UpdateRequirements();
    }

    public void OnStageCompleted()
    {
        orderUI?.UpdateVisibility(true);
        orderUI?.Complete();
    }

    public void OnOrderCompleted() => StartCoroutine(PaymentSequence());

    /// <summary>Sends the car in the bay away unpaid (a declined offer).</summary>
    public void OnOrderCancelled() => StartCoroutine(CancelSequence());

    /// <summary>
    /// Pays <paramref name="amount"/> in at most <see cref="maxMoneyPickupAmount"/> items. When the
    /// money pile is full the items are made anyway and lie free beside it, so no pay is lost.
    /// Returns the value of the items made.
    /// </summary>
    public int SpawnMoney(int amount)
    {
        if (moneySpawner is null || amount <= 0)
        {
            return 0;
        }

        var count = amount <= maxMoneyPickupAmount ? amount : maxMoneyPickupAmount;
        var value = amount <= maxMoneyPickupAmount ? 1 : Math.Max(1, amount / maxMoneyPickupAmount);
        var paid = 0;
        for (var i = 0; i < count; i++)
        {
            if ((moneySpawner.TrySpawn(value, false) ?? moneySpawner.TrySpawn(value, true)) is not null)
            {
                paid += value;
            }
        }

        return paid;
    }

    protected override void Start()
    {
        var data = GameDataManager.I;
        if (data is not null)
        {
            currentCarProgressionIndex = data.LevelSaveData.GetPitStopSaveData(elementIndex).cI;
        }

        if (spawnCarOn != ExecuteOnType.Manual)
        {
            SpawnCar();
        }

        orderUIStartState = orderUIBillboard?.SceneObject.ActiveSelf ?? false;
        orderUI?.Initialize(this);
    }

    private static bool IsUnlocked(ResourceType type) => GameDataManager.I?.SaveData.player.IsResourceUnlocked(type) == true;

    private void SpawnCar()
    {
        var template = ChooseCarTemplate();
        if (template is null)
        {
            return;
        }

        var at = carSpawnPosition ?? Transform;
        var car = template.Car.Instantiate(Scene, at.Position, at.Rotation);
        if (car.GetComponent<CarPitStop>() is not { } carPitStop)
        {
            Log.Error($"{Name} cannot serve {template.Name}: the car has no order.", this);
            Scene.Destroy(car.SceneObject);
            return;
        }

        if (spline is not null && settings.splineFollowPoint is { } pointTemplate && car.Input is { } input)
        {
            input.AssignSplineFollowPoint(pointTemplate.Instantiate(Scene), spline, 0f);
        }

        var driver = car.SceneObject.AddComponent<PitstopDriver>();
        driver.PitStop = this;
        driver.Setup(car);
        carPitStop.Initialize(driver, this, isAd: false);
        PitStopStats.Of(Scene).Spawned++;
        HookGuard.Raise(onCarSpawned, carPitStop, this, "Pitstop onCarSpawned event is broken ({0} - {1}). Exception: {2}");
    }

    private IEnumerator PaymentSequence()
    {
        var car = PitStopCar;
        var order = Order;
        if (car is null)
        {
            yield break;
        }

        currentCompletedCars++;
        orderUI?.UpdateVisibility(true);
        yield return car.StartCoroutine(car.OnOrderCompleted());
        HookGuard.Raise(onOrderCompleted, this, "Pitstop onOrderCompleted event is broken ({0} - {1}). Exception: {2}");
        if (!car.IsAdCar)
        {
            currentCarProgressionIndex = Math.Min(currentCarProgressionIndex + 1, settings.progressionCars.Length);
            GameDataManager.I?.LevelSaveData.SetPitStopSaveData(elementIndex, currentCarProgressionIndex, true);
        }

        if (spawnCarOn != ExecuteOnType.Manual)
        {
            SpawnCar();
        }

        yield return new WaitForSeconds(PaymentDelay);
        Audio.SoundSystem.Instance?.CarJob(Audio.CarJobSoundType.JobDoneMoney);
        var income = PlayerManager.I?.PlayerPawn?.GetIncomeCoefficient() ?? 1f;
        var amount = (int)(car.GetTotalStageRewardAmount() * income);
        var paid = SpawnMoney(amount);
        var stats = PitStopStats.Of(Scene);
        stats.Served++;
        stats.MoneyPaid += paid;
        ForgetCar(car, order);
        GameUI.I?.GameplayScreen?.TriggerAdBreak();
    }

    private IEnumerator CancelSequence()
    {
        var car = PitStopCar;
        var order = Order;
        if (car is null)
        {
            yield break;
        }

        currentCompletedCars++;
        orderUI?.UpdateVisibility(true);
        yield return car.StartCoroutine(car.OnOrderCancelled());
        if (spawnCarOn != ExecuteOnType.Manual)
        {
            SpawnCar();
        }

        PitStopStats.Of(Scene).Cancelled++;
        ForgetCar(car, order);
    }

    // A next car that has already arrived (a bay without an entry spline) keeps its place.
    private void ForgetCar(CarPitStop car, PitStopOrder? order)
    {
        if (ReferenceEquals(PitStopCar, car))
        {
            PitStopCar = null;
        }

        if (ReferenceEquals(Order, order))
        {
            Order = null;
        }
    }
}
