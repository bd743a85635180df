using System.Numerics;

namespace Roadside.Engine;

/// <summary>
/// A named factory that builds a fresh object tree and returns its root component: what an editor
/// would call a prefab. The tree's lifecycle calls run once it is placed.
/// </summary>
public sealed class Template<T>
    where T : Component
{
    private readonly Func<Scene, T> build;

    public Template(string name, Func<Scene, T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree under <paramref name="parent"/>, keeping the template's own local pose.</summary>
    public T Instantiate(Scene scene, Transform? parent = null)
    {
        scene.BeginBuild();
        try
        {
            var root = build(scene);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            return root;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    /// <summary>Builds the tree at a world pose, optionally under <paramref name="parent"/>.</summary>
    public T Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        scene.BeginBuild();
        try
        {
            var root = build(scene);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    public override string ToString() => Name;
}
