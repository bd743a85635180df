using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>
/// A stand replacing its building site: the stand grows in, the floating sign goes, the pad that was
/// paid on shrinks away and the border of the finished stand appears.
/// </summary>
public sealed class StandSpawn : Component
{
    private static readonly AnimationCurve Shrink = Curves.CreateSmoothInverseCurve(1f).MakeReadOnly();

    public AnimationCurve curve = Curves.easeOut;
    public AnimationCurve curveDelete = Shrink;

    /// <summary>How fast the curves are run: 1 takes a second.</summary>
    public float duration = 2f;
    public bool activate = true;
    public float scale;
    public float deleteScale = 1f;
    public float time;
    public SceneObject? stand;
    public SceneObject? bilboard;
    public Transform? interact;
    public SceneObject? border;

    public void Activate()
    {
        activate = true;
        time = 0f;
        deleteScale = 1f;
    }

    protected override void Start()
    {
        if (stand is not null)
        {
            stand.Transform.LocalScale = Vector3.Zero;
        }

        if (interact is not null)
        {
            interact.LocalScale = Vector3.One;
        }

        border?.SetActive(false);
    }

    protected override void Update()
    {
        if (!activate)
        {
            return;
        }

        // The pad follows one step behind the stand, so both are never at full size at once.
        if (interact is not null)
        {
            interact.LocalScale = new Vector3(deleteScale);
        }

        time += duration * Time.DeltaTime;
        scale = curve.Evaluate(time);
        deleteScale = curveDelete.Evaluate(time);
        Transform.LocalScale = new Vector3(scale);
        if (time > 0.05f)
        {
            stand?.SetActive(true);
            bilboard?.SetActive(false);
        }

        if (time > 1f)
        {
            activate = false;
            Transform.LocalScale = Vector3.One;
            interact?.SceneObject.SetActive(false);
            border?.SetActive(true);
        }
    }
}
