/*
 * Keeps each animator parameter name as a constant string beside an integer computed from it by
 * Animator.StringToHash. The integers are computed once, when the class is initialised, so code
 * that sets parameters repeatedly need not hash text again. Each hash is built from its constant,
 * so editing a name changes both together, and the animation data that uses the name has to change
 * with them.
 */
using Roadside.Engine.Animation;

namespace Roadside.Game.Animation;

/// <summary>
/// Animator parameter names, hashed once. Pawns use ActionType (int), SpeedZ and AnimSpeed (floats),
/// InCar (bool), Driving and Death (triggers); the rest belong to doors, signs and other animated props.
/// </summary>
public static class AnimationHashes
{
    /// <summary>
    /// These are compile-time constants, so they can serve as case labels and attribute arguments.
    /// Other assemblies copy the text when they are compiled and must be rebuilt after a change.
    /// </summary>
    public const string ShowName = "Show";
    public const string HideName = "Hide";
    public const string OpenName = "Open";
    public const string CloseName = "Close";
    public const string VisibleName = "Visible";
    public const string StageName = "Stage";
    public const string InName = "In";
    public const string OutName = "Out";
    public const string ResetName = "Reset";
    public const string InCarName = "InCar";
    public const string DrivingName = "Driving";
    public const string ClimbName = "Climb";
    public const string JumpName = "Jump";
    public const string IdleName = "Idle";
    public const string RunName = "Run";
    public const string DeathName = "Death";
    public const string ActionTypeName = "ActionType";
    public const string SpeedZName = "SpeedZ";
    public const string AnimSpeedName = "AnimSpeed";

    /// <summary>
    /// Results of a method call cannot be const, so these are readonly fields and do not work as
    /// case labels; compare them with if. A new parameter needs its name above and its hash here,
    /// built from that same constant.
    /// </summary>
    public static readonly int SHOW = Animator.StringToHash(ShowName);
    public static readonly int HIDE = Animator.StringToHash(HideName);
    public static readonly int OPEN = Animator.StringToHash(OpenName);
    public static readonly int CLOSE = Animator.StringToHash(CloseName);
    public static readonly int VISIBLE = Animator.StringToHash(VisibleName);
    public static readonly int STAGE = Animator.StringToHash(StageName);
    public static readonly int IN = Animator.StringToHash(InName);
    public static readonly int OUT = Animator.StringToHash(OutName);
    public static readonly int RESET = Animator.StringToHash(ResetName);
    public static readonly int IN_CAR = Animator.StringToHash(InCarName);
    public static readonly int DRIVING = Animator.StringToHash(DrivingName);
    public static readonly int CLIMB = Animator.StringToHash(ClimbName);
    public static readonly int JUMP = Animator.StringToHash(JumpName);
    public static readonly int IDLE = Animator.StringToHash(IdleName);
    public static readonly int RUN = Animator.StringToHash(RunName);
    public static readonly int DEATH = Animator.StringToHash(DeathName);
    public static readonly int ACTION_TYPE = Animator.StringToHash(ActionTypeName);
    public static readonly int SPEED_Z = Animator.StringToHash(SpeedZName);
    public static readonly int ANIM_SPEED = Animator.StringToHash(AnimSpeedName);
}
