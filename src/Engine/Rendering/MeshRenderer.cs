namespace Roadside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Set by static batching: the object never moves after the level is built.</summary>
    public bool IsStatic { get; set; }

    public SceneObject? BatchRoot { get; set; }

    public static MeshRenderer Add(SceneObject target, Mesh mesh, Material material)
    {
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
