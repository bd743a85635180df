using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// Pick-up pop-ups kept for reuse, so that items moving all day allocate no pop-ups: one that has
/// finished goes inactive and back into its template's stack, and the next pick-up wakes it at its
/// own place. A scene system, so a reload (which destroys the pooled objects) empties it.
/// </summary>
public sealed class PopUpPool : ISceneSystem
{
    private readonly Dictionary<Template<Component>, Stack<Component>> idle = [];
    private readonly Dictionary<SceneObject, (Template<Component> Template, Component Root)> made = [];

    /// <summary>Pop-ups waiting inactive for their next use.</summary>
    public int IdleCount
    {
        get
        {
            var n = 0;
            foreach (var stack in idle.Values)
            {
                n += stack.Count;
            }

            return n;
        }
    }

    /// <summary>The scene's pool, added on first use.</summary>
    public static PopUpPool Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<PopUpPool>() ?? scene.AddSystem(new PopUpPool());
    }

    /// <summary>A pop-up of <paramref name="template"/> at <paramref name="position"/>, unrotated: a pooled one woken up, or a new one.</summary>
    public Component Show(Template<Component> template, Scene scene, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(scene);
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var pooled = stack.Pop();
                if (pooled.IsDestroyed)
                {
                    made.Remove(pooled.SceneObject);
                    continue;
                }

                pooled.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                pooled.SceneObject.SetActive(true);
                return pooled;
            }
        }

        var popUp = template.Instantiate(scene, position, Quaternion.Identity);
        made[popUp.SceneObject] = (template, popUp);
        return popUp;
    }

    /// <summary>
    /// A pop-up has finished: one of this pool goes inactive and waits for its next use; any other
    /// (made without the pool) is destroyed.
    /// </summary>
    public void Retire(Component popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        var root = popUp.SceneObject;
        if (!made.TryGetValue(root, out var entry) || root.IsDestroyed)
        {
            popUp.Scene.Destroy(root);
            return;
        }

        root.SetActive(false);
        if (!idle.TryGetValue(entry.Template, out var stack))
        {
            idle[entry.Template] = stack = new Stack<Component>();
        }

        stack.Push(entry.Root);
    }

    void ISceneSystem.BeforeReload(Scene scene)
    {
        idle.Clear();
        made.Clear();
    }
}
