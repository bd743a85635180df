using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Bots;
using Roadside.Game.Cars;

namespace Roadside.Game.Pawns;

/// <summary>
/// Gets a pawn into a car seat and out again: walk to the door, let the skin open it, slide onto
/// the seat at the interior's scale, close the door; and the reverse. The steps wait for the
/// skin's clip events, so the animation sets the pace. One transition at a time: requests made
/// while one runs are dropped.
/// </summary>
public sealed class PawnCarManager : PawnComponent
{
    /// <summary>How long the pawn takes to turn and step up to the door.</summary>
    public const float FaceDoorTime = 0.2f;

    /// <summary>
    /// Longest walk to the door, s: a pawn that cannot reach it (no path, hemmed in) steps to the
    /// door after that, so a finished car never waits for ever for its driver.
    /// </summary>
    public float walkTimeout = 20f;

    public float enterSeatTime = 0.3f;
    public float exitSeatTime = 0.3f;
    public Action? onApproachedCar;
    public Action? onStartEnterCar;
    public Action? onEnteredCar;
    public Action? onStartExitCar;
    public Action? onExitedCar;
    public PawnCarInfo assignedCar;
    public Coroutine? carSequence;

    private readonly Action onDoorOpenEvent;
    private readonly Action onDoorCloseEvent;
    private readonly Action onGetInEvent;
    private readonly Action onGetOutEvent;

    // The walk to the door reports here, so an entry needs no closure of its own.
    private readonly Action onReachedDoor;
    private int doorOpenEvents;
    private int doorCloseEvents;
    private int getInEvents;
    private int getOutEvents;
    private int doorArrivals;
    private PawnSkin? listening;

    public PawnCarManager()
    {
        onDoorOpenEvent = () => doorOpenEvents++;
        onDoorCloseEvent = () => doorCloseEvents++;
        onGetInEvent = () => getInEvents++;
        onGetOutEvent = () => getOutEvents++;
        onReachedDoor = () => doorArrivals++;
    }

    public PawnCarInfo AssignedCar => assignedCar;

    /// <summary>An entry or exit is in progress.</summary>
    public bool InSequence => carSequence is { IsDone: false };

    public bool IsSeated => !assignedCar.IsEmpty && !InSequence;

    private PawnSkin? Skin => Pawn?.Graphics?.CurrentSkin is { IsDestroyed: false } skin ? skin : null;

    /// <summary>Step 1 of an entry: an idle pawn on foot may take the car's driver seat (the only seat clients use).</summary>
    public bool CanEnterCar(Car car, bool driver) =>
        car is { IsDestroyed: false }
        && driver
        && assignedCar.IsEmpty
        && (Pawn?.Actions?.CurrentAction ?? PawnAction.Idle) == PawnAction.Idle
        && car.Interior?.GetDriverSeat() is { pawnHolder: not null, doorPoint: not null };

    /// <summary>
    /// Seats the pawn in <paramref name="car"/>: at once with <paramref name="force"/> (a client
    /// created in its car), otherwise after walking to the door, which only a bot can do.
    /// <paramref name="callback"/> runs when the pawn is seated; a refused claim never calls it.
    /// </summary>
    public void EnterCar(Car car, bool driver, bool force, Action? callback)
    {
        if (InSequence || !CanEnterCar(car, driver))
        {
            return;
        }

        var seat = car.Interior!.GetDriverSeat()!;
        seat.AssignPawn(Pawn);
        assignedCar = new PawnCarInfo(car, seat);
        if (force)
        {
            SeatAtOnce(car, seat);
            callback?.Invoke();
            return;
        }

        carSequence = StartCoroutine(EnterSequence(car, seat, callback));
    }

    /// <summary>Gets the pawn out to the seat's door point; nothing for a pawn that sits in no car.</summary>
    public void ExitCar(Action? callback)
    {
        if (InSequence || assignedCar is not { car: { IsDestroyed: false } car, seat: { } seat })
        {
            return;
        }

        carSequence = StartCoroutine(ExitSequence(car, seat, callback));
    }

    /// <summary>Waits for the skin's door-opening event, then swings the claimed seat's door open.</summary>
    public IEnumerator OpenCarDoor()
    {
        var seen = doorOpenEvents;
        while (doorOpenEvents == seen && Skin?.animator is not null)
        {
            yield return null;
        }

        if (assignedCar.seat is { } seat)
        {
            yield return StartCoroutine(seat.OpenDoorSequence());
        }
    }

    /// <summary>Waits for the skin's door-closing event, then swings the claimed seat's door shut.</summary>
    public IEnumerator CloseCarDoor() => CloseCarDoor(doorCloseEvents);

    /// <summary>
    /// As <see cref="CloseCarDoor()"/>, counting the events from <paramref name="seen"/>: the clip
    /// may report the closing before the pawn has finished its step, and that report still counts.
    /// </summary>
    private IEnumerator CloseCarDoor(int seen)
    {
        while (doorCloseEvents == seen && Skin?.animator is not null)
        {
            yield return null;
        }

        if (assignedCar.seat is { } seat)
        {
            yield return StartCoroutine(seat.CloseDoorSequence());
        }
    }

    protected override void OnDestroy() => Listen(null);

