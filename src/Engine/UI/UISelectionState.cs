/*
 * Four interaction states with fixed numbers; an unset field reads as Normal.
 */
namespace Roadside.Engine.UI;

public enum UISelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
