using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Util;

namespace Roadside.Game.Cars;

/// <summary>
/// Paints the car's body when the car is created: a random colour from its own collection when it
/// has one, else from the game's car colours. Each car gets its own copy of the body material, so
/// painting one car leaves the others alone.
/// </summary>
public sealed class CarGraphics : Component
{
    private static readonly ColorCollectionData NoColors = new();

    public MeshRenderer[] bodyMeshRenderers = [];
    public Optional<ColorCollectionData> overrideColors;
    private Material?[] ownMaterials = [];

    /// <summary>The body colour now painted.</summary>
    public Color BodyColor { get; private set; } = Color.Black;

    public void SetBodyColor()
    {
        var collection = overrideColors.Enabled ? overrideColors.Value : AssetManager.I?.Config.carColorCollection ?? NoColors;
        SetBodyColor(collection.GetRandom(Scene.Application.Random));
    }

    public void SetBodyColor(Color color)
    {
        if (ownMaterials.Length != bodyMeshRenderers.Length)
        {
            Array.Resize(ref ownMaterials, bodyMeshRenderers.Length);
        }

        for (var i = 0; i < bodyMeshRenderers.Length; i++)
        {
            var renderer = bodyMeshRenderers[i];
            if (renderer?.Material is not { } material)
            {
                continue;
            }

            if (!ReferenceEquals(ownMaterials[i], material))
            {
                material = material.Clone($"{material.Name} ({Name})");
                ownMaterials[i] = material;
                renderer.Material = material;
            }

            material.Color = color;
        }

        BodyColor = color;
    }

    protected override void Awake() => SetBodyColor();
}
