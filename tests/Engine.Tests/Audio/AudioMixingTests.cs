/*
 * Runs the audio system inside a test scene and reads back the samples it mixed. Sources are made
 * on scene objects, frames are advanced through the test host, and the recording backend keeps the
 * output so that a test can look at single samples by index. The allocation test is the exception:
 * it builds its own scene with a silent backend and looks at the byte count and the number of
 * samples mixed.
 */
using Roadside.Engine.Audio;

namespace Roadside.Engine.Tests.Audio;

/// <summary>The mixer against a recording: what a source plays, when it stops, and what the groups do to it.</summary>
public sealed class AudioMixingTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second this gives a whole 20 samples a frame, so frame n, counted from 0,
    /// starts at sample 20 * n.
    /// </summary>
    private const int Rate = 1200;
    private readonly TestScene test = new();
    private readonly RecordingAudioBackend recording = new(Rate);
    private readonly AudioSystem audio;

    public AudioMixingTests() => audio = test.Scene.AddSystem(new AudioSystem(recording));

    [Fact]
    public void Each_frame_mixes_the_samples_its_time_covers_and_a_one_shot_ends_on_its_last_sample()
    {
        // 1/60 s at 1200 Hz is 20 samples a frame; a 50-sample clip ends during the third frame.
        var source = NewSource();
        source.Volume = 0.5f;
        source.PlayOneShot(Constant("dc", 50, 0.8f));
        test.Host.RunFrames(2);
        Assert.True(source.IsPlaying);
        test.Host.RunFrames(1);
        Assert.False(source.IsPlaying);
        // Brings the total to 60 frames, one second, so the recording holds exactly Rate samples.
        test.Host.RunFrames(57);

        Assert.Equal(Rate, recording.SampleCount);
        // Clip value times source volume: 0.8 * 0.5 = 0.4, up to index 49, the last of the 50
        // samples.
        Assert.Equal(0.4f, recording[0], 4);
        Assert.Equal(0.4f, recording[49], 4);
        Assert.Equal(0f, recording[50]);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_one_shot_on_the_same_source_adds_over_it()
    {
        var source = NewSource();
        source.Clip = new AudioClip("ramp", [0f, 0.1f, 0.2f, 0.3f], Rate);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Constant("dc", 3, 0.5f));
        test.Host.RunFrames(1);

        // The four-sample ramp starts again at indexes 4 and 8; the one-shot adds 0.5 to the first
        // three samples only, as in 0.2 + 0.5 = 0.7.
        float[] expected = [0.5f, 0.6f, 0.7f, 0.3f, 0f, 0.1f, 0.2f, 0.3f, 0f];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], recording[i], 4);
        }

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_group_applies_its_own_and_its_parents_decibels_and_silence_at_minus_eighty()
    {
        var mixer = audio.Mixer;
        // -6.0206 dB is a factor of 10^(-6.0206 / 20), or 0.5. Inner sits under outer, so its gain
        // is 0.5 * 0.5 = 0.25 and the 0.8 clip comes out at 0.2.
        mixer.Expose("outer", -6.0206f);
        mixer.Expose("inner", -6.0206f);
        var outer = mixer.AddGroup("Outer", null, ["outer"]);
        var inner = mixer.AddGroup("Inner", outer, ["inner"]);
        var source = NewSource();
        source.OutputAudioMixerGroup = inner;
        // Forty samples fill both frames, so the zero at index 25 comes from the silenced group
        // and not from the clip's end.
        source.Clip = Constant("dc", 40, 0.8f);
        source.Play();
        test.Host.RunFrames(1);
        Assert.Equal(0.25f, inner.Gain, 3);
        mixer.SetFloat("outer", AudioMath.SilentDecibels);
        test.Host.RunFrames(1);

        Assert.Equal(0.2f, recording[5], 3);
        Assert.Equal(0f, recording[25]);
        // Setting a parameter that was never exposed returns false instead of throwing.
        Assert.False(mixer.SetFloat("missing", 0f));
    }

    [Fact]
    public void Pitch_two_plays_a_clip_in_half_the_time()
    {
        var source = NewSource();
        source.Pitch = 2f;
        source.PlayOneShot(Constant("dc", 40, 1f));
        test.Host.RunFrames(1);
        // At pitch 2 the 40 samples take 20 output samples, exactly one frame: index 19 still
        // sounds and the source is already done.
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, recording[19], 4);
    }

    [Fact]
    public void A_switched_off_source_takes_no_sound_so_it_never_counts_as_busy()
    {
        var source = NewSource();
        // Switched off before either call, so both the one-shot and the looping-style Play are
        // turned away.
        source.Enabled = false;
        source.PlayOneShot(Constant("dc", 50, 0.8f));
        source.Clip = Constant("loop", 50, 0.8f);
        source.Play();
        Assert.False(source.IsPlaying);
        test.Host.RunFrames(1);
        Assert.Equal(0f, recording.Peak(0f, 1f));
    }

    [Fact]
    public void Steady_playback_allocates_nothing_per_frame()
    {
        // A recording grows by design, so the count is taken on a silent scene.
        using var silent = new TestScene();
        var silentAudio = silent.Scene.AddSystem(new AudioSystem(new SilentAudioBackend(Rate)));
        var mixer = silentAudio.Mixer;
        mixer.Expose("volume", -6f);
        mixer.Expose("cutoff", 500f);
        var group = mixer.AddGroup("Group", mixer.AddGroup("Parent", null, ["volume"]), ["volume"], "cutoff");
        var music = silent.Create("Loop").AddComponent<AudioSource>();
        music.OutputAudioMixerGroup = group;
        music.Clip = Constant("loop", 500, 0.1f);
        music.Loop = true;
        music.Play();
        var shots = silent.Create("Shots").AddComponent<AudioSource>();
        shots.OutputAudioMixerGroup = group;
        // Made once outside the loop, since a new clip for each shot would count as an allocation.
        var blip = Constant("blip", 30, 0.1f);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Shots start on every seventh frame and last 30 samples, so frames with one sound
                // and frames with two are both measured.
                if (i % 7 == 0)
                {
                    shots.PlayOneShot(blip);
                }

                silent.Host.RunFrame();
            }
        }

        // One second of warm-up lets buffers reach their size before the count, which must then be
        // exactly 0.
        Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 + 300 frames at 20 samples each make 7200.
        Assert.Equal(360L * Rate / 60, silentAudio.SamplesMixed);
    }

    public void Dispose() => test.Dispose();

    private static AudioClip Constant(string name, int n, float value) => new(name, Enumerable.Repeat(value, n).ToArray(), Rate);

    private AudioSource NewSource() => test.Create("Source").AddComponent<AudioSource>();
}
