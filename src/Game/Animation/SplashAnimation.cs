/*
 * Grows or shrinks one transform a little each frame, steered by the flags start and clean, with
 * clean winning when both are set. Z stands for the whole size, because each axis gets the same
 * step.
 */
using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>A puddle or paint splash that spreads when started and dries up when cleaned.</summary>
public sealed class SplashAnimation : Component
{
    public const float GrowRate = 0.5f;
    public const float ShrinkRate = 0.6f;

    public Transform? splash;
    public bool start;
    public bool clean;
    public float speed = 1f;

    protected override void Start()
    {
        if (splash is not null)
        {
            splash.LocalScale = new Vector3(0.2f);
        }
    }

    protected override void Update()
    {
        if (splash is null)
        {
            return;
        }

        var s = splash.LocalScale;
        if (clean)
        {
            splash.LocalScale = s - new Vector3(ShrinkRate * Time.DeltaTime);
            // From a size of 2, at 0.6 a second, this point is reached after about 3 s; the splash
            // is hidden and the clean request is used up.
            if (splash.LocalScale.Z < 0.2f)
            {
                splash.SceneObject.SetActive(false);
                clean = false;
            }
        }
        else if (start)
        {
            splash.SceneObject.SetActive(true);
            // Growth from 0.2 ends just past 2, after about 3.6 s.
            if (s.Z <= 2f)
            {
                splash.LocalScale = s + new Vector3(GrowRate * Time.DeltaTime);
            }
        }
    }
}
