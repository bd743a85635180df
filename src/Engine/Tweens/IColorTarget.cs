namespace Roadside.Engine.Tweens;

/// <summary>Something with a colour a tween can drive (a material, a UI graphic, a light).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
