using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A drawer or sliding table top that runs out 2.5 m while the player stands at it and back when the player leaves.</summary>
public sealed class TableAnim : Component
{
    public AnimationCurve curve = Curves.smooth;
    public float time;
    public float animSpeed = 2f;
    public bool open;
    public Vector3 startPos;
    public float pos;

    protected override void Start() => startPos = Transform.LocalPosition;

    protected override void FixedUpdate()
    {
        time = OpenTime.Step(time, open, animSpeed, Time.DeltaTime);
        pos = 2.5f * curve.Evaluate(time);
        Transform.LocalPosition = startPos + new Vector3(0f, 0f, pos);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (OpenTime.IsPlayer(other))
        {
            open = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (OpenTime.IsPlayer(other))
        {
            open = false;
        }
    }
}