    private void SeatAtOnce(Car car, CarInteriorSeat seat)
    {
        var skin = Skin;
        skin?.ToggleCollider(false);
        skin?.TriggerCarEnter(true);
        skin?.ToggleClothesCap(false);
        SetKinematic(true);
        Transform.SetParent(seat.pawnHolder, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = car.Interior!.GetInteriorPawnScale();
        Pawn?.EnterCar(car);
    }

    private IEnumerator EnterSequence(Car car, CarInteriorSeat seat, Action? callback)
    {
        if (Pawn is not Bot bot)
        {
            // Only a bot can walk to the door; anyone else must be seated by force.
            Release(seat);
            yield break;
        }

        var arrivals = doorArrivals;
        bot.SetBehaviour(bot.PointWalk(bot.Transform.Position, seat.doorPoint!.Position, onReachedDoor));
        var walked = 0f;
        while (doorArrivals == arrivals)
        {
            if (car.IsDestroyed)
            {
                Release(seat);
                yield break;
            }

            walked += Time.DeltaTime;
            if (walked >= walkTimeout)
            {
                Log.Warning($"{Name} could not walk to the door of {car.Name} in {walkTimeout:0} s and steps to it.", this);
                bot.SetBehaviour(new BotBehaviourWait());
                Transform.Position = seat.doorPoint.Position;
                break;
            }

            yield return null;
        }

        bot.Pathfinder?.ClearPath();
        Raise(onApproachedCar);

        var skin = Skin;
        Listen(skin);
        var closes = doorCloseEvents;
        skin?.TriggerCarEnter(false);
        var facing = MathUtil.LookRotation(car.Transform.Forward with { Y = 0 }, Vector3.UnitY);
        SetKinematic(true);
        Transform.TweenRotate(facing, FaceDoorTime).SetEase(Ease.InSine);
        Transform.TweenMove(seat.doorPoint.Position, FaceDoorTime).SetEase(Ease.InSine);

        var door = StartCoroutine(OpenCarDoor());
        var getIn = StartCoroutine(GetIn(car, seat));
        yield return door;
        yield return getIn;
        yield return StartCoroutine(CloseCarDoor(closes));

        skin?.ToggleClothesCap(false);
        Listen(null);
        Pawn?.EnterCar(car);
        carSequence = null;
        callback?.Invoke();
        Raise(onEnteredCar);
    }

    private IEnumerator GetIn(Car car, CarInteriorSeat seat)
    {
        Raise(onStartEnterCar);
        var seen = getInEvents;
        while (getInEvents == seen && Skin?.animator is not null)
        {
            yield return null;
        }

        Skin?.ToggleCollider(false);
        SetKinematic(true);
        Transform.KillTweens();
        Transform.SetParent(seat.pawnHolder, worldPositionStays: true);
        var slide = Transform.TweenLocalMove(Vector3.Zero, enterSeatTime).SetEase(Ease.InSine);
        Transform.TweenLocalRotate(Quaternion.Identity, enterSeatTime).SetEase(Ease.InSine);
        Transform.TweenScale(car.Interior!.GetInteriorPawnScale(), enterSeatTime).SetEase(Ease.InSine);
        yield return WaitForTween(slide);
    }

    private IEnumerator ExitSequence(Car car, CarInteriorSeat seat, Action? callback)
    {
        var skin = Skin;
        Listen(skin);
        var closes = doorCloseEvents;
        skin?.TriggerCarExit();
        var door = StartCoroutine(OpenCarDoor());
        var getOut = StartCoroutine(GetOut(seat));
        yield return door;
        yield return getOut;

        Skin?.ToggleClothesCap(true);
        yield return StartCoroutine(CloseCarDoor(closes));

        Listen(null);
        assignedCar = default;
        carSequence = null;
        callback?.Invoke();
    }

    private IEnumerator GetOut(CarInteriorSeat seat)
    {
        Raise(onStartExitCar);
        var seen = getOutEvents;
        while (getOutEvents == seen && Skin?.animator is not null)
        {
            yield return null;
        }

        var door = seat.doorPoint!.Position;
        var facing = MathUtil.LookRotation(seat.Transform.Forward with { Y = 0 }, Vector3.UnitY);
        Transform.KillTweens();
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Rotation = facing;
        Pawn?.ExitCar();
        Skin?.ToggleCollider(true);
        var move = Transform.TweenMove(door, exitSeatTime).SetEase(Ease.InSine);
        var grow = Transform.TweenScale(Vector3.One, enterSeatTime).SetEase(Ease.InSine);
        yield return WaitForTween(move);
        yield return WaitForTween(grow);

        // Dynamic again only on the ground at the door, so the body does not fall out of the seat's height.
        Transform.Position = door;
        Transform.LocalScale = Vector3.One;
        SetKinematic(false);
        Raise(onExitedCar);
    }

    // An entry that never reached the seat gives the claim back.
    private void Release(CarInteriorSeat seat)
    {
        if (seat.pawn == Pawn)
        {
            seat.AssignPawn(null);
        }

        assignedCar = default;
        carSequence = null;
    }

    private static IEnumerator WaitForTween(Tween tween)
    {
        while (tween.IsActive() && !tween.IsComplete())
        {
            yield return null;
        }
    }

    private void SetKinematic(bool kinematic)
    {
        if (Pawn?.Physics?.Rigidbody is { } body)
        {
            if (!kinematic)
            {
                body.Velocity = Vector3.Zero;
            }

            body.IsKinematic = kinematic;
        }
    }

    private void Listen(PawnSkin? skin)
    {
        if (listening is not null)
        {
            listening.OnOpenCarDoor -= onDoorOpenEvent;
            listening.OnCloseCarDoor -= onDoorCloseEvent;
            listening.OnCarGetIn -= onGetInEvent;
            listening.OnCarGetOut -= onGetOutEvent;
        }

        listening = skin;
        if (skin is not null)
        {
            skin.OnOpenCarDoor += onDoorOpenEvent;
            skin.OnCloseCarDoor += onDoorCloseEvent;
            skin.OnCarGetIn += onGetInEvent;
            skin.OnCarGetOut += onGetOutEvent;
        }
    }

    private void Raise(Action? hook) => Interaction.HookGuard.Raise(hook, this, "Pawn car manager event is broken ({0} - {1}). Exception: {2}");
}
