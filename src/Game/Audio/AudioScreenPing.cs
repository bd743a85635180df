/*
 * Hides its marker at start and registers with the sound system, whose Ping later calls PingScreen
 * on the first enabled one; the coroutine then shows the marker, waits and hides it.
 */
using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;

namespace Roadside.Game.Audio;

/// <summary>Shows a marker object for one second of game time each time it pings.</summary>
public sealed class AudioScreenPing : Component
{
    public const float PingSeconds = 1f;

    public SceneObject? ping;
    public Coroutine? pingRoutine;

    public void PingScreen() => pingRoutine = StartCoroutine(PingSequence());

    public void Ping(bool on) => ping?.SetActive(on);

    protected override void Start()
    {
        Ping(false);
        // With no sound system at this moment, nothing is registered.
        SoundSystem.Instance?.GetPing(this);
    }

    private IEnumerator PingSequence()
    {
        Ping(true);
        yield return new WaitForSeconds(PingSeconds);
        Ping(false);
        pingRoutine = null;
    }
}
