using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Game.Cars;

/// <summary>
/// Gives a car one of several surface looks on its first frame: the same random pick for every
/// listed part. Our renderer has no textures, so each look is a material.
/// </summary>
public sealed class CarColorSet : Component
{
    public List<Material> textures = [];
    public List<SceneObject> meshes = [];

    protected override void Start()
    {
        if (textures.Count == 0)
        {
            return;
        }

        var pick = textures[Scene.Application.Random.Next(textures.Count)];
        foreach (var mesh in meshes)
        {
            if (mesh.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Material = pick;
            }
        }
    }
}
