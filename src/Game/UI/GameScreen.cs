using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.UI;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>
/// A screen of the interface. It shows and hides its content with a short alpha fade, run by the UI
/// root on real time: the fade must go on while the screen's own object is off and while the game is
/// paused.
/// </summary>
public abstract class GameScreen : Component
{
    public const float toggleDurration = 0.2f;

    public GameScreenType type;

    /// <summary>Fade instead of switching the object on and off.</summary>
    public bool playToggleSequence = true;

    protected Coroutine? toggleCoroutine;
    protected CanvasGroup? canvasGroup;

    protected GameScreen(GameScreenType type) => this.type = type;

    public bool Opened { get; set; }

    /// <summary>A fade is running.</summary>
    public bool Toggling { get; set; }

    public CanvasGroup CanvasGroup => canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public virtual void Initialize() => canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public virtual void Open()
    {
        if (Opened)
        {
            return;
        }

        GameUI.I?.SoundSystem?.ExecuteFilterFade(type);
        Opened = true;
        Toggling = false;
        StopFade();
        if (playToggleSequence)
        {
            toggleCoroutine = Runner.StartCoroutine(ToggleSequence(1f));
        }
        else
        {
            SceneObject.SetActive(true);
        }
    }

    public virtual void Close()
    {
        if (!Opened)
        {
            return;
        }

        Opened = false;
        Toggling = false;
        StopFade();
        if (playToggleSequence)
        {
            toggleCoroutine = Runner.StartCoroutine(ToggleSequence(0f));
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public void StopToggleSequence()
    {
        Toggling = false;
        StopFade();
    }

    private static GameUI Runner => GameUI.I ?? throw new InvalidOperationException("Screens fade on the UI root, and there is none.");

    private void StopFade()
    {
        if (toggleCoroutine is not null)
        {
            toggleCoroutine.Owner.StopCoroutine(toggleCoroutine);
            toggleCoroutine = null;
        }
    }

    private IEnumerator ToggleSequence(float target)
    {
        var group = CanvasGroup;
        var t = 0f;
        var start = SceneObject.ActiveSelf ? group.Alpha : 0f;
        SceneObject.SetActive(true);
        group.Alpha = start;
        Toggling = true;
        while (t < 1f)
        {
            t += Time.UnscaledDeltaTime / toggleDurration;
            group.Alpha = MathUtil.Lerp(start, target, Curves.easeOut.Evaluate(t));
            yield return null;
        }

        Toggling = false;
        toggleCoroutine = null;
        if (target == 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}
