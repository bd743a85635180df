/*
 * Names the pointer events, separating press, hover and drag stages.
 */
namespace Roadside.Engine.UI;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    BeginDrag,
    Drag,
    EndDrag,
}
