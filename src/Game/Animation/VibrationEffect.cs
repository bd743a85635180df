/*
 * Offsets the object's scale on each fixed step while active, from a sine or a curve. Start
 * captures the resting scale and switches the shake on; offsets are taken from that scale and not
 * from the last one, so they don't add up, and Stop puts it back.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A running machine's shake: the object squashes and stretches around its own size while active.</summary>
public sealed class VibrationEffect : Component
{
    public float speed = 10f;
    public float amplitude = 0.03f;
    public float vibration;
    public float time;
    public float x;
    public Vector3 scale = Vector3.One;
    public AnimationCurve curve = Curves.wave;
    public bool useSin = true;
    public bool active;

    public void Play() => active = true;

    public void Stop()
    {
        active = false;
        Transform.LocalScale = scale;
    }

    protected override void Start()
    {
        scale = Transform.LocalScale;
        active = true;
    }

    protected override void FixedUpdate()
    {
        if (!active)
        {
            return;
        }

        // The sine phase moves by a set amount per step, whatever the step's length: at speed 10
        // that is 1 radian.
        x += 0.1f * speed;
        time += speed * Time.DeltaTime;
        vibration = useSin ? MathF.Sin(x) : curve.Evaluate(time);
        // Height and sides work against each other: with amplitude 0.03, a vibration of 1 gives
        // +0.09 in Y and 0 at the sides, while -1 gives -0.09 and +0.06.
        var side = (1f - vibration) * amplitude;
        Transform.LocalScale = scale + new Vector3(side, 3f * vibration * amplitude, side);
        if (time > 1f)
        {
            time = 0f;
        }

        if (x > 100f)
        {
            x = 0f;
        }
    }
}
