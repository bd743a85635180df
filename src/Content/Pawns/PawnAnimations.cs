/*
 * Builds one animator controller the first time it is asked for and shares that instance with
 * every caller. Build declares the parameters first, then the base layer's states and the
 * transitions between them, and last a hands layer whose state follows the ActionType integer. The
 * clips come from small factories that key bones by the names in PawnBones, with key and event
 * times given as fractions of the clip (0 to 1) and rotations in degrees. Game code steers the
 * result through the parameters alone, so renaming or retyping one affects whatever sets it.
 */
using System.Numerics;
using Roadside.Engine.Animation;
using Roadside.Game.Animation;
using Roadside.Game.Pawns;

namespace Roadside.Content.Pawns;

/// <summary>
/// The character's clips and the controller every character shares. The base layer walks by
/// "SpeedZ" (idle, walk, run), sits in cars by "InCar"/"Driving" and falls on "Death"; the hands
/// layer lays the pose of the current action (by "ActionType") over the arms.
/// </summary>
public static class PawnAnimations
{
    /// <summary>Above this speed the character walks; below <see cref="StopSpeed"/> it stands.</summary>
    public const float WalkSpeed = 0.6f;
    /// <summary>
    /// Kept below WalkSpeed so the two states overlap: at 0.5 a standing character stays standing
    /// and a walking one keeps walking. With equal limits, a speed hovering around them would
    /// flicker between the clips.
    /// </summary>
    public const float StopSpeed = 0.4f;

    /// <summary>Above this speed the character runs; below <see cref="RunToWalkSpeed"/> it walks again.</summary>
    public const float RunSpeed = 9f;
    /// <summary>
    /// The same overlap for running: at 8.5 a walker keeps walking and a runner keeps running.
    /// </summary>
    public const float RunToWalkSpeed = 8f;

    public const string HandsLayer = "Hands";

    /// <summary>
    /// Build has to wait for the first read of Controller. Static fields initialise in textual
    /// order, so calling it directly here would read SeatedHips, SeatedLegs and WheelArms as zero
    /// vectors.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Pawn")
            .AddInt(AnimationHashes.ActionTypeName)
            .AddFloat(AnimationHashes.SpeedZName)
            .AddFloat(AnimationHashes.AnimSpeedName, 1f)
            .AddBool(AnimationHashes.InCarName)
            .AddTrigger(AnimationHashes.DrivingName)
            .AddTrigger(AnimationHashes.DeathName);

        var idle = c.AddState("Idle", Idle());
        // Walk and Run scale their playback by AnimSpeed, which starts at 1, so they play at their
        // own pace until something sets it.
        var walk = c.AddState("Walk", Walk()).WithSpeedParameter(AnimationHashes.AnimSpeedName);
        var run = c.AddState("Run", Run()).WithSpeedParameter(AnimationHashes.AnimSpeedName);
        var getIn = c.AddState("GetIn", CarStep("GetIn", PawnSkin.CarGetInEvent, seatedAtStart: false));
        var sit = c.AddState("Sit", Sit());
        var getOut = c.AddState("GetOut", CarStep("GetOut", PawnSkin.CarGetOutEvent, seatedAtStart: true));
        var death = c.AddState("Death", Death());

        // Idle has no direct way to Run: a character that jumps from 0 to 10 passes through Walk
        // first, and one that stops from a run passes through it again.
        idle.AddTransition(walk).When(AnimationHashes.SpeedZName, AnimatorConditionMode.Greater, WalkSpeed).WithDuration(0.15f);
        walk.AddTransition(idle).When(AnimationHashes.SpeedZName, AnimatorConditionMode.Less, StopSpeed).WithDuration(0.2f);
        walk.AddTransition(run).When(AnimationHashes.SpeedZName, AnimatorConditionMode.Greater, RunSpeed).WithDuration(0.15f);
        run.AddTransition(walk).When(AnimationHashes.SpeedZName, AnimatorConditionMode.Less, RunToWalkSpeed).WithDuration(0.2f);
        foreach (var onFoot in new[] { idle, walk, run })
        {
            onFoot.AddTransition(getIn).WhenTrue(AnimationHashes.InCarName).WithDuration(0.15f);
        }

