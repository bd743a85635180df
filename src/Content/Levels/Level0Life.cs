/*
 * Builds the moving decorations of level 0 from plain boxes and sets up the animation components
 * that drive them. Dress is the way in: it creates one "Life" object for the sign, flag and
 * balloon, then goes through the constructions and hands each to NextGoal, which adds the beacon
 * and arrow and goes on to UnlockEffect. Those pad pieces hang under the construction or its
 * marker instead of under "Life". After the build, the code here that still runs is the Play
 * handler, called through a construction's onComplete hook, and the delayed call it starts.
 */
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Engine.Tweens;
using Roadside.Game.Animation;
using Roadside.Game.Construction;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Levels;

/// <summary>
/// What makes level 0 feel alive and shows the way: a turning sign at the road, a waving flag, a
/// balloon bobbing over the shop, a blinking, breathing beacon with an orbiting arrow on every open
/// pad (only the next goal's pad is open), and a lock that pops open when a construction is built.
/// </summary>
public static class Level0Life
{
    private static readonly Material SignFace = new("LifeSignFace", Color.FromHex("#f2c230")) { Emission = Color.FromHex("#3a2c08") };
    private static readonly Material FlagCloth = new("LifeFlag", Color.FromHex("#d9443a"));
    private static readonly Material Balloon = new("LifeBalloon", Color.FromHex("#2f6fb5")) { Glossiness = 0.6f };
    private static readonly Material BeaconLamp = new("LifeBeacon", Color.FromHex("#c8962a")) { Glossiness = 0.6f };
    private static readonly Material ArrowPaint = new("LifeArrow", Color.FromHex("#ffffff")) { Emission = Color.FromHex("#505050") };
    /// <summary>
    /// Has the same two colours as SignFace but is its own material, so the locks can be recoloured
    /// without touching the sign.
    /// </summary>
    private static readonly Material LockGold = new("LifeLock", Color.FromHex("#f2c230")) { Emission = Color.FromHex("#3a2c08") };
    private static readonly Material Confetti = new("LifeConfetti", Color.FromHex("#7fd36a")) { Unlit = true };

    /// <summary>Seconds the confetti of an unlock stays before it is cleared away.</summary>
    public const float ConfettiSeconds = 2f;

    /// <summary>
    /// Dresses the level under <paramref name="level"/>: call it once, after the level's objects and
    /// constructions are placed (the constructions are found under it).
    /// </summary>
    public static void Dress(Scene scene, Transform level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        // Opens the build that EndBuild closes below; a new way out of this method has to keep the
        // two paired.
        scene.BeginBuild();
        var life = scene.CreateObject("Life", level);
        SpinningSign(scene, life.Transform, new Vector3(9f, 0f, 27.4f));
        Flag(scene, life.Transform, new Vector3(-27f, 0f, 26f));
        ShopBalloon(scene, life.Transform, new Vector3(-20f, 0f, 14f));
        // Inactive objects are included so that pads which are still locked or hidden get their
        // beacon and unlock effect too. A second call would add a second set and hook Play up
        // twice.
        foreach (var construction in level.SceneObject.GetComponentsInChildren<ConstructionElement>(includeInactive: true))
        {
            NextGoal(scene, construction);
        }

        scene.EndBuild();
    }

    /// <summary>
    /// Only the head turns; the pole is its sibling and stays still. The pole is 4 high around y 2,
    /// so it ends at 4, which is where the board starts (4.6 less half of 1.2). The tyre reaches z
    /// 0.13 and the board's face is at 0.08, so it stands out on that side only.
    /// </summary>
    private static void SpinningSign(Scene scene, Transform parent, Vector3 at)
    {
        var sign = scene.CreateObject("SpinningSign", parent);
        sign.Transform.LocalPosition = at;
        Props.Solid(Props.Box(scene, sign.Transform, "Pole", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f), Palette.Dark));
        var head = scene.CreateObject("Head", sign.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        Props.Box(scene, head.Transform, "Board", Vector3.Zero, new Vector3(2.4f, 1.2f, 0.16f), SignFace);
        Props.Box(scene, head.Transform, "Tyre", new Vector3(0f, 0f, 0.1f), new Vector3(0.8f, 0.8f, 0.06f), Palette.Dark);
        var turn = head.AddComponent<RotateMe>();
        // A full turn ends in the pose it began in, so repeating it shows no jump.
        turn.rotateTo = new Vector3(0f, 360f, 0f);
        turn.time = 6f;
    }

