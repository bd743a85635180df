using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Pawns;

namespace Roadside.Game.Audio;

/// <summary>
/// An invisible box that tells the ambience which area the player walked into, or plays a one-shot
/// when the player walks in. Only the player's own body counts; leaving the box does nothing.
/// </summary>
public sealed class AudioTrigger : Component
{
    public AudioTriggerType triggerType = AudioTriggerType.Ambient;
    public AmbientState triggerState;
    public SoundData? sound;
    public BoxCollider? box;
    public bool validated;

    public enum AudioTriggerType
    {
        Sound = 0,
        Ambient = 1,
    }

    public AmbienceControl? controller { get; set; }

    public void Trigger()
    {
        if (triggerType == AudioTriggerType.Ambient)
        {
            GoToState();
        }
        else
        {
            sound?.Play();
        }
    }

    public void GoToState() => controller?.OnEnter(triggerState);

    public void TriggerSound() => sound?.Play();

    protected override void Start()
    {
        // Registered on the first frame rather than on creation: the level's author sets the type
        // after adding the component.
        if (triggerType == AudioTriggerType.Ambient)
        {
            SoundSystem.Instance?.GetAmbienceTrigger(this);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
        {
            Trigger();
        }
    }

    private static bool IsPlayer(Collider other) =>
        other.AttachedRigidBody is { } body && PlayerManager.I?.PlayerInstance is { IsDestroyed: false } player && body.SceneObject == player.SceneObject;
}
