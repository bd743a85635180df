using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Input;
using Roadside.Engine.Splines;

namespace Roadside.Game.Cars;

/// <summary>Slides a spline positioner sideways with the pointer: its distance from the screen's middle.</summary>
public sealed class CarStringControll : Component
{
    /// <summary>Furthest sideways offset either way, m.</summary>
    public const float MaxOffset = 8.2f;

    public float stringX;
    public SplinePositioner? spline;
    private InputState? input;

    protected override void Update()
    {
        input ??= Scene.GetSystem<InputState>();
        if (input is null || spline is null)
        {
            return;
        }

        stringX = (input.PointerPosition.X - (input.ScreenWidth / 2f)) / 100f;
        spline.Offset = new Vector2(Math.Clamp(stringX, -MaxOffset, MaxOffset), spline.Offset.Y);
    }
}
