/*
 * Selects how ValueTweenNode converts between its Vector4 and typed delegates.
 */
namespace Roadside.Engine.Tweens;

internal enum ValueTweenKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    ColorTarget,
}
