using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Rendering;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// A short line on the ground through three points, drawn as two thin flat bars (our renderer has
/// no line primitive). Its start and end colours tint the first and the second bar; each bar has
/// its own material so one sector can turn green alone.
/// </summary>
public sealed class PaintSectorLine : Component
{
    public MeshRenderer? firstBar;
    public MeshRenderer? secondBar;
    public float width = 0.12f;
    public float thickness = 0.03f;

    private Coroutine? colourTween;
    private bool ownMaterials;

    public Color StartColor => firstBar?.Material?.Color ?? Color.White;

    public Color EndColor => secondBar?.Material?.Color ?? Color.White;

    public void SetPositions(Vector3 a, Vector3 b, Vector3 c)
    {
        Place(firstBar, a, b);
        Place(secondBar, b, c);
    }

    public void SetColors(Color start, Color end)
    {
        EnsureOwnMaterials();
        if (firstBar?.Material is { } first)
        {
            first.Color = start;
        }

        if (secondBar?.Material is { } second)
        {
            second.Color = end;
        }
    }

    /// <summary>Tweens both ends to <paramref name="color"/> over <paramref name="duration"/> seconds of game time.</summary>
    public void TweenColors(Color color, float duration)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            SetColors(color, color);
            return;
        }

        CoroutineExt.Restart(ref colourTween, this, Tween(StartColor, EndColor, color, duration));
    }

    private IEnumerator Tween(Color fromStart, Color fromEnd, Color to, float duration)
    {
        for (var t = 0f; t < 1f;)
        {
            t = duration > 0f ? Math.Min(1f, t + (Time.DeltaTime / duration)) : 1f;
            SetColors(Color.Lerp(fromStart, to, t), Color.Lerp(fromEnd, to, t));
            yield return null;
        }

        colourTween = null;
    }

    private void Place(MeshRenderer? bar, Vector3 from, Vector3 to)
    {
        if (bar is null)
        {
            return;
        }

        var along = to - from;
        along.Y = 0f;
        var length = along.Length();
        var t = bar.Transform;
        t.Position = ((from + to) * 0.5f) + new Vector3(0f, thickness * 0.5f, 0f);
        t.Rotation = length > 1e-5f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)) : Quaternion.Identity;
        t.LocalScale = new Vector3(width, thickness, length + width);
    }

    private void EnsureOwnMaterials()
    {
        if (ownMaterials)
        {
            return;
        }

        ownMaterials = true;
        foreach (var bar in (ReadOnlySpan<MeshRenderer?>)[firstBar, secondBar])
        {
            if (bar?.Material is { } shared)
            {
                bar.Material = shared.Clone($"{shared.Name} ({Name})");
            }
        }
    }
}
