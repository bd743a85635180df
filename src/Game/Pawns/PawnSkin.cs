using Roadside.Engine;
using Roadside.Engine.Animation;
using Roadside.Engine.Physics;
using Roadside.Game.Animation;
using Roadside.Game.Util;
using AnimationEvent = Roadside.Engine.Animation.AnimationEvent;

namespace Roadside.Game.Pawns;

/// <summary>
/// The animated character model of a pawn: drives its animator from the pawn's action and speed,
/// shows the tool of the action, moves the pile's anchor with the carry bone and answers the car
/// door and seat events of its clips.
/// </summary>
public sealed class PawnSkin : Component
{
    public const string CarDoorOpenEvent = "CarDoorOpen";
    public const string CarDoorCloseEvent = "CarDoorClose";
    public const string CarGetOutEvent = "CarGetOut";
    public const string CarGetInEvent = "CarGetIn";

    /// <summary>Clip events the skin answers itself.</summary>
    public const string ActionEndEvent = "AEventActionEnd";
    public const string FootStepWalkEvent = "FootStepWalk";
    public const string FootStepRunEvent = "FootStepRun";

    public Animator? animator;
    public AnimatorEventHandler? animatorEventHandler;
    public Collider? collider;
    public Transform? centerPoint;
    public PawnAudio? pawnAudio;
    public Transform? carryBone;
    public SceneObject? broomObject;
    public SceneObject? sprayCanObject;
    public SceneObject? repairWrenchObject;
    public Optional<PawnSkinClothesSet> clothesSet;
    public Action? OnOpenCarDoor;
    public Action? OnCloseCarDoor;
    public Action? OnCarGetOut;
    public Action? OnCarGetIn;
    private readonly Action<AnimationEvent> onClipEvent;
    private bool hasHolderBone;
    private PawnGraphics? pawnGraphics;
    private Animator? listening;

    public PawnSkin() => onClipEvent = OnClipEvent;

    /// <summary>Where flying money aims: the middle of the body.</summary>
    public Transform CenterPoint => centerPoint ?? Transform;

    public bool HasHolderBone => hasHolderBone;

    public PawnGraphics? Graphics => pawnGraphics;

    public void Setup(PawnGraphics graphics)
    {
        pawnAudio ??= graphics.GetComponent<PawnAudio>();

        // The body's capsule is the skin's collider unless the model brings its own.
        collider ??= graphics.GetComponent<Collider>();
        pawnAudio?.GetSounds();
        pawnGraphics = graphics;
        hasHolderBone = carryBone is not null;
        ListenTo(animator);
        if (animatorEventHandler is not null)
        {
            animatorEventHandler.ResetEvents();
            animatorEventHandler.AddCustomEvent(CarDoorOpenEvent, () => OnOpenCarDoor?.Invoke());
            animatorEventHandler.AddCustomEvent(CarDoorCloseEvent, () => OnCloseCarDoor?.Invoke());
            animatorEventHandler.AddCustomEvent(CarGetOutEvent, () => OnCarGetOut?.Invoke());
            animatorEventHandler.AddCustomEvent(CarGetInEvent, () => OnCarGetIn?.Invoke());
        }
    }

    /// <summary>Shows the tool of <paramref name="type"/> (and hides the others) and sets "ActionType".</summary>
    public void SetAction(PawnAction type, int animationId)
    {
        broomObject?.SetActive(type == PawnAction.Cleaning);
        sprayCanObject?.SetActive(type == PawnAction.AimingPaint);
        repairWrenchObject?.SetActive(type == PawnAction.RepairingWrench);
        animator?.SetInteger(AnimationHashes.ACTION_TYPE, animationId);
    }

    /// <summary>
    /// "SpeedZ" follows the pawn's speed; "AnimSpeed" follows the player's boost for every pawn,
    /// so the whole yard seems to hurry while the player runs boosted.
    /// </summary>
    public void UpdateSpeed(float speed)
    {
        if (animator is null)
        {
            return;
        }

        animator.SetFloat(AnimationHashes.SPEED_Z, speed);
        animator.SetFloat(AnimationHashes.ANIM_SPEED, PlayerSpeedCoefficient());
    }

    /// <summary>Sits down: "InCar" on, and with <paramref name="force"/> the "Driving" trigger that skips the get-in clip.</summary>
    public void TriggerCarEnter(bool force)
    {
        if (animator is null)
        {
            return;
        }

        if (force)
        {
            animator.SetTrigger(AnimationHashes.DRIVING);
        }

        animator.SetBool(AnimationHashes.IN_CAR, true);
    }

    public void TriggerCarExit() => animator?.SetBool(AnimationHashes.IN_CAR, false);

    public void TriggerDeath() => animator?.SetTrigger(AnimationHashes.DEATH);

    public void ToggleCollider(bool toggle)
    {
        if (collider is not null)
        {
            collider.Enabled = toggle;
        }
    }

    public void ToggleClothesCap(bool toggle)
    {
        if (clothesSet.Enabled)
        {
            clothesSet.Value.ToggleCap(toggle);
        }
    }

    /// <summary>A new random outfit, when the skin has a clothes set.</summary>
    public void SetNewClothes()
    {
        if (clothesSet.Enabled)
        {
            clothesSet.Value.GenerateRandomClothes();
        }
    }

    /// <summary>Clip event at the end of a one-shot action: the pawn goes back to idle.</summary>
    public void AEventActionEnd() => pawnGraphics?.Pawn?.Actions?.FinishCurrentAction();

    protected override void LateUpdate()
    {
        // After the animator has posed the body, so the pile sits on this frame's back.
        if (hasHolderBone && pawnGraphics?.ResourceHolder is { } holder && carryBone is not null)
        {
            holder.SetPositionAndRotation(carryBone.Position, carryBone.Rotation);
        }
    }

    protected override void OnDestroy() => ListenTo(null);

    private static float PlayerSpeedCoefficient()
    {
        var player = PlayerManager.I?.PlayerInstance;
        return player?.GetComponent<PawnPhysics>()?.SpeedCoefficient ?? 1f;
    }

    private void ListenTo(Animator? target)
    {
        if (listening == target)
        {
            return;
        }

        if (listening is not null)
        {
            listening.EventRaised -= onClipEvent;
        }

        listening = target;
        if (target is not null)
        {
            target.EventRaised += onClipEvent;
        }
    }

    private void OnClipEvent(AnimationEvent e)
    {
        switch (e.Name)
        {
            case ActionEndEvent:
                AEventActionEnd();
                break;
            case FootStepWalkEvent:
                pawnAudio?.FootStepWalk();
                break;
            case FootStepRunEvent:
                pawnAudio?.FootStepRun();
                break;
        }
    }
}
