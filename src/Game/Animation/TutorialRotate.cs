using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>Circles its object around a target, about the world's up axis: a pointer orbiting the next goal.</summary>
public sealed class TutorialRotate : Component
{
    public Transform? target;

    /// <summary>Degrees per second of game time.</summary>
    public float speed = 90f;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        var pivot = target.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * MathUtil.Deg2Rad * Time.DeltaTime);
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
