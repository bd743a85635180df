/*
 * Starts level 0 headless, then calls the audio system's late update by hand instead of running
 * frames, so that mixing and sound starts are all that falls between two readings of this thread's
 * allocation counter. A first stretch of mixing comes before the count begins.
 */
using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Audio;

/// <summary>The level's real mixer and sounds, on the silent output every headless run uses.</summary>
[Collection("Game scene")]
public sealed class SoundAllocationTests
{
    [Fact]
    public void Mixing_the_level_and_playing_footsteps_and_pickups_allocate_nothing_once_warm()
    {
        using var game = new Level0Game();
        game.StartUp();
        game.Host.RunFrames(60);
        var audio = game.Scene.GetSystem<AudioSystem>()!;
        Assert.IsType<SilentAudioBackend>(audio.Backend);
        var system = SoundSystem.Instance!;
        void Mix(int n)
        {
            for (var i = 0; i < n; i++)
            {
                if (i % 10 == 0)
                {
                    system.player!.walk!.Play();
                    system.resourceSounds[(int)ResourceType.Money].Play(system.playback!.funnelSource!, 0.2f);
                }

                audio.AfterLateUpdate(game.Scene);
            }
        }

        // Both stretches count from 0, so the measured one starts 60 footsteps and 60 pickups over
        // its 600 mixes.
        Mix(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Mix(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(audio.ActiveSourceCount >= 3);
    }
}
