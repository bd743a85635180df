using System.Collections;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>
/// Covers the game while it starts and fades out once the level is ready. It fades on real time, so
/// also while the game is paused, and blocks touches for as long as it covers the game.
/// </summary>
public sealed class LoadingScreen : Component
{
    public float fadeInDuration = 0.5f;

    public float fadeOutDuration = 0.35f;

    /// <summary>Optional bar that keeps filling while the game is covered, to show it is busy.</summary>
    public UIImage? progressFill;

    public float progressLoopDuration = 1.2f;

    private readonly TransitionSlot progressSlot = new();
    private CanvasGroup? canvasGroup;

    public CanvasGroup CanvasGroup => canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>1 covers the game, 0 shows it.</summary>
    public float Alpha => CanvasGroup.Alpha;

    public bool BlocksTouches => CanvasGroup.BlocksRaycasts;

    public IEnumerator FadeIntoGameSequence()
    {
        var group = CanvasGroup;
        group.Alpha = 1f;
        var t = 0f;
        while (t <= 1f)
        {
            group.Alpha = Curves.smooth.Evaluate(1f - t);
            t += Time.UnscaledDeltaTime / fadeInDuration;
            yield return null;
        }

        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        CustomAnimator.Stop(this, progressSlot);
    }

    public IEnumerator FadeOutOfGameSequence()
    {
        var group = CanvasGroup;
        group.Alpha = 0f;
        PlayProgress();
        var t = 0f;
        while (t <= 1f)
        {
            group.Alpha = Curves.smooth.Evaluate(t);
            t += Time.UnscaledDeltaTime / fadeOutDuration;
            yield return null;
        }

        group.Alpha = 1f;
        group.BlocksRaycasts = true;
    }

    protected override void Awake()
    {
        var group = CanvasGroup;
        group.BlocksRaycasts = true;
        group.Alpha = 1f;
    }

    protected override void Start()
    {
        if (CanvasGroup.Alpha > 0f)
        {
            PlayProgress();
        }
    }

    private void PlayProgress()
    {
        if (progressFill is not null && !progressSlot.IsRunning)
        {
            var loop = new TransitionImageFill(progressFill, progressLoopDuration, 0f, 1f, Curves.smooth, null, CustomTransitionType.Looping);
            CustomAnimator.Play(this, loop, progressSlot, unscaledTime: true);
        }
    }
}
