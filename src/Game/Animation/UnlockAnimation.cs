/*
 * Plays a timed icon swap once Activate has set the flag. Each frame Update advances time by
 * animSpeed, scales both icons from the curve and then compares time with fixed marks: past 0.7
 * the open icon replaces the closed one, past 0.9 the burst shows, past 1 both icons are hidden.
 * The icons and the burst may each be null.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>The lock that pops open over a newly unlocked goal: both icons swell, the closed one gives way to the open one, then both go and a burst shows.</summary>
public sealed class UnlockAnimation : Component
{
    public AnimationCurve scale = Curves.wave;
    public float scaleConst;
    public Transform? icon;
    public Transform? iconUnlock;
    public SceneObject? particle;
    public bool activate;
    public float time;
    public float animSpeed = 1f;

    public void Activate() => activate = true;

    protected override void Start()
    {
        activate = false;
        iconUnlock?.SceneObject.SetActive(false);
        if (icon is not null)
        {
            icon.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        if (!activate)
        {
            return;
        }

        time += animSpeed * Time.DeltaTime;
        // The curve value is an offset from full size: 0.2 gives a scale of 1.2, and 0 gives 1.
        scaleConst = 1f + scale.Evaluate(time);
        var s = new Vector3(scaleConst);
        if (icon is not null)
        {
            icon.LocalScale = s;
        }

        if (iconUnlock is not null)
        {
            iconUnlock.LocalScale = s;
        }

        if (time > 0.7f)
        {
            icon?.SceneObject.SetActive(false);
            iconUnlock?.SceneObject.SetActive(true);
        }

        // Must stay below the 0.7 step, which still runs past 1 and shows the open icon again;
        // this one then hides it in the same frame.
        if (time > 1f)
        {
            icon?.SceneObject.SetActive(false);
            iconUnlock?.SceneObject.SetActive(false);
        }

        if (time > 0.9f)
        {
            particle?.SetActive(true);
        }
    }
}
