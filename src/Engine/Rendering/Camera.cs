namespace Roadside.Engine.Rendering;

/// <summary>A perspective (or orthographic) camera. The renderer draws through the main one.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Draws with a parallel projection of <see cref="OrthographicSize"/> instead of the field of view.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 400f;

    /// <summary>The camera the renderer uses when several are enabled.</summary>
    public bool IsMain { get; set; } = true;

    public Color Background { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>The first enabled main camera of the scene, or null.</summary>
    public static Camera? FindMain(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var c = Find(roots[i]);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    private static Camera? Find(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera cam && cam.Enabled && cam.IsMain)
            {
                return cam;
            }
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i).SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
