namespace Roadside.Game.Controls;

/// <summary>Which way a swipe went on the screen.</summary>
public enum Direction4
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
