using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A pile of junk that swells and vanishes once it has been cleared; its arrow goes first.</summary>
public sealed class JunkDeleteAnimation : Component
{
    public AnimationCurve curve = Curves.wave;

    /// <summary>How fast the curve is run: 1 takes a second.</summary>
    public float duration = 2f;
    public bool activate;
    public float scale;
    public float time;
    public bool arrowBool = true;
    public SceneObject? trash;
    public SceneObject? arrow;

    public void Activate() => activate = true;

    protected override void Start()
    {
        activate = false;
        time = 0f;
    }

    protected override void Update()
    {
        if (!activate)
        {
            return;
        }

        time += duration * Time.DeltaTime;
        scale = 1f + curve.Evaluate(time);
        Transform.LocalScale = new Vector3(scale);
        if (time > 0.1f && arrowBool)
        {
            arrow?.SetActive(false);
        }

        if (time > 1f)
        {
            trash?.SetActive(false);
        }
    }
}