        // A forced entry seats the character at once: no get-in clip, so no door events.
        c.BaseLayer.AddAnyStateTransition(sit).WhenTrigger(AnimationHashes.DrivingName).WithDuration(0f);
        // No transition starts at Death itself. On this layer, just the Driving trigger above
        // could move the character to another state.
        c.BaseLayer.AddAnyStateTransition(death).WhenTrigger(AnimationHashes.DeathName).WithDuration(0.1f);
        // The exit time lets the whole clip play, so its door-close event at 0.9 comes before Sit
        // takes over.
        getIn.AddTransition(sit).WithExitTime(1f).WithDuration(0.1f);
        // If InCar drops while getting in, GetOut starts from its seated pose; the short blend
        // covers the jump from wherever the body was.
        getIn.AddTransition(getOut).WhenFalse(AnimationHashes.InCarName).WithDuration(0.1f);
        // This also applies after a forced entry: InCar must be true as well as Driving triggered,
        // or the character climbs straight out again.
        sit.AddTransition(getOut).WhenFalse(AnimationHashes.InCarName).WithDuration(0.1f);
        // GetOut does not look at InCar, so a character told to get in again finishes stepping out
        // and re-enters from Idle.
        getOut.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);

        var hands = c.AddLayer(HandsLayer);
        // The clip keys no bones, so this state poses nothing and leaves the arms to the base
        // layer.
        var free = hands.AddState("Free", new AnimationClip("Free", 1f, loop: true));
        AddAction(hands, "Carry", Carry(), PawnAction.Carrying);
        AddAction(hands, "Clean", Clean(), PawnAction.Cleaning);
        AddAction(hands, "Paint", Paint(), PawnAction.AimingPaint);
        AddAction(hands, "Wrench", Wrench(), PawnAction.RepairingWrench);
        // Idle and Driving both release the arms. An ActionType that matches none of this layer's
        // conditions triggers no transition and the current pose stays, so a new action needs a
        // state or a release of its own.
        hands.AddAnyStateTransition(free).When(AnimationHashes.ActionTypeName, AnimatorConditionMode.Equals, (int)PawnAction.Idle).WithDuration(0.2f);
        hands.AddAnyStateTransition(free).When(AnimationHashes.ActionTypeName, AnimatorConditionMode.Equals, (int)PawnAction.Driving).WithDuration(0.2f);
        return c;
    }

    /// <summary>
    /// Adds a pose reachable from any state of the layer, so one action can change to another
    /// without passing through Free. The enum is cast because the parameter is an integer; each
    /// action should be registered once.
    /// </summary>
    private static void AddAction(AnimatorControllerLayer layer, string name, AnimationClip clip, PawnAction action)
    {
        var state = layer.AddState(name, clip);
        layer.AddAnyStateTransition(state).When(AnimationHashes.ActionTypeName, AnimatorConditionMode.Equals, (int)action).WithDuration(0.2f);
    }

    private static VectorKeys Keys(params ReadOnlySpan<(float Time, Vector3 Value)> keys) => new(smooth: true, keys);

    /// <summary>
    /// A single key at time 0 keeps the bone at one value for the whole clip.
    /// </summary>
    private static VectorKeys Hold(Vector3 value) => new((0f, value));

    /// <summary>A swing between +a and −a and back over one pass.</summary>
    private static VectorKeys Swing(Vector3 a) => Keys((0f, a), (0.5f, -a), (1f, a));

    /// <summary>
    /// First and last keys are equal on every bone, so the loop has no jump. The arms mirror each
    /// other through the opposite sign of z.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("Idle", 2.4f, loop: true)
        .AddPosition(PawnBones.Spine, Keys((0f, Vector3.Zero), (0.5f, new Vector3(0, 0.015f, 0)), (1f, Vector3.Zero)))
        .AddRotation(PawnBones.ArmL, Keys((0f, new Vector3(0, 0, -4)), (0.5f, new Vector3(2, 0, -6)), (1f, new Vector3(0, 0, -4))))
        .AddRotation(PawnBones.ArmR, Keys((0f, new Vector3(0, 0, 4)), (0.5f, new Vector3(2, 0, 6)), (1f, new Vector3(0, 0, 4))))
        .AddRotation(PawnBones.Head, Keys((0f, Vector3.Zero), (0.5f, new Vector3(3, 4, 0)), (1f, Vector3.Zero)));

    /// <summary>
    /// Each arm swings against the leg on its own side: LegL starts at -30 while ArmL starts at 25.
    /// The hips rise at 0.25 and 0.75, when the legs pass each other, and the footsteps fall at 0
    /// and 0.5, when they are furthest apart. At normal speed that is a step every 0.35 s.
    /// </summary>
    private static AnimationClip Walk() => new AnimationClip("Walk", 0.7f, loop: true)
        .AddRotation(PawnBones.LegL, Swing(new Vector3(-30, 0, 0)))
        .AddRotation(PawnBones.LegR, Swing(new Vector3(30, 0, 0)))
        .AddRotation(PawnBones.ArmL, Swing(new Vector3(25, 0, -4)))
        .AddRotation(PawnBones.ArmR, Swing(new Vector3(-25, 0, 4)))
        .AddPosition(PawnBones.Hips, Keys((0f, Vector3.Zero), (0.25f, new Vector3(0, 0.04f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.04f, 0)), (1f, Vector3.Zero)))
        .AddEvent(0f, PawnSkin.FootStepWalkEvent)
        .AddEvent(0.5f, PawnSkin.FootStepWalkEvent);

    /// <summary>
    /// The walk's pattern with wider swings, twice the bounce and a steady 12 degree lean. The 0.45
    /// s pass gives a step every 0.225 s, and its events differ from the walk's.
    /// </summary>
    private static AnimationClip Run() => new AnimationClip("Run", 0.45f, loop: true)
        .AddRotation(PawnBones.LegL, Swing(new Vector3(-50, 0, 0)))
        .AddRotation(PawnBones.LegR, Swing(new Vector3(50, 0, 0)))
        .AddRotation(PawnBones.ArmL, Swing(new Vector3(45, 0, -6)))
        .AddRotation(PawnBones.ArmR, Swing(new Vector3(-45, 0, 6)))
        .AddRotation(PawnBones.Spine, Hold(new Vector3(12, 0, 0)))
        .AddPosition(PawnBones.Hips, Keys((0f, Vector3.Zero), (0.25f, new Vector3(0, 0.08f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.08f, 0)), (1f, Vector3.Zero)))
        .AddEvent(0f, PawnSkin.FootStepRunEvent)
        .AddEvent(0.5f, PawnSkin.FootStepRunEvent);

    /// <summary>
    /// The seated pose is used by both Sit and CarStep. CarStep writes the leg angle of -85 out
    /// itself, so change it there too or the legs will jump when the clips change over.
    /// </summary>
    private static readonly Vector3 SeatedHips = new(0, -0.4f, 0);
    private static readonly Vector3 SeatedLegs = new(-85, 0, 0);
    private static readonly Vector3 WheelArms = new(-60, 0, 0);

    /// <summary>
    /// Both arms turn by the same -5 degrees instead of mirroring each other, so the hands move
    /// together as on a wheel.
    /// </summary>
    private static AnimationClip Sit() => new AnimationClip("Sit", 2f, loop: true)
        .AddPosition(PawnBones.Hips, Hold(SeatedHips))
        .AddRotation(PawnBones.LegL, Hold(SeatedLegs))
        .AddRotation(PawnBones.LegR, Hold(SeatedLegs))
        .AddRotation(PawnBones.ArmL, Keys((0f, WheelArms), (0.5f, WheelArms + new Vector3(0, 0, -5)), (1f, WheelArms)))
        .AddRotation(PawnBones.ArmR, Keys((0f, WheelArms), (0.5f, WheelArms + new Vector3(0, 0, -5)), (1f, WheelArms)));

    /// <summary>
    /// Getting in (standing to seated) or out (the reverse). The door opens at the start, the
    /// body moves through the door at <paramref name="seatEvent"/>, and the door closes at the end.
    /// </summary>
    private static AnimationClip CarStep(string name, string seatEvent, bool seatedAtStart)
    {
        // These pick the leg angle at each end of the move. Getting in gives From(-85) = 0 and
        // To(-85) = -85; getting out swaps them.
        float From(float seated) => seatedAtStart ? seated : 0f;
        float To(float seated) => seatedAtStart ? 0f : seated;
        var hipsFrom = seatedAtStart ? SeatedHips : Vector3.Zero;
        var hipsTo = seatedAtStart ? Vector3.Zero : SeatedHips;
        // The body moves only between 0.3 and 0.7, leaving both ends of the clip for the right
        // arm, which reaches for the door at 0.15 and 0.95. The seat event at 0.4 comes a quarter
        // of the way through the move.
        return new AnimationClip(name, 1f)
            .AddPosition(PawnBones.Hips, Keys((0.3f, hipsFrom), (0.7f, hipsTo)))
            .AddRotation(PawnBones.LegL, Keys((0.3f, new Vector3(From(-85), 0, 0)), (0.7f, new Vector3(To(-85), 0, 0))))
            .AddRotation(PawnBones.LegR, Keys((0.3f, new Vector3(From(-85), 0, 0)), (0.7f, new Vector3(To(-85), 0, 0))))
            .AddRotation(PawnBones.ArmR, Keys((0f, Vector3.Zero), (0.15f, new Vector3(-70, 0, 10)), (0.3f, Vector3.Zero), (0.8f, Vector3.Zero), (0.95f, new Vector3(-70, 0, 10)), (1f, Vector3.Zero)))
            .AddEvent(0.05f, AnimatorEventHandler.CallCustomEventName, PawnSkin.CarDoorOpenEvent)
            .AddEvent(0.4f, AnimatorEventHandler.CallCustomEventName, seatEvent)
            .AddEvent(0.9f, AnimatorEventHandler.CallCustomEventName, PawnSkin.CarDoorCloseEvent);
    }

    /// <summary>
    /// The body tips over by 85 degrees while the hips sink 0.75, since turning alone would leave
    /// it lying at hip height. It does not loop, unlike the standing and moving clips.
    /// </summary>
    private static AnimationClip Death() => new AnimationClip("Death", 0.8f)
        .AddRotation(PawnBones.Hips, Keys((0f, Vector3.Zero), (1f, new Vector3(-85, 0, 0))))
        .AddPosition(PawnBones.Hips, Keys((0f, Vector3.Zero), (1f, new Vector3(0, -0.75f, 0))))
        .AddRotation(PawnBones.ArmL, Keys((0f, Vector3.Zero), (1f, new Vector3(0, 0, -70))))
        .AddRotation(PawnBones.ArmR, Keys((0f, Vector3.Zero), (1f, new Vector3(0, 0, 70))));

    /// <summary>Both hands up over the shoulders, steadying the pile on the back.</summary>
    private static AnimationClip Carry() => new AnimationClip("Carry", 1.2f, loop: true)
        .AddRotation(PawnBones.ArmL, Keys((0f, new Vector3(155, 0, 12)), (0.5f, new Vector3(150, 0, 14)), (1f, new Vector3(155, 0, 12))))
        .AddRotation(PawnBones.ArmR, Keys((0f, new Vector3(155, 0, -12)), (0.5f, new Vector3(150, 0, -14)), (1f, new Vector3(155, 0, -12))));

    /// <summary>
    /// Both arms sweep sideways in step, as two hands on one handle, over a fixed forward lean.
    /// </summary>
    private static AnimationClip Clean() => new AnimationClip("Clean", 0.8f, loop: true)
        .AddRotation(PawnBones.ArmR, Keys((0f, new Vector3(-35, -20, 0)), (0.5f, new Vector3(-35, 25, 0)), (1f, new Vector3(-35, -20, 0))))
        .AddRotation(PawnBones.ArmL, Keys((0f, new Vector3(-45, 15, 0)), (0.5f, new Vector3(-45, 35, 0)), (1f, new Vector3(-45, 15, 0))))
        .AddRotation(PawnBones.Spine, Hold(new Vector3(15, 0, 0)));

    private static AnimationClip Paint() => new AnimationClip("Paint", 1f, loop: true)
        .AddRotation(PawnBones.ArmR, Keys((0f, new Vector3(-85, -8, 0)), (0.5f, new Vector3(-80, 8, 0)), (1f, new Vector3(-85, -8, 0))))
        .AddRotation(PawnBones.ArmL, Hold(new Vector3(-10, 0, -8)));

    /// <summary>
    /// Only the right arm works, from -70 to -35 degrees and back twice a second; the left arm and
    /// the bent spine are held still.
    /// </summary>
    private static AnimationClip Wrench() => new AnimationClip("Wrench", 0.5f, loop: true)
        .AddRotation(PawnBones.ArmR, Keys((0f, new Vector3(-70, 0, 0)), (0.5f, new Vector3(-35, 0, 0)), (1f, new Vector3(-70, 0, 0))))
        .AddRotation(PawnBones.ArmL, Hold(new Vector3(-50, 0, -10)))
        .AddRotation(PawnBones.Spine, Hold(new Vector3(25, 0, 0)));
}
