using Roadside.Engine;

namespace Roadside.Game.Pawns;

/// <summary>
/// The pawn's looks: creates the skin (the animated model) under <see cref="skinHolder"/>, feeds
/// it the pawn's speed every frame, and holds the pile's anchor and the boost and upgrade effects.
/// </summary>
public sealed class PawnGraphics : PawnComponent
{
    public Transform? skinHolder;
    public Transform? resourceHolder;
    public Template<PawnSkin>? forceSkinOnStart;
    public SceneObject? speedBoostPowerUp;
    public SceneObject? speedBoostTrail;
    public SceneObject? upgradeParticle;

    /// <summary>Where the carried pile hangs; it follows the skin's carry bone.</summary>
    public Transform? ResourceHolder => resourceHolder;

    public PawnSkin? CurrentSkin { get; private set; }

    public override void Setup()
    {
        base.Setup();
        if (forceSkinOnStart is not null)
        {
            AssignSkin(forceSkinOnStart);
        }
    }

    /// <summary>Replaces the skin with a new copy of <paramref name="skin"/>, keeping the current action's tool and animation.</summary>
    public PawnSkin AssignSkin(Template<PawnSkin> skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (CurrentSkin is not null)
        {
            Scene.DestroyImmediate(CurrentSkin.SceneObject);
            CurrentSkin = null;
        }

        var created = skin.Instantiate(Scene, skinHolder ?? Transform);
        CurrentSkin = created;
        created.Setup(this);
        var actions = Pawn?.Actions;
        created.SetAction(actions?.CurrentAction ?? PawnAction.Idle, actions?.CurrentActionAnimationId ?? 0);
        return created;
    }

    public void PlaySpeedBoostPowerUp()
    {
        if (speedBoostPowerUp is not null)
        {
            // Off and on again restarts an effect that is still showing.
            speedBoostPowerUp.SetActive(false);
            speedBoostPowerUp.SetActive(true);
        }
    }

    public void ToggleSpeedBoostTrail(bool toggle) => speedBoostTrail?.SetActive(toggle);

    public void PlayUpgradeParticle()
    {
        if (upgradeParticle is not null)
        {
            upgradeParticle.SetActive(false);
            upgradeParticle.SetActive(true);
        }
    }

    public void ToggleSkin(bool toggle) => skinHolder?.SceneObject.SetActive(toggle);

    protected override void Update()
    {
        if (CurrentSkin is { IsDestroyed: false } skin)
        {
            skin.UpdateSpeed(Pawn?.Physics?.GetCurrentSpeed() ?? 0f);
        }
    }
}
