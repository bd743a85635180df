using System.Collections;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>
/// Covers the game while it starts and fades out once the level is ready. It uses unscaled time,
/// so it fades also while the game is paused.
/// </summary>
public sealed class LoadingScreen : Component
{
    public float fadeInDuration = 0.5f;

    public float fadeOutDuration = 0.35f;

    /// <summary>1 covers the game, 0 shows it.</summary>
    public float Alpha { get; private set; } = 1f;

    public bool BlocksTouches { get; private set; } = true;

    protected override void Awake()
    {
        Alpha = 1f;
        BlocksTouches = true;
    }

    public IEnumerator FadeIntoGameSequence()
    {
        Alpha = 1f;
        var t = 0f;
        while (t <= 1f)
        {
            Alpha = Smooth(1f - t);
            t += Time.UnscaledDeltaTime / fadeInDuration;
            yield return null;
        }

        Alpha = 0f;
        BlocksTouches = false;
    }

    public IEnumerator FadeOutOfGameSequence()
    {
        Alpha = 0f;
        var t = 0f;
        while (t <= 1f)
        {
            Alpha = Smooth(t);
            t += Time.UnscaledDeltaTime / fadeOutDuration;
            yield return null;
        }

        Alpha = 1f;
        BlocksTouches = true;
    }

    private static float Smooth(float t) => Curves.smooth.Evaluate(t);
}
