namespace Roadside.Engine.Input;

/// <summary>Gamepad face buttons by position, so every pad layout maps the same way.</summary>
public enum GamepadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    Start = 4,
}
