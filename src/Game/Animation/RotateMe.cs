using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>
/// Turns the object from <see cref="rotateFrom"/> to <see cref="rotateTo"/> (more than a full turn
/// allowed), pauses, and with <see cref="loop"/> keeps adding the same turn without end: signs, fans, wheels.
/// </summary>
public sealed class RotateMe : Component
{
    public Ease easing = Ease.Linear;
    public bool loop = true;
    public LoopType loopType = LoopType.Incremental;
    public bool setFrom = true;
    public Vector3 rotateFrom;
    public Vector3 rotateTo = new(0f, 360f, 0f);
    public float time = 0.5f;
    public bool autostart = true;
    public bool ignoreTimescale;
    public float initialDelay;
    public float delay;

    private TweenSequence turning;

    public bool IsPlaying => turning.IsActive();

    /// <summary>Starts the turn after <see cref="initialDelay"/> seconds of real time.</summary>
    public void Play()
    {
        if (initialDelay > 0f)
        {
            CoroutineExt.StartDelayed(this, Animate, initialDelay, realtime: true);
        }
        else
        {
            Animate();
        }
    }

    public void Animate()
    {
        if (setFrom)
        {
            Transform.LocalRotation = MathUtil.Euler(rotateFrom);
        }

        turning.Kill();
        var runner = Transform.Runner();
        turning = runner.Sequence()
            .Append(Transform.TweenLocalRotate(rotateTo, time, RotateMode.Beyond360).SetEase(easing))
            .AppendInterval(delay)
            .SetLoops(loop ? -1 : 1, loopType)
            .SetUnscaled(ignoreTimescale)
            .SetTarget(Transform);
    }

    public void Stop()
    {
        turning.Kill();
        turning = default;
    }

    protected override void Start()
    {
        if (autostart)
        {
            Play();
        }
    }
}
