using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A stand that appears from nothing when its interaction opens: its own object starts at zero size, the stand shrinks from its size along the curve.</summary>
public sealed class InteractSpawnAnim : Component
{
    private static readonly AnimationCurve Shrink = Curves.CreateSmoothInverseCurve(1f).MakeReadOnly();

    public AnimationCurve curve = Shrink;
    public float animSpeed = 2f;
    public bool activate = true;
    public float scale;
    public float time;
    public Vector3 startScale = Vector3.One;
    public Transform? stand;

    protected override void Start()
    {
        startScale = stand?.LocalScale ?? Vector3.One;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!activate || stand is null)
        {
            return;
        }

        time += animSpeed * Time.DeltaTime;
        scale = curve.Evaluate(time);
        stand.LocalScale = startScale - new Vector3(scale);
        if (time > 1f)
        {
            activate = false;
        }
    }
}
