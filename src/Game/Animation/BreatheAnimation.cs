/*
 * Swells the object's scale with one endless yoyo tween: Play starts it, from Awake, Start or a
 * caller depending on executeOn, and Stop ends it and restores startScale.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A slow endless swell of the object's scale between two sizes, to draw the eye.</summary>
public sealed class BreatheAnimation : Component
{
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = new(1.1f);
    public float time = 1f;

    /// <summary>The ease of each swell.</summary>
    public AnimationCurve curve = Curves.linear;
    public ExecuteOnType executeOn = ExecuteOnType.Manual;

    private Tween breathing;

    public bool IsPlaying => breathing.IsActive();

    public void Play()
    {
        // An endless tween does not finish by itself, so the old one is killed before its handle
        // is overwritten.
        breathing.Kill();
        breathing = Transform.TweenScale(endScale, time).SetEase(curve.Evaluate).SetLoops(-1, LoopType.Yoyo);
    }

    public void Stop()
    {
        Transform.KillTweens(complete: true);
        breathing = default;
        // Comes after the kill, so startScale replaces whatever size completing the tweens left.
        Transform.LocalScale = startScale;
    }

    protected override void Awake()
    {
        if (executeOn == ExecuteOnType.Awake)
        {
            Play();
        }
    }

    protected override void Start()
    {
        if (executeOn == ExecuteOnType.Start)
        {
            Play();
        }
    }
}
