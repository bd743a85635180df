using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Game.Audio;

/// <summary>Turns a sound on its own object on when anything enters its zone and off when anything leaves.</summary>
public sealed class SoundProximity : Component
{
    protected override void OnTriggerEnter(Collider other) => GetComponent<IAudioTogglable>()?.SoundEnable(true);

    protected override void OnTriggerExit(Collider other) => GetComponent<IAudioTogglable>()?.SoundEnable(false);
}
