namespace Roadside.Engine.Rendering;

/// <summary>
/// Marks renderers that never move so the renderer may keep their world matrices instead of
/// reading them every frame.
/// </summary>
public static class StaticBatching
{
    public static void Combine(IEnumerable<SceneObject> objects, SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var o in objects)
        {
            if (o is null || o.IsDestroyed)
            {
                continue;
            }

            renderers.Clear();
            o.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                r.IsStatic = true;
                r.BatchRoot = root;
            }
        }
    }
}
