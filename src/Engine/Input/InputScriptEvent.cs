using System.Numerics;

namespace Roadside.Engine.Input;

/// <summary>One parsed line of an input script.</summary>
internal readonly record struct InputScriptEvent(
    double Time,
    int Line,
    InputScriptEventKind Kind,
    int Finger = 0,
    TouchPhase Phase = TouchPhase.Began,
    Vector2 Position = default,
    bool HasPosition = false,
    Key Key = Key.None,
    GamepadButton Button = GamepadButton.South,
    bool Down = false);
