/*
 * Checks which clip a SoundData plays and which source it plays on, by listening to the recorded
 * output. Each clip holds one constant level, so the first sample mixed after a play identifies
 * the clip. This works only while a single source is sounding, and so the listening tests run
 * spare frames between plays. The remaining tests look at the sources themselves to check empty
 * sounds and the pool's order.
 */
using Roadside.Game.Audio;

namespace Roadside.Game.Tests.Audio;

public sealed class SoundDataTests : IDisposable
{
    private readonly SoundRig rig = new();

    /// <summary>
    /// The ways of playing that must each avoid repeating a clip: on a pooled source, with a pitch
    /// range, and on a source given by the caller.
    /// </summary>
    public enum PlayForm
    {
        Play,
        PlayWithPitchRange,
        PlayOnFunnel,
    }

    [Theory]
    [InlineData(PlayForm.Play)]
    [InlineData(PlayForm.PlayWithPitchRange)]
    [InlineData(PlayForm.PlayOnFunnel)]
    public void Three_clips_are_never_heard_twice_in_a_row_and_all_of_them_come_up(PlayForm form)
    {
        var sound = rig.Sound("Three", 0.1f, 0.2f, 0.3f);
        var heard = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            switch (form)
            {
                case PlayForm.Play:
                    sound.Play();
                    break;
                case PlayForm.PlayWithPitchRange:
                    sound.Play(0f);
                    break;
                default:
                    sound.Play(rig.System.playback!.funnelSource!, 0f);
                    break;
            }

            // Rounding removes float noise from mixing, so levels can be compared exactly and
            // counted as distinct values.
            heard.Add(MathF.Round(rig.Step(), 3));

            // Let every source fall silent before the next play.
            rig.Frames(2);
        }

        Assert.All(heard, h => Assert.Contains(h, new[] { 0.1f, 0.2f, 0.3f }));
        // Checks neighbours only: a clip may come back after one other, as in 0.1, 0.2, 0.1.
        for (var i = 1; i < heard.Count; i++)
        {
            Assert.NotEqual(heard[i - 1], heard[i]);
        }

        Assert.Equal(3, heard.Distinct().Count());
    }

    [Fact]
    public void A_single_clip_always_plays_and_PlayNext_cycles_in_order()
    {
        var one = rig.Sound("One", 0.4f);
        var cycle = rig.Sound("Cycle", 0.1f, 0.2f, 0.3f);
        var heardOne = new List<float>();
        var heardCycle = new List<float>();
        // Seven plays are two full cycles and one more, which shows the wrap from the last clip to
        // the first. Alternating with another sound shows that its plays do not disturb the
        // cycle's position.
        for (var i = 0; i < 7; i++)
        {
            one.Play();
            heardOne.Add(MathF.Round(rig.Step(), 3));
            rig.Frames(2);
            cycle.PlayNext();
            heardCycle.Add(MathF.Round(rig.Step(), 3));
            rig.Frames(2);
        }

        // With one clip the rule against repeats cannot hold, so the same clip must play again
        // rather than nothing.
        Assert.All(heardOne, h => Assert.Equal(0.4f, h));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f], heardCycle);
    }

    [Fact]
    public void A_sound_with_no_clips_plays_nothing_rather_than_failing()
    {
        var empty = new SoundData { name = "Empty", output = rig.Effects };
        empty.Play();
        empty.Play(0.2f);
        empty.PlayNext();
        empty.Play(rig.System.playback!.funnelSource!, 0f);
        Assert.All(rig.Pool.sources, s => Assert.False(s.IsPlaying));
        // The plays are not counted either, so the statistics reflect sounds that really started.
        Assert.Equal(0, rig.System.Stats.Played);
    }

    [Fact]
    public void The_pool_hands_out_its_first_free_source_and_the_fallback_when_all_are_busy()
    {
        var pool = rig.Pool.sources;
        var fallback = rig.System.playback!.fallbackSource!;
        // Ten frames come to 189 samples at 18.75 a frame, so these plays overlap and keep their
        // sources busy until released by the run of twelve frames below.
        var longSound = new SoundData { name = "Long", clips = [SoundRig.Level(0.1f, frames: 10)], output = rig.Effects };
        var shortSound = new SoundData { name = "Short", clips = [SoundRig.Level(0.1f, frames: 1)], output = rig.Effects };

        shortSound.Play();
        Assert.True(pool[0].IsPlaying);
        // A one-frame clip is 20 samples, slightly more than a frame's 18.75, so it ends in the
        // second frame; three are enough.
        rig.Frames(3);
        Assert.False(pool[0].IsPlaying);

        // The first source is free again, so it is used again.
        longSound.Play();
        longSound.Play();
        longSound.Play();
        Assert.All(pool, s => Assert.True(s.IsPlaying));
        Assert.False(fallback.IsPlaying);
        // The rig's pool has three sources, so the fourth overlapping play is the first to need
        // the fallback.
        longSound.Play();
        Assert.True(fallback.IsPlaying);

        rig.Frames(12);
        Assert.All(pool, s => Assert.False(s.IsPlaying));
        // Once the sources are free the search starts from the front again, not from where it last
        // stopped.
        shortSound.Play();
        Assert.True(pool[0].IsPlaying);
        Assert.False(pool[1].IsPlaying);
    }

    public void Dispose() => rig.Dispose();
}
