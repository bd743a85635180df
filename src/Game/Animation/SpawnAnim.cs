using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A stand growing in after a delay; its borders appear once it stands at full size.</summary>
public sealed class SpawnAnim : Component
{
    private static readonly AnimationCurve Shrink = Curves.CreateSmoothInverseCurve(1f).MakeReadOnly();

    public AnimationCurve curve = Shrink;
    public float animSpeed = 2f;
    public float startDelay;
    public Vector3 startScale = Vector3.One;
    public Transform? stand;
    public SceneObject? border_1;
    public SceneObject? border_2;
    public readonly List<SceneObject> borders = new(2);
    public float scale;
    public float time;
    public bool activate = true;

    /// <summary>Skips the growth: the stand at full size, the borders shown.</summary>
    public void SpawnInstant()
    {
        activate = false;
        if (stand is not null)
        {
            stand.LocalScale = startScale;
        }

        ToggleBorders(true);
    }

    public void ToggleBorders(bool on)
    {
        foreach (var b in borders)
        {
            b.SetActive(on);
        }
    }

    protected override void Awake() => CollectBorders();

    // Levels set the borders after the component is created, inside their build; the first frame collects them then.
    private void CollectBorders()
    {
        if (borders.Count > 0)
        {
            return;
        }

        if (border_1 is not null)
        {
            borders.Add(border_1);
        }

        if (border_2 is not null)
        {
            borders.Add(border_2);
        }
    }

    protected override void Start()
    {
        CollectBorders();
        time = -startDelay;
        if (!activate)
        {
            return;
        }

        startScale = stand?.LocalScale ?? Vector3.One;
        if (stand is not null)
        {
            stand.LocalScale = Vector3.Zero;
        }

        ToggleBorders(false);
    }

    protected override void FixedUpdate()
    {
        if (!activate)
        {
            return;
        }

        time += animSpeed * Time.DeltaTime;
        scale = curve.Evaluate(time);
        if (stand is not null)
        {
            stand.LocalScale = startScale - new Vector3(scale);
        }

        if (time > 1f)
        {
            activate = false;
            ToggleBorders(true);
        }
    }
}
