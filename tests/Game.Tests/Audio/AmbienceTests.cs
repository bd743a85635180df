/*
 * Drives AmbienceControl through area changes and checks its two looping sources, its mixer fade
 * and its trigger list. Entering an area puts the new loop on the source that flip selects, raises
 * that source while the other falls, and moves a mixer parameter to the area's value. When the
 * cross-fade completes, flip changes, the emptied source is stopped and the new loop starts
 * settling to a lower volume. Fades run on real time and settling on game time, so exact frame
 * counts matter throughout.
 */
using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using Roadside.Game.Util;
using P = Roadside.Game.Audio.ExposedParamsDatabase;

namespace Roadside.Game.Tests.Audio;

/// <summary>
/// The ambience player on a 1/64 s clock: 0.25 s cross-fades take sixteen steps, the first on the
/// frame they start, and settling takes 512 frames of game time.
/// </summary>
public sealed class AmbienceTests : IDisposable
{
    private readonly SoundRig rig = new();
    private readonly AmbienceControl ambience;
    /// <summary>
    /// The two sources in the order of amboSources: flip 0 raises a, flip 1 raises b.
    /// </summary>
    private readonly AudioSource a;
    private readonly AudioSource b;

    public AmbienceTests()
    {
        var o = rig.Scene.CreateObject("Ambience", rig.System.Transform);
        a = rig.Scene.CreateObject("A", o.Transform).AddComponent<AudioSource>();
        b = rig.Scene.CreateObject("B", o.Transform).AddComponent<AudioSource>();
        a.Loop = b.Loop = true;
        // Uneven starting volumes show that a fade starts from what each source has: a must rise
        // by 0.6 and b fall by 0.6.
        a.Volume = 0.4f;
        b.Volume = 0.6f;
        ambience = o.AddComponent<AmbienceControl>();
        ambience.mixer = rig.Mixer;
        ambience.amboSources = [a, b];
        // A linear ramp makes settling a straight line from 1 to 0.15, so its volume can be worked
        // out for any frame.
        ambience.settleRamp = Curves.linear;
        ambience.garageLoop = rig.Sound("GarageLoop", 0.1f);
        ambience.scrapyardLoop = rig.Sound("YardLoop", 0.2f);
        ambience.outsideLoop = rig.Sound("OutsideLoop", 0.3f);
        ambience.garageDynamics = Fade(0f);
        ambience.yardDynamics = Fade(-3f);
        ambience.outdoorDynamics = Fade(-4f);
        rig.System.ambience = ambience;
    }

    [Fact]
    public void At_start_the_garage_loop_rises_on_the_first_source_then_the_second_is_emptied_and_the_first_settles()
    {
        rig.Frames(1);
        Assert.Same(ambience.garageLoop.clips[0], a.Clip);
        Assert.Equal(0.4f + (0.6f / 16f), a.Volume, 4);
        Assert.Equal(0.6f - (0.6f / 16f), b.Volume, 4);

        rig.Frames(15);
        Assert.Equal(1f, a.Volume, 4);
        Assert.Equal(0f, b.Volume, 4);
        Assert.Equal(0, ambience.flip);

        // The seventeenth frame finishes the fade: flip changes, b is emptied, and the first of
        // the 512 settling steps is taken.
        rig.Frames(1);
        Assert.Equal(1, ambience.flip);
        Assert.Null(b.Clip);
        Assert.False(b.IsPlaying);
        Assert.True(a.IsPlaying);
        Assert.Same(a, ambience.lastPlaying);

        // With the step already taken this makes 256 of 512, so the volume is 1 - 0.425 = 0.575.
        rig.Frames(255);
        Assert.Equal(1f - (0.85f * 256f / 512f), a.Volume, 3);
        rig.Frames(256);
        Assert.Equal(0.15f, a.Volume, 4);
        rig.Frames(2);
        Assert.Null(ambience.settling);
    }

