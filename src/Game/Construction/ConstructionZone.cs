using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Animation;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Construction;

/// <summary>
/// What a finished construction opens up: further constructions and timed interactions to
/// unlock, objects that stood in the way, and the tinted floor of the locked area, faded away.
/// Reached only through hooks bound in the level.
/// </summary>
public sealed class ConstructionZone : Component
{
    public Construction[] constructionUnlocks = [];
    public TimeInteractable[] timeInteractableUnlocks = [];
    public SceneObject[] disableOnCompleted = [];

    /// <summary>The floor tint of the locked area; faded to <see cref="lockedZoneEndColor"/>, then switched off.</summary>
    public MeshRenderer? lockedZoneVisual;
    public Color lockedZoneEndColor = Color.Clear;
    public float lockedZoneFadeDuration = 0.5f;
    public AnimationCurve lockedZoneFadeCurve = Curves.smooth;

    private Action? visualOff;

    public void OnComplete()
    {
        foreach (var c in constructionUnlocks)
        {
            if (c is { IsDestroyed: false })
            {
                c.Unlock();
            }
        }

        foreach (var t in timeInteractableUnlocks)
        {
            if (t is { IsDestroyed: false })
            {
                t.Unlock();
            }
        }
    }

    public void OnCompleted()
    {
        foreach (var o in disableOnCompleted)
        {
            if (o is { IsDestroyed: false })
            {
                o.SetActive(false);
            }
        }

        GridBake.Request();
        if (lockedZoneVisual is not { IsDestroyed: false } visual || visual.Material is not { } material)
        {
            return;
        }

        visualOff ??= () => visual.SceneObject.SetActive(false);
        if (!SceneObject.ActiveInHierarchy || !visual.SceneObject.ActiveInHierarchy)
        {
            material.Color = lockedZoneEndColor;
            visualOff();
            return;
        }

        CustomAnimator.Play(this, new TransitionMaterialColor(material, lockedZoneFadeDuration, material.Color, lockedZoneEndColor, lockedZoneFadeCurve, visualOff));
    }
}
