using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.UI;
using Roadside.Game.Util;

namespace Roadside.Game.Controls;

/// <summary>
/// The floating joystick: its base appears under the finger, the knob follows the finger up to
/// <see cref="knobRange"/> from the base's centre, and the whole thing fades in on a press and out
/// <see cref="deactivationDelay"/> seconds after the last movement. Both rectangles must be anchored
/// at the centre of a parent that covers the canvas, so anchored positions are canvas units from its centre.
/// </summary>
public sealed class Joystick : Component
{
    public RectTransform? backgroundRect;
    public RectTransform? knobRect;
    public CanvasGroup? canvasGroup;
    public float knobRange = 110f;
    public float fadeDuration = 0.1f;
    public float deactivationDelay = 0.25f;
    public bool active;
    public float deactivationTime;
    public Vector3 canvasSize;

    private Coroutine? activationSequence;
    private Canvas? rootCanvas;

    public bool IsFading => activationSequence is not null;

    public float Alpha
    {
        get => canvasGroup?.Alpha ?? 0f;
        private set
        {
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = value;
            }
        }
    }

    /// <summary>Shows the joystick with its base and knob under <paramref name="viewportPosition"/>.</summary>
    public void Activate(Vector2 viewportPosition)
    {
        RefreshCanvasSize();
        var position = (viewportPosition - new Vector2(0.5f)) * CanvasSize2;
        SetPosition(backgroundRect, position);
        SetPosition(knobRect, position);
        deactivationTime = Time.TimeSeconds + deactivationDelay;
        if (active)
        {
            return;
        }

        StopSequence();
        activationSequence = StartCoroutine(ShowThenHide());
    }

    /// <summary>Moves the knob toward the finger, no farther than <see cref="knobRange"/> from the base.</summary>
    public void UpdatePosition(Vector2 viewportPosition)
    {
        RefreshCanvasSize();
        var size = CanvasSize2;
        var finger = (viewportPosition * size) - (size * 0.5f);
        var basePosition = backgroundRect?.AnchoredPosition ?? Vector2.Zero;
        var offset = finger - basePosition;
        var length = offset.Length();
        if (length > knobRange && length > 0f)
        {
            offset *= knobRange / length;
        }

        SetPosition(knobRect, basePosition + offset);
        deactivationTime = Time.TimeSeconds + deactivationDelay;
    }

    protected override void OnEnable()
    {
        active = false;
        StopSequence();
        rootCanvas = FindRootCanvas();
        RefreshCanvasSize();
        Alpha = 0f;
    }

    protected override void OnDisable() => StopSequence();

    private Vector2 CanvasSize2 => new(canvasSize.X, canvasSize.Y);

    // The fade tests t before stepping it, so each fade's last step lands exactly on its target.
    private IEnumerator ShowThenHide()
    {
        active = true;
        var t = 0f;
        var from = Alpha;
        while (t < 1f)
        {
            t += Time.DeltaTime / fadeDuration;
            Alpha = MathUtil.Lerp(from, 1f, Curves.smooth.Evaluate(t));
            yield return null;
        }

        while (Time.TimeSeconds <= deactivationTime)
        {
            yield return null;
        }

        active = false;
        t = 0f;
        from = Alpha;
        while (t < 1f)
        {
            t += Time.DeltaTime / fadeDuration;
            Alpha = MathUtil.Lerp(from, 0f, Curves.smooth.Evaluate(t));
            yield return null;
        }

        activationSequence = null;
    }

    private void StopSequence()
    {
        if (activationSequence is not null)
        {
            StopCoroutine(activationSequence);
            activationSequence = null;
        }
    }

    // The canvas follows the window's size, so it is read again at every press and move.
    private void RefreshCanvasSize()
    {
        if (rootCanvas is { IsDestroyed: false } canvas)
        {
            var size = canvas.Size;
            if (size.X > 0f && size.Y > 0f)
            {
                canvasSize = new Vector3(size, 0f);
            }
        }
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
            {
                found = c;
            }
        }

        return found;
    }

    private static void SetPosition(RectTransform? rect, Vector2 position)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }
    }
}
