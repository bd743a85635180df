using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Game.Stations;

/// <summary>
/// The paint on a part, kept on the part itself: the colour the painter gave it and the look it had
/// before. The paint covers the part as far as its alpha goes, so the no-colour value (all zero)
/// leaves the part looking as it came, never invisible.
/// </summary>
public sealed class PartPaint : Component
{
    private MeshRenderer? target;
    private Material? bare;

    public Color PaintColor { get; private set; } = Color.Clear;

    /// <summary>Paints the first mesh found on <paramref name="part"/> or below it.</summary>
    public static PartPaint Apply(SceneObject part, Color color)
    {
        ArgumentNullException.ThrowIfNull(part);
        var paint = part.GetComponent<PartPaint>() ?? part.AddComponent<PartPaint>();
        paint.Set(color);
        return paint;
    }

    private void Set(Color color)
    {
        PaintColor = color;
        target ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (target is null)
        {
            return;
        }

        bare ??= target.Material;
        if (bare is null)
        {
            return;
        }

        var a = Math.Clamp(color.A, 0f, 1f);
        var b = bare.Color;
        var painted = bare.Clone(bare.Name + "_Paint");
        painted.Color = new Color(b.R + ((color.R - b.R) * a), b.G + ((color.G - b.G) * a), b.B + ((color.B - b.B) * a), b.A);
        target.Material = painted;
    }
}
