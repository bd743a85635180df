using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Controls;

namespace Roadside.Game.UI;

/// <summary>
/// A small world-space display that scales in when shown, pops when shown again while it is up,
/// and scales out before it switches itself off. What it shows is the subclass's.
/// </summary>
public abstract class ScaleShownDisplay : Component
{
    private static readonly AnimationCurve DefaultShow = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultHide = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultPop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 1.15f), new Keyframe(0.2f, 1f)).MakeReadOnly();

    public Canvas? canvas;
    public AnimationCurve popCurve = DefaultPop;
    public AnimationCurve showCurve = DefaultShow;
    public AnimationCurve hideCurve = DefaultHide;
    public bool initialized;
    public bool visible;
    public readonly TransitionSlot popCoroutines = new();
    public readonly TransitionSlot visibilityCoroutines = new();

    private Action? switchOff;

    private protected ScaleShownDisplay()
    {
    }

    /// <summary>Gives the canvas the game camera and marks the display ready.</summary>
    protected void InitializeDisplay()
    {
        if (canvas is not null)
        {
            canvas.WorldCamera = CameraManager.I?.Camera;
        }

        initialized = true;
    }

    /// <summary>
    /// Shows or hides the display by scaling <paramref name="panel"/>; a show while it is up pops
    /// <paramref name="popTarget"/> instead. Without a panel the object is only switched on and off.
    /// </summary>
    private protected void ShowByScale(bool show, bool animate, Transform? panel, Transform? popTarget)
    {
        if (!initialized)
        {
            return;
        }

        if (show)
        {
            SceneObject.SetActive(true);
            if (animate && SceneObject.ActiveInHierarchy && panel is not null)
            {
                if (visible)
                {
                    CustomAnimator.Play(this, new TransitionLocalScale(popTarget ?? panel, popCurve), popCoroutines);
                }
                else
                {
                    CustomAnimator.Play(this, new TransitionLocalScale(panel, showCurve), visibilityCoroutines);
                }
            }
            else if (!visible && panel is not null)
            {
                // A hide cut short leaves the scale where it stopped; a plain show must not inherit it.
                CustomAnimator.Stop(this, visibilityCoroutines);
                panel.LocalScale = new Vector3(showCurve.Evaluate(showCurve.Length));
            }

            visible = true;
            return;
        }

        if (animate && SceneObject.ActiveInHierarchy && visible && panel is not null)
        {
            switchOff ??= () => SceneObject.SetActive(false);
            CustomAnimator.Play(this, new TransitionLocalScale(panel, hideCurve, switchOff), visibilityCoroutines);
        }
        else
        {
            SceneObject.SetActive(false);
        }

        visible = false;
    }
}
