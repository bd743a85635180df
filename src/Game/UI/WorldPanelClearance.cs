using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.Pawns;

namespace Roadside.Game.UI;

/// <summary>
/// Keeps a world-space panel out of the way: it fades out while any of it lies under the balance
/// or the pause button, and turns faint while it covers the player.
/// </summary>
public sealed class WorldPanelClearance : Component
{
    public const float OverPlayerAlpha = 0.25f;
    public const float FadeSpeed = 8f;

    public CanvasGroup? group;

    /// <summary>Whether a screen rectangle (screen size, top-left and bottom-right pixels) lies under the HUD; nothing is under it when unset.</summary>
    public Func<Vector2, Vector2, Vector2, bool>? underHud;

    /// <summary>The panel's size in its canvas units; the object's scale turns it into metres.</summary>
    public Vector2 size = new(420, 300);

    /// <summary>What the panel should fade to now: 1 clear, <see cref="OverPlayerAlpha"/> over the player, 0 under the HUD.</summary>
    public float TargetAlpha { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        if (group is null)
        {
            return;
        }

        TargetAlpha = Measure();
        var step = FadeSpeed * Time.DeltaTime;
        group.Alpha = group.Alpha < TargetAlpha ? MathF.Min(TargetAlpha, group.Alpha + step) : MathF.Max(TargetAlpha, group.Alpha - step);
    }

    private float Measure()
    {
        if (CameraManager.I?.Camera is not { IsDestroyed: false } camera || Scene.GetSystem<UISystem>() is not { } ui)
        {
            return 1f;
        }

        var screen = ui.ScreenSize;
        var t = Transform;
        var half = size * 0.5f * t.LossyScale.X;
        var right = camera.Transform.Right * half.X;
        var up = camera.Transform.Up * half.Y;
        var centre = t.Position;
        var a = CameraProjection.WorldToScreen(camera, centre - right - up, screen);
        var b = CameraProjection.WorldToScreen(camera, centre + right + up, screen);
        if (a.Z <= 0f || b.Z <= 0f)
        {
            return 0f;
        }

        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        if (underHud?.Invoke(screen, min, max) == true)
        {
            return 0f;
        }

        if (PlayerManager.I?.PlayerPawn is not { IsDestroyed: false } player)
        {
            return 1f;
        }

        var p = player.Transform.Position;
        return Covers(camera, screen, min, max, p + new Vector3(0, 0.9f, 0)) || Covers(camera, screen, min, max, p + new Vector3(0, 1.8f, 0)) ? OverPlayerAlpha : 1f;
    }

    private static bool Covers(Camera camera, Vector2 screen, Vector2 min, Vector2 max, Vector3 world)
    {
        var s = CameraProjection.WorldToScreen(camera, world, screen);
        return s.Z > 0f && s.X >= min.X && s.X <= max.X && s.Y >= min.Y && s.Y <= max.Y;
    }
}
