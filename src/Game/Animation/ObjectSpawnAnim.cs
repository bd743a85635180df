using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>An object that pops up along its curve, showing its stand as soon as it starts to grow.</summary>
public sealed class ObjectSpawnAnim : Component
{
    public AnimationCurve curve = Curves.easeOut;

    /// <summary>How fast the curve is run: 1 takes a second.</summary>
    public float duration = 2f;
    public bool activate = true;
    public float scale;
    public float time;
    public SceneObject? stand;

    public void Activate()
    {
        activate = true;
        time = 0f;
    }

    protected override void Start() => time = 0f;

    protected override void Update()
    {
        if (!activate)
        {
            return;
        }

        time += duration * Time.DeltaTime;
        scale = curve.Evaluate(time);
        Transform.LocalScale = new Vector3(scale);
        if (time > 0.05f)
        {
            stand?.SetActive(true);
        }

        if (time > 1f)
        {
            activate = false;
            Transform.LocalScale = Vector3.One;
        }
    }
}
