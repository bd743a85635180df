/*
 * Checks the generated sound clips as plain sample data, and how they are assigned to the game's
 * sound system, without starting a level. Clip checks walk the shared library through AllClips,
 * while the assignment check fills a lone SoundSystem in an empty scene. The library is only read,
 * so the tests can share one instance.
 */
using Roadside.Content.Audio;
using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    public static TheoryData<string> LoopNames => ["AmbienceGarage", "AmbienceScrapyard", "AmbienceOutdoors", "AmbienceOffice", "AmbienceWarehouse", "Music0"];

    [Fact]
    public void Every_clip_is_audible_finite_and_inside_full_scale()
    {
        foreach (var clip in AllClips())
        {
            Assert.True(clip.Samples.Length > 100, clip.Name);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, clip.Name));
            var peak = clip.Samples.Max(Math.Abs);
            // The lower bound catches clips too quiet to hear; the upper one leaves headroom for
            // several sounds mixed together.
            Assert.InRange(peak, 0.2f, 0.75f);
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_their_end_to_their_start_without_a_click(string name)
    {
        var clip = AllClips().Single(c => c.Name == name);
        var s = clip.Samples;

        // The jump across the seam is no larger than the loop's own largest sample-to-sample step.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }

        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{name}: seam {Math.Abs(s[0] - s[^1])}, largest step {largestStep}");
        // Length is in seconds.
        Assert.InRange(clip.Length, 4f, 30f);
    }

    [Fact]
    public void Every_event_list_has_an_entry_per_value_of_its_type_so_calls_by_value_find_their_own_sound()
    {
        using var scene = new Roadside.Engine.Scene(new Roadside.Engine.Application(Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"))));
        var system = scene.CreateObject("S").AddComponent<SoundSystem>();
        var mixer = new AudioMixer();
        GameMixer.Configure(mixer);
        GameSounds.Assign(system, Library, mixer);

        // Lists are indexed by the enum's number, so a value added without a sound shows up here
        // as a count that is one short.
        Assert.Equal(Enum.GetValues<ButtonSoundType>().Length, system.buttons.Count);
        Assert.Equal(Enum.GetValues<CarJobSoundType>().Length, system.interactions!.carJobSounds.Count);
        Assert.Equal(Enum.GetValues<CarBehaviourSoundType>().Length, system.interactions.carBehaviours.Count);
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            // Checking the name at each index proves the order as well as the count: the entry at
            // Money's number must be "PickupMoney".
            Assert.Equal($"Pickup{type}", system.resourceSounds[(int)type].name);
            Assert.Equal(3, system.resourceSounds[(int)type].clips.Count);
        }

        // Pickups of money and of tyres are not the same sound.
        Assert.NotEqual(Library.Pickups[ResourceType.Money][0].Samples, Library.Pickups[ResourceType.Tire][0].Samples);
        Assert.Equal(GameMixer.EffectsGroup, system.buttons[0].output!.Name);
        Assert.Equal(GameMixer.MusicGroup, system.music[0].output!.Name);
    }

    /// <summary>
    /// Finds clips by reflection over the library's public properties, so a new property holding a
    /// clip, an array of clips or a dictionary by resource is tested without a change here.
    /// Properties of other types match no case and are passed over.
    /// </summary>
    private static IEnumerable<AudioClip> AllClips()
    {
        foreach (var p in typeof(SoundLibrary).GetProperties())
        {
            switch (p.GetValue(Library))
            {
                case AudioClip c:
                    yield return c;
                    break;
                case AudioClip[] cs:
                    foreach (var c in cs)
                    {
                        yield return c;
                    }

                    break;
                case IReadOnlyDictionary<ResourceType, AudioClip[]> d:
                    foreach (var c in d.Values.SelectMany(v => v))
                    {
                        yield return c;
                    }

                    break;
            }
        }

        // Music comes from a method, which the loop over properties can't see, so its track is
        // added by hand.
        yield return Library.Music(0);
    }
}
