using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>
/// The little "+1" with the kind's icon that rises from an item as it is picked up: it fades in,
/// drifts up to a slightly random point, waits, fades out and goes back to its pool, from which the
/// next pick-up takes it; neither showing nor retiring it allocates once it has been used.
/// </summary>
public sealed class PickupPopUI : Component, IResourcePopUp
{
    public const string Format = "+{0}<sprite=\"LevelResources/{1}\" index=0>";

    private static readonly AnimationCurve DefaultFadeIn = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultFadeOut = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultMove = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f)).MakeReadOnly();

    public UIText? text;
    public CanvasGroup? canvasGroup;
    public float localPositionDuration = 0.5f;
    public float waitDuration = 1f;
    public Vector3 localStartPosition;
    public Vector3 localTargetPosition;
    public float randomizeAmount = 1f;
    public AnimationCurve fadeInCurve = DefaultFadeIn;
    public AnimationCurve fadeOutCurve = DefaultFadeOut;
    public AnimationCurve moveCurve = DefaultMove;

    private readonly RoutineSlots<Run> runs;
    private Vector3 textRestPosition;
    private bool restKnown;

    public PickupPopUI() => runs = new RoutineSlots<Run>(this, static p => new Run((PickupPopUI)p), 1);

    public void Initialize(ResourceData? data, int value)
    {
        if (text is not null)
        {
            // A pooled pop-up starts where a new one would: its text at its authored place.
            if (restKnown)
            {
                text.Transform.LocalPosition = textRestPosition;
            }
            else
            {
                textRestPosition = text.Transform.LocalPosition;
                restKnown = true;
            }

            text.Text = PopUpTexts.Of(data?.iconSpriteAsset, value);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        runs.Start(runs.Free().Arm());
    }

    private static Vector2 RandomInUnitCircle(Random random)
    {
        var angle = random.NextDouble() * Math.PI * 2.0;
        var radius = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    private void Finish() => PopUpPool.Of(Scene).Retire(this);

    /// <summary>
    /// The pop-up's sequence as one reusable object: fade in along the fade-in curve (the curve's
    /// own values over its length), move the text by the move curve, wait, fade out, retire. Each
    /// step runs on, in the same frame, into the next, as nested sequences do.
    /// </summary>
    private sealed class Run(PickupPopUI popUp) : IEnumerator
    {
        private Stage stage;
        private float s;
        private Vector3 from;
        private Vector3 to;

        private enum Stage
        {
            FadeIn,
            FadingIn,
            Move,
            Moving,
            Wait,
            FadeOut,
            FadingOut,
            Done,
        }

        public object? Current { get; private set; }

        public Run Arm()
        {
            stage = Stage.FadeIn;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            var dt = popUp.Time.DeltaTime;
            while (true)
            {
                switch (stage)
                {
                    case Stage.FadeIn:
                        s = 0f;
                        stage = popUp.canvasGroup is null ? Stage.Move : Stage.FadingIn;
                        break;
                    case Stage.FadingIn:
                        if (Fade(popUp.fadeInCurve, dt))
                        {
                            return true;
                        }

                        stage = Stage.Move;
                        break;
                    case Stage.Move:
                        if (popUp.text is null)
                        {
                            stage = Stage.Wait;
                            break;
                        }

                        var offset = RandomInUnitCircle(popUp.Scene.Application.Random) * popUp.randomizeAmount;
                        from = popUp.localStartPosition;
                        to = popUp.localTargetPosition + new Vector3(offset.X, offset.Y, 0f);
                        s = 0f;
                        stage = Stage.Moving;
                        break;
                    case Stage.Moving:
                        if (s < 1f)
                        {
                            s += popUp.localPositionDuration > 0f ? dt / popUp.localPositionDuration : 1f;
                            popUp.text!.Transform.LocalPosition = from + ((to - from) * popUp.moveCurve.Evaluate(s));
                            return true;
                        }

                        stage = Stage.Wait;
                        break;
                    case Stage.Wait:
                        stage = Stage.FadeOut;
                        Current = Waits.Seconds(popUp.waitDuration);
                        return true;
                    case Stage.FadeOut:
                        s = 0f;
                        stage = popUp.canvasGroup is null ? Stage.Done : Stage.FadingOut;
                        break;
                    case Stage.FadingOut:
                        if (Fade(popUp.fadeOutCurve, dt))
                        {
                            return true;
                        }

                        stage = Stage.Done;
                        break;
                    default:
                        popUp.Finish();
                        return false;
                }
            }
        }

        public void Reset() => throw new NotSupportedException();

        // One frame of a fade along the curve's own values; false once its length has passed.
        private bool Fade(AnimationCurve curve, float dt)
        {
            if (s >= curve.Length)
            {
                return false;
            }

            s += dt;
            popUp.canvasGroup!.Alpha = curve.Evaluate(s);
            return true;
        }
    }
}