    private static void Flag(Scene scene, Transform parent, Vector3 at)
    {
        var flag = scene.CreateObject("Flag", parent);
        flag.Transform.LocalPosition = at;
        Props.Solid(Props.Box(scene, flag.Transform, "Pole", new Vector3(0f, 3f, 0f), new Vector3(0.14f, 6f, 0.14f), Palette.Trim));
        // The hinge sits on the pole's axis and the cloth's centre is 0.9 out, half its 1.8 width.
        // The cloth's edge therefore stays at the pole while the hinge swings it like a door; a
        // wider cloth needs a matching offset.
        var hinge = scene.CreateObject("Hinge", flag.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 5.4f, 0f);
        var cloth = Props.Box(scene, hinge.Transform, "Cloth", new Vector3(0.9f, 0f, 0f), new Vector3(1.8f, 1.1f, 0.04f), FlagCloth);
        var wave = hinge.AddComponent<AnimatedRotation>();
        var m = wave.playbackModule;
        m.fromRotationAngle = new Vector3(0f, -20f, 0f);
        m.toRotationAngle = new Vector3(0f, 20f, 0f);
        m.duration = 1.6f;
        m.rotationMode = AnimatedRotationPlaybackModule.AnimationRotationMode.ToAndBackLooped;
        // The shake sits on the cloth and the swing on its parent hinge, so each component has its
        // own transform to move and the two motions add up.
        var flutter = cloth.AddComponent<VibrationEffect>();
        flutter.speed = 6f;
        flutter.amplitude = 0.02f;
    }

    private static void ShopBalloon(Scene scene, Transform parent, Vector3 at)
    {
        var root = scene.CreateObject("Balloon", parent);
        root.Transform.LocalPosition = at;
        // The waypoints are siblings of the body that travels between them; as its children they
        // would move along with it. They are local to the root, so moving the balloon only takes a
        // new root position.
        var low = Waypoint(scene, root.Transform, "Low", new Vector3(0f, 6f, 0f));
        var high = Waypoint(scene, root.Transform, "High", new Vector3(0.6f, 7.2f, 0.4f));
        var body = scene.CreateObject("Body", root.Transform);
        Props.Box(scene, body.Transform, "Envelope", Vector3.Zero, new Vector3(1.2f, 1.4f, 1.2f), Balloon);
        // The string spans 0.6 to 1.8 below the body's centre and the envelope ends at 0.7, so
        // they overlap by 0.1 and show no gap.
        Props.Box(scene, body.Transform, "String", new Vector3(0f, -1.2f, 0f), new Vector3(0.03f, 1.2f, 0.03f), Palette.Trim, castShadows: false);
        var move = body.AddComponent<AnimatedMovement>();
        move.waypoints = [low, high];
        move.playbackModule.durationMode = AnimatedMovementPlaybackModule.AnimationDurationMode.TimeForSegment;
        move.playbackModule.duration = 2.5f;
        move.playbackModule.loopMode = AnimatedMovementPlaybackModule.AnimationLoopMode.BackAndForth;
        move.playbackModule.delayBeforeNextWaypoint = MinMaxValue.Between(0.2f, 0.8f);
    }

    private static Transform Waypoint(Scene scene, Transform parent, string name, Vector3 at)
    {
        var p = scene.CreateObject(name, parent);
        p.Transform.LocalPosition = at;
        return p.Transform;
    }

    // The beacon lives under the pad's marker, so it shows exactly while that pad is open.
    private static void NextGoal(Scene scene, ConstructionElement construction)
    {
        // A construction without a marker gets no unlock effect either, because UnlockEffect
        // places itself by the marker.
        if (construction.interactable is not { } marker)
        {
            return;
        }

        var beacon = scene.CreateObject("Beacon", marker.Transform);
        var lamp = Props.Box(scene, beacon.Transform, "Lamp", new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.5f, 0.5f), BeaconLamp, castShadows: false);
        var blink = beacon.AddComponent<Blinker>();
        blink.blinkSettings.targetMeshRenderer = lamp.GetComponent<MeshRenderer>();
        blink.blinkSettings.color = Color.FromHex("#f2c230");
        blink.blinkSettings.intensity = 1.2f;
        blink.canBlink = true;
        var breathe = lamp.AddComponent<BreatheAnimation>();
        // Matches the 0.5 size the lamp is built with, so the breathing starts without a jump and
        // grows it by about a quarter; change both together.
        breathe.startScale = new Vector3(0.5f);
        breathe.endScale = new Vector3(0.62f);
        breathe.time = 0.6f;
        breathe.executeOn = ExecuteOnType.Start;

