using Roadside.Engine;

namespace Roadside.Game.Util;

public static class TransformExt
{
    /// <summary>Destroys every child, last first: at once, or at the end of the frame.</summary>
    public static void DestroyChildren(this Transform transform, bool immediate = false)
    {
        var scene = transform.SceneObject.Scene;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            // A child's OnDestroy may take siblings with it.
            if (i >= transform.ChildCount)
            {
                continue;
            }

            var child = transform.GetChild(i).SceneObject;
            if (immediate)
            {
                scene.DestroyImmediate(child);
            }
            else
            {
                scene.Destroy(child);
            }
        }
    }
}
