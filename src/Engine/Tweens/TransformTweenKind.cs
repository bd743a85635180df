/*
 * Selects which transform property TransformTweenNode reads and writes, and along what path.
 */
namespace Roadside.Engine.Tweens;

internal enum TransformTweenKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    RotateEuler,
    LocalRotateEuler,
    Scale,
    Jump,
    LocalJump,
    PunchPosition,
    PunchRotation,
    PunchScale,
}