        var arrow = scene.CreateObject("Arrow", marker.Transform);
        // The arrow starts 1.9 to the side of the marker it orbits. Its head is centred below the
        // shaft, so it points down.
        arrow.Transform.LocalPosition = new Vector3(1.9f, 1.2f, 0f);
        Props.Box(scene, arrow.Transform, "Shaft", new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.5f, 0.16f), ArrowPaint, castShadows: false);
        Props.Box(scene, arrow.Transform, "Head", new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.2f, 0.4f), ArrowPaint, castShadows: false);
        var orbit = arrow.AddComponent<TutorialRotate>();
        orbit.target = marker.Transform;
        orbit.speed = 60f;

        UnlockEffect(scene, construction);
    }

    /// <summary>
    /// Hangs under the construction, not the marker, because it plays on completion, when the
    /// marker no longer shows. Expects a non-null interactable, which NextGoal has checked.
    /// </summary>
    private static void UnlockEffect(Scene scene, ConstructionElement construction)
    {
        // Uses the marker's local position as an offset from the construction, which holds while
        // the marker is its direct child.
        var at = construction.interactable!.Transform.LocalPosition + new Vector3(0f, 2.4f, 0f);
        var effect = scene.CreateObject("UnlockEffect", construction.Transform);
        effect.Transform.LocalPosition = at;
        var closed = Lock(scene, effect.Transform, "Locked", open: false);
        var opened = Lock(scene, effect.Transform, "Unlocked", open: true);
        var confetti = scene.CreateObject("Confetti", effect.Transform);
        for (var i = 0; i < 8; i++)
        {
            // Eight bits stand 45 degrees apart on a circle of radius 1.2, at heights cycling
            // through 0, 0.3 and 0.6. For example, i = 2 gives 90 degrees and the position (0,
            // 0.6, 1.2).
            var angle = i * MathF.PI / 4f;
            Props.Box(scene, confetti.Transform, "Bit", new Vector3(MathF.Cos(angle) * 1.2f, 0.3f * (i % 3), MathF.Sin(angle) * 1.2f), new Vector3(0.18f), Confetti, castShadows: false);
        }

        confetti.AddComponent<ObjectSpawnAnim>();
        confetti.SetActive(false);
        closed.SceneObject.SetActive(false);

        var unlock = effect.AddComponent<UnlockAnimation>();
        unlock.icon = closed;
        unlock.iconUnlock = opened;
        unlock.particle = confetti;
        unlock.animSpeed = 1.2f;

        // Shows the closed lock, which was hidden after building, and sets the animation's time
        // back to 0 before activating it, so it runs from the start. The confetti is cleared by a
        // timer on the scene's tween runner.
        void Play()
        {
            closed.SceneObject.SetActive(true);
            unlock.time = 0f;
            unlock.Activate();
            TweenRunner.Of(scene).DelayedCall(ConfettiSeconds, () => confetti.SetActive(false));
        }

        if (construction.onComplete is { } hook)
        {
            // Adds to the handlers already there, since replacing the hook would drop them; the
            // junkyard, for one, opens its hoppers through it.
            hook.action += Play;
        }
        else
        {
            construction.onComplete = new DelayedEventHook { action = Play };
        }
    }

    private static Transform Lock(Scene scene, Transform parent, string name, bool open)
    {
        var root = scene.CreateObject(name, parent);
        Props.Box(scene, root.Transform, "Body", Vector3.Zero, new Vector3(0.9f, 0.7f, 0.3f), LockGold, castShadows: false);
        // Opening raises the left leg and the top bar by 0.35, taking the bar from 0.78 to 1.13.
        // The right leg shrinks to a stub from 0.35, the top of the body, to 0.55, which leaves
        // the gap that makes the lock read as open.
        var lift = open ? 0.35f : 0f;
        Props.Box(scene, root.Transform, "ShackleLeft", new Vector3(-0.28f, 0.55f + lift, 0f), new Vector3(0.12f, 0.45f, 0.12f), Palette.Trim, castShadows: false);
        Props.Box(scene, root.Transform, "ShackleRight", new Vector3(0.28f, open ? 0.45f : 0.55f, 0f), new Vector3(0.12f, open ? 0.2f : 0.45f, 0.12f), Palette.Trim, castShadows: false);
        Props.Box(scene, root.Transform, "ShackleTop", new Vector3(0f, 0.78f + lift, 0f), new Vector3(0.68f, 0.12f, 0.12f), Palette.Trim, castShadows: false);
        return root.Transform;
    }
}
