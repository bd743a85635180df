using BenchmarkDotNet.Attributes;
using Roadside.Content.Audio;
using Roadside.Engine.Audio;
using Roadside.Engine.Hosting;

namespace Roadside.Bench.Audio;

/// <summary>
/// The sound's two costs: synthesising every clip and the music at start-up (once a run), and
/// mixing one 1/60 s frame with a busy scene: the music, two ambience loops and sixteen one-shots,
/// through the game's groups and the music's low-pass.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmark
{
    private BenchWorld world = null!;
    private AudioSystem audio = null!;
    private readonly List<AudioSource> shots = [];
    private AudioClip[] clips = [];

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Empty();
        var scene = world.Scene;
        audio = scene.AddSystem(new AudioSystem(new SilentAudioBackend()));
        GameMixer.Configure(audio.Mixer);
        audio.Mixer.SetFloat("musicFilter", 3000f);
        var library = SoundLibrary.Shared;
        Loop("Music", library.Music(0), GameMixer.MusicGroup);
        Loop("AmbienceA", library.AmbienceGarage, GameMixer.AmbienceGroup);
        Loop("AmbienceB", library.AmbienceOutdoors, GameMixer.AmbienceGroup);
        clips = [library.Walk[0], library.CashTick, library.Construct, library.Pickups[Roadside.Game.Resources.ResourceType.Money][0]];
        for (var i = 0; i < 16; i++)
        {
            var s = scene.CreateObject($"Shot{i}").AddComponent<AudioSource>();
            s.OutputAudioMixerGroup = audio.Mixer.FindGroup(GameMixer.EffectsGroup);
            shots.Add(s);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void MixOneFrame()
    {
        for (var i = 0; i < shots.Count; i++)
        {
            if (!shots[i].IsPlaying)
            {
                shots[i].PlayOneShot(clips[i % clips.Length]);
            }
        }

        world.Host.RunFrame();
    }

    [Benchmark]
    public double SynthesiseEverything() => SoundLibrary.Create().BuildMilliseconds;

    private void Loop(string name, AudioClip clip, string group)
    {
        var s = world.Scene.CreateObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.OutputAudioMixerGroup = audio.Mixer.FindGroup(group);
        s.Play();
    }
}
