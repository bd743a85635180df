using Roadside.Engine;

namespace Roadside.Game.Util;

public static class ObjectExt
{
    /// <summary>The transform of a scene object or of a component; none for anything else or for what is destroyed.</summary>
    public static Transform? GetTransform(this object? obj) => obj switch
    {
        SceneObject { IsDestroyed: false } o => o.Transform,
        Component { IsDestroyed: false } c => c.Transform,
        _ => null,
    };
}
