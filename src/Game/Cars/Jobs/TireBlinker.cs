using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Rendering;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// Makes a wheel glow on and off while its spot waits for work, so a player sees at a glance which
/// wheel to go to. Each cycle fades the glow in, holds, fades it out and pauses; stopping lets the
/// running cycle finish dark. The glow is drawn on the renderer's own copy of its material.
/// </summary>
public sealed class TireBlinker : Component
{
    public MeshRenderer? targetMeshRenderer;
    public Color color = new(0f, 1f, 0f, 1f);
    public float intensity = 0.5f;
    public float inDuration = 0.3f;
    public float outDuration = 0.3f;
    public float waitTime = 0.3f;
    public float endDelayTime = 0.3f;
    public bool canBlink;

    private Material? ownMaterial;
    private Coroutine? blink;
    private WaitForSeconds? holdWait;
    private WaitForSeconds? endWait;

    public bool Blinking => blink is { IsRunning: true };

    /// <summary>The glow now shown (black when dark).</summary>
    public Color Glow => ownMaterial?.Emission ?? Color.Black;

    public void StartBlink()
    {
        canBlink = true;
        if (!Blinking)
        {
            Blink();
        }
    }

    public void StopBlink() => canBlink = false;

    public void Blink()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            CoroutineExt.Start(ref blink, this, Cycle());
        }
    }

    private IEnumerator Cycle()
    {
        while (canBlink && Material() is { } material)
        {
            var lit = color * intensity;
            var dark = color * 0f;
            for (var t = 0f; t < 1f;)
            {
                t += inDuration > 0f ? Time.DeltaTime / inDuration : 1f;
                material.Emission = Color.Lerp(dark, lit, Math.Min(t, 1f));
                yield return null;
            }

            yield return Wait(ref holdWait, waitTime);
            for (var t = 0f; t < 1f;)
            {
                t += outDuration > 0f ? Time.DeltaTime / outDuration : 1f;
                material.Emission = Color.Lerp(lit, dark, Math.Min(t, 1f));
                yield return null;
            }

            if (!canBlink)
            {
                break;
            }

            yield return Wait(ref endWait, endDelayTime);
        }

        blink = null;
    }

    // Waits are kept between cycles: a wheel blinks for as long as its car waits.
    private static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        if (cached is null || cached.Seconds != seconds)
        {
            cached = new WaitForSeconds(seconds);
        }

        return cached;
    }

    private Material? Material()
    {
        if (targetMeshRenderer?.Material is not { } material)
        {
            return null;
        }

        if (!ReferenceEquals(material, ownMaterial))
        {
            ownMaterial = material.Clone($"{material.Name} (blink)");
            targetMeshRenderer.Material = ownMaterial;
        }

        return ownMaterial;
    }
}
