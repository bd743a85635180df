using System.Collections;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>
/// One property change driven by a curve. Normalised: progress 0..1 maps through the curve to an
/// interpolation factor between a start and an end value. Curve-based: the curve's own values are the
/// property's values, over the curve's own length. Every step applies the property, then waits a frame.
/// </summary>
public abstract class CustomTransition
{
    protected float duration;
    protected AnimationCurve curve;
    protected CustomTransitionType type;
    protected Action? callback;
    protected bool curveBased;

    protected CustomTransition(float duration, AnimationCurve curve, Action? callback, CustomTransitionType type)
    {
        ArgumentNullException.ThrowIfNull(curve);
        this.duration = duration;
        this.curve = curve;
        this.callback = callback;
        this.type = type;
    }

    /// <summary>The curve-based form: it lasts as long as the curve's last key.</summary>
    protected CustomTransition(AnimationCurve curve, Action? callback, CustomTransitionType type)
        : this(curve?.Length ?? 0f, curve!, callback, type) => curveBased = true;

    public float Duration => duration;

    public bool CurveBased => curveBased;

    public CustomTransitionType Type => type;

    public virtual IEnumerator Transition(Time time) => Normalised(time, unscaled: false);

    public virtual IEnumerator TransitionUnscaled(Time time) => Normalised(time, unscaled: true);

    public virtual IEnumerator TransitionCurveBased(Time time) => AlongCurve(time, unscaled: false);

    public virtual IEnumerator TranistionCurveBasedUnscaled(Time time) => AlongCurve(time, unscaled: true);

    /// <summary>Applies a normalised progress (may run slightly past 1).</summary>
    public abstract void Update(float time);

    /// <summary>Applies a curve time in seconds; kinds without a curve-based form ignore it.</summary>
    public virtual void UpdateCurveBased(float time)
    {
    }

    /// <summary>The sequence for this transition's kind and time base.</summary>
    public IEnumerator Sequence(Time time, bool unscaledTime) => (curveBased, unscaledTime) switch
    {
        (false, false) => Transition(time),
        (false, true) => TransitionUnscaled(time),
        (true, false) => TransitionCurveBased(time),
        (true, true) => TranistionCurveBasedUnscaled(time),
    };

    protected float Evaluate(float t) => curve.Evaluate(t);

    private static float Delta(Time time, bool unscaled) => unscaled ? time.UnscaledDeltaTime : time.DeltaTime;

    // A zero-length transition reaches its end in one step instead of dividing by zero.
    private static float Step(float dt, float length) => length > 0f ? dt / length : 1f;

    private IEnumerator Normalised(Time time, bool unscaled)
    {
        var t = 0f;
        switch (type)
        {
            case CustomTransitionType.Linear:
                while (t < 1f)
                {
                    t += Step(Delta(time, unscaled), duration);
                    Update(t);
                    yield return null;
                }

                callback?.Invoke();
                break;
            case CustomTransitionType.Looping:
                t = Step(Delta(time, unscaled), duration);
                Update(t);
                yield return null;
                while (true)
                {
                    t = t < 1f ? t + Step(Delta(time, unscaled), duration) : 0f;
                    Update(t);
                    yield return null;
                }

            case CustomTransitionType.PingPong:
                var half = duration * 0.5f;
                while (true)
                {
                    while (t < 1f)
                    {
                        t += Step(Delta(time, unscaled), half);
                        Update(t);
                        yield return null;
                    }

                    while (t > 0f)
                    {
                        t -= Step(Delta(time, unscaled), half);
                        Update(t);
                        yield return null;
                    }
                }
        }
    }

    private IEnumerator AlongCurve(Time time, bool unscaled)
    {
        var s = 0f;
        switch (type)
        {
            case CustomTransitionType.Linear:
                while (s < duration)
                {
                    s += Delta(time, unscaled);
                    UpdateCurveBased(s);
                    yield return null;
                }

                callback?.Invoke();
                break;
            case CustomTransitionType.Looping:
                while (true)
                {
                    s = s < duration ? s + Delta(time, unscaled) : 0f;
                    UpdateCurveBased(s);
                    yield return null;
                }

            case CustomTransitionType.PingPong:
                // Only the first half of the curve plays, forth and back: authored curves rely on it.
                var half = duration * 0.5f;
                while (true)
                {
                    while (s < half)
                    {
                        s += Delta(time, unscaled);
                        UpdateCurveBased(s);
                        yield return null;
                    }

                    do
                    {
                        s -= Delta(time, unscaled);
                        UpdateCurveBased(s);
                        yield return null;
                    }
                    while (s > 0f);
                }
        }
    }
}
