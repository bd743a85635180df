using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Rendering;

namespace Roadside.Game.Animation;

/// <summary>
/// A glow that fades in and out on a renderer until it is told to stop; a stopped blink still
/// finishes its fade out, so the glow always ends dark.
/// </summary>
public sealed class Blinker : Component
{
    public BlinkSettings blinkSettings = new();
    public bool canBlink;

    private Material? instance;
    private WaitForSeconds? wait;
    private WaitForSeconds? endDelay;

    /// <summary>The renderer's own material that glows; made on the first blink, so its neighbours stay dark.</summary>
    public Material? MaterialInstance => instance;

    /// <summary>Running blink sequences; at most one.</summary>
    public Coroutine? BlinkSequence { get; private set; }

    public void StartBlink()
    {
        canBlink = true;
        if (BlinkSequence is not { IsRunning: true })
        {
            Blink();
        }
    }

    public void StopBlink() => canBlink = false;

    public void Blink()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            BlinkSequence = StartCoroutine(BlinkCycle());
        }
    }

    // A switched-off object drops its sequences: it comes back dark, and blinking again if it still should.
    protected override void OnEnable()
    {
        if (canBlink && BlinkSequence is not { IsRunning: true })
        {
            Blink();
        }
    }

    protected override void OnDisable()
    {
        BlinkSequence = null;
        if (instance is not null)
        {
            instance.Emission = blinkSettings.color * 0f;
        }
    }

    private IEnumerator BlinkCycle()
    {
        while (canBlink)
        {
            if (OwnMaterial() is not { } material)
            {
                yield break;
            }

            var s = blinkSettings;
            var bright = s.color * s.intensity;
            var dark = s.color * 0f;
            for (var t = 0f; t < 1f; )
            {
                t += Step(s.inDuration);
                material.Emission = Color.Lerp(dark, bright, t);
                if (t < 1f)
                {
                    yield return null;
                }
            }

            yield return Wait(ref wait, s.waitTime);
            for (var t = 0f; t < 1f; )
            {
                t += Step(s.outDuration);
                material.Emission = Color.Lerp(bright, dark, t);
                if (t < 1f)
                {
                    yield return null;
                }
            }

            if (!canBlink)
            {
                break;
            }

            yield return Wait(ref endDelay, s.endDelayTime);
        }

        BlinkSequence = null;
    }

    private float Step(float duration) => duration > 0f ? Time.DeltaTime / duration : 1f;

    // The waits are reused: a blink runs for as long as a wheel waits for its tyre.
    private static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        if (cached is null || cached.Seconds != seconds)
        {
            cached = new WaitForSeconds(seconds);
        }

        return cached;
    }

    private Material? OwnMaterial()
    {
        var r = blinkSettings.targetMeshRenderer;
        if (r is null || r.IsDestroyed || r.Material is null)
        {
            return null;
        }

        if (instance is null || r.Material != instance)
        {
            instance = r.Material.Clone(r.Material.Name + " (Blink)");
            r.Material = instance;
        }

        return instance;
    }
}
