/*
 * Collects the audio sources under its object once in Awake, for AudioSourceControl to scan in
 * list order for a silent one.
 */
using Roadside.Engine;
using Roadside.Engine.Audio;

namespace Roadside.Game.Audio;

/// <summary>The scene's ready-made sources for one-shots, taken in order by the first one free.</summary>
public sealed class SourcePool : Component
{
    public List<AudioSource> sources = [];

    public static SourcePool? Instance { get; private set; }

    public void Reset()
    {
        sources.Clear();
        sources.AddRange(SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true));
    }

    protected override void Awake()
    {
        // Only a live pool blocks a newcomer; a destroyed one is replaced.
        if (Instance is not null && !Instance.IsDestroyed && Instance != this)
        {
            Scene.Destroy(SceneObject);
            return;
        }

        Instance = this;
        Reset();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate must not clear the live pool's Instance.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
