using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>A wheel that shows sparks instead of its tyre while it is broken.</summary>
public sealed class SparksScript : Component
{
    public bool isBroke;
    public SceneObject? tire;
    public SceneObject? particle;

    protected override void Start()
    {
        tire?.SetActive(false);
        particle?.SetActive(false);
    }

    protected override void Update()
    {
        tire?.SetActive(!isBroke);
        particle?.SetActive(isBroke);
    }
}
