/*
 * Slides the part once along an offset from the position recorded in Start, with time running from
 * below zero to just past 1, where the clock stops and the particle is switched on.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A part that slides into place once, after a delay, and then shows its sparkle.</summary>
public sealed class EnginePartsAnim : Component
{
    public AnimationCurve curveAimn = Curves.smooth;
    public float xFactor;
    public float yFactor = 1f;
    public float zFactor;
    public bool start;
    public float time;
    public float animSpeed = 1f;
    public float pos;
    public Vector3 startPos;
    public SceneObject? particle;
    public float startDelay;

    protected override void Start()
    {
        startPos = Transform.LocalPosition;
        // The delay is counted in curve time, so animSpeed shortens it: startDelay 1 at animSpeed
        // 2 lasts half a second.
        time = -startDelay;
        start = true;
    }

    protected override void Update()
    {
        if (start)
        {
            time += animSpeed * Time.DeltaTime;
            if (time > 1f)
            {
                start = false;
                particle?.SetActive(true);
            }
        }

        // Still runs after the slide, holding the part at its end offset.
        pos = curveAimn.Evaluate(time);
        Transform.LocalPosition = startPos + (new Vector3(xFactor, yFactor, zFactor) * pos);
    }
}
