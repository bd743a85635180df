using Roadside.Engine.Rendering;

namespace Roadside.Content.Pawns;

/// <summary>
/// What a character wears. With one upper, one pants and at most one cap the outfit is fixed;
/// with more the skin gets a clothes set that draws a random outfit.
/// </summary>
public sealed record SkinLook(
    string Name,
    Material Shirt,
    IReadOnlyList<Material> Uppers,
    IReadOnlyList<Material> Pants,
    IReadOnlyList<(Mesh Mesh, Material Material)> Caps)
{
    public bool Varies => Uppers.Count > 1 || Pants.Count > 1 || Caps.Count > 1;
}