    [Fact]
    public void Turning_back_mid_fade_puts_the_new_loop_on_the_rising_source_and_stops_nothing_until_a_fade_completes()
    {
        // Twenty frames let the opening fade complete, so flip is 1 and the next loop goes to b.
        rig.Frames(20);
        ambience.OnEnter(AmbientState.Scrapyard);
        Assert.Same(ambience.scrapyardLoop.clips[0], b.Clip);
        rig.Frames(5);
        var fallingFrom = a.Volume;
        ambience.OnEnter(AmbientState.Garage);

        // The interrupted fade never changed flip, so the garage loop replaces the yard loop on b,
        // while a goes on falling with its own garage clip.
        Assert.Same(ambience.garageLoop.clips[0], b.Clip);
        Assert.Same(ambience.garageLoop.clips[0], a.Clip);
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.True(a.Volume < fallingFrom);

        // The call took the first step itself; fifteen frames complete the sixteen and the last
        // one ends the fade and begins settling.
        rig.Frames(16);
        Assert.Equal(0, ambience.flip);
        Assert.Null(a.Clip);
        Assert.False(a.IsPlaying);

        // Full, less the first settling step that starts as the fade ends.
        Assert.Equal(1f - (0.85f / 512f), b.Volume, 4);
    }

    [Fact]
    public void The_area_already_playing_changes_nothing()
    {
        rig.Frames(30);
        // Holding the running settling and comparing by reference shows that it was not restarted,
        // which equal volumes alone would not prove.
        var settling = ambience.settling;
        ambience.OnEnter(AmbientState.Garage);
        Assert.Null(ambience.crossfade);
        Assert.Null(ambience.transition);
        Assert.Same(settling, ambience.settling);
    }

    [Fact]
    public void With_time_stopped_the_cross_fade_completes_but_the_new_loop_stays_at_full_volume()
    {
        rig.Scene.Time.TimeScale = 0f;
        rig.Frames(40);
        Assert.Null(b.Clip);
        Assert.Equal(1f, a.Volume);

        rig.Scene.Time.TimeScale = 1f;
        // Settling resumes with game time: 64 of 512 steps take off 0.85 / 8, about 0.106, leaving
        // roughly 0.894.
        rig.Frames(64);
        Assert.True(a.Volume < 0.9f);
    }

    [Fact]
    public void The_mixer_fades_to_the_areas_value_and_is_left_alone_when_already_within_a_hundredth()
    {
        // The garage's value is 0, only 0.005 away, so no fade runs and the parameter keeps its
        // exact value.
        rig.Mixer.SetFloat(P.garageAmbient, 0.005f);
        rig.Frames(20);
        Assert.Equal(0.005f, Garage());

        ambience.OnEnter(AmbientState.OutDoors);
        // One step inside OnEnter plus seven frames make eight of sixteen, half-way from 0.005 to
        // -4.
        rig.Frames(7);
        Assert.Equal(0.005f + ((-4f - 0.005f) * 8f / 16f), Garage(), 3);
        // Eight frames complete the fade; the ninth lets the finished transition be cleared.
        rig.Frames(9);
        Assert.Equal(-4f, Garage(), 4);
        Assert.Null(ambience.transition);
    }

    [Fact]
    public void A_sound_trigger_plays_each_time_and_never_registers_while_an_ambient_one_does()
    {
        var sound = rig.Scene.CreateObject("Bell").AddComponent<AudioTrigger>();
        sound.triggerType = AudioTrigger.AudioTriggerType.Sound;
        sound.sound = rig.Sound("Bell", 0.1f);
        // Leaves triggerType at its default, which the assertions below show to be the ambient
        // kind.
        var area = rig.Scene.CreateObject("Yard").AddComponent<AudioTrigger>();
        area.triggerState = AmbientState.Scrapyard;
        rig.Frames(20);

        Assert.Equal([area], ambience.triggers);
        Assert.Same(ambience, area.controller);
        Assert.Null(sound.controller);
        // Both calls come within one frame and both must count, so no rapid-fire guard applies to
        // triggers.
        sound.Trigger();
        sound.Trigger();
        Assert.Equal(2, rig.System.Stats.Of("Bell"));

        area.Trigger();
        Assert.Equal(AmbientState.Scrapyard, ambience.currentAmbience);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The three areas fade the same parameter and differ only in its value, so reading that one
    /// parameter tells which area's fade ran.
    /// </summary>
    private static MixerDynamicsData Fade(float garage) =>
        new() { Duration = 0.25f, targets = [new(P.ExposedParamSelect.GarageReturn, garage)] };

    /// <summary>
    /// A missing parameter gives NaN, which equals no expected number, so a wrong name fails the
    /// test.
    /// </summary>
    private float Garage() => rig.Mixer.GetFloat(P.garageAmbient, out var v) ? v : float.NaN;
}
