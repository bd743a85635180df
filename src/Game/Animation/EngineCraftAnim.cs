/*
 * Pulses the object's scale once on request: StartAnim only raises a flag, and FixedUpdate then
 * runs time from 0 to 1 with the particle shown. A call during a pulse does not restart it.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A machine's work pulse: one squash of the body and a puff each time a part is made.</summary>
public sealed class EngineCraftAnim : Component
{
    public AnimationCurve scaleAimn = Curves.wave;
    public bool start;
    public float time;
    public float animSpeed = 2f;
    public float scale;
    public Vector3 startScale = Vector3.One;
    public SceneObject? particle;

    public void StartAnim() => start = true;

    protected override void Start()
    {
        particle?.SetActive(false);
        startScale = Transform.LocalScale;
    }

    protected override void FixedUpdate()
    {
        if (start)
        {
            time += animSpeed * Time.DeltaTime;
            particle?.SetActive(true);
            if (time >= 1f)
            {
                start = false;
                time = 0f;
                particle?.SetActive(false);
            }
        }

        // Evaluated when idle too, so the curve at time 0 sets the resting size. A scale of 0.3
        // adds 0.3, 0.9 and 0.2 to x, y and z.
        scale = scaleAimn.Evaluate(time);
        Transform.LocalScale = startScale + new Vector3(scale, 3f * scale, scale / 1.5f);
    }
}
