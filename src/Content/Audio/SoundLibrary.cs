/*
 * Synthesises the game's audio clips in code and keeps them for reuse. The private constructor
 * does nearly all the work: it threads one seeded random generator through the clip factories in a
 * fixed order, makes the ambience beds at half sample rate, then makes level 0's music. Shared
 * runs that constructor once behind a Lazy, while Create runs it anew on each call. After
 * construction the library itself changes only its music dictionary, to which Music adds a loop
 * per level index under a lock.
 */
using System.Diagnostics;
using Roadside.Engine.Audio;
using Roadside.Game.Resources;
using static Roadside.Content.Audio.EffectClips;

namespace Roadside.Content.Audio;

/// <summary>
/// Every clip of the game, synthesised once per process on first use and shared by every scene.
/// The same seed gives the same samples, so recordings of a run can be compared.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// Lazy's default mode lets one thread run Create while others wait for the same instance. An
    /// exception from the synthesis is cached too, and thrown again on every later access.
    /// </summary>
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(Create);
    /// <summary>
    /// Keyed by level index and also used as its own lock object. Entries are added on demand and
    /// never removed.
    /// </summary>
    private readonly Dictionary<int, AudioClip> music = [];

    private SoundLibrary()
    {
        var watch = Stopwatch.StartNew();
        // Each clip that takes this generator starts where the previous one stopped drawing.
        // Adding, removing or reordering such a call therefore changes the samples of the noise
        // made after it.
        var rng = new Random(20270102);
        var pickups = new Dictionary<ResourceType, AudioClip[]>();
        // Lives only as long as the constructor, to let resource types that land on the same note
        // share one array of takes.
        var plucks = new Dictionary<int, AudioClip[]>();
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            pickups[type] = PickupVariants(type, rng, plucks);
        }

        Pickups = pickups;

        CashTick = EffectClips.CashTick(rng);
        JobDone = Arpeggio("JobDone", [72, 76, 79, 84], 0.08f);
        Cutscene = Whoosh("Cutscene", 0.9f, rng);
        Construct = EffectClips.Construct(rng);
        CrafterPart = Ratchet("CrafterPart", 4, rng);
        ImpactWrench = EffectClips.ImpactWrench(rng);
        PlaceTire = EffectClips.PlaceTire(rng);
        Spray = EffectClips.Spray(rng);
        Clatter = EffectClips.Clatter(rng);
        Grab = Whoosh("Grab", 0.15f, rng);
        Buttons = [Button("Click", 76, 76), Button("SettingsClick", 72, 79), Button("Confirm", 72, 84), Button("Back", 79, 72)];
        Walk = [Step("Walk1", rng, false), Step("Walk2", rng, false), Step("Walk3", rng, false), Step("Walk4", rng, false)];
        Run = [Step("Run1", rng, true), Step("Run2", rng, true), Step("Run3", rng, true), Step("Run4", rng, true)];
        JobReady = Arpeggio("JobReady", [79, 76], 0.16f);
        JobStageStart = Ratchet("JobStageStart", 2, rng);
        JobStageDone = Arpeggio("JobStageDone", [84], 0.1f, 0.45f);
        JobDoneMoney = Arpeggio("JobDoneMoney", [84, 88, 91, 96, 91, 96], 0.05f);
        EngineArrive = EngineClips.Engine("EngineArrive", 2.2f, 55f, 28f, fadeIn: true, fadeOut: false, rng);
        EngineLeave = EngineClips.Engine("EngineLeave", 2.4f, 30f, 70f, fadeIn: false, fadeOut: true, rng);
        EngineRotate = EngineClips.Engine("EngineRotate", 0.8f, 28f, 34f, fadeIn: false, fadeOut: false, rng);
        // The scope sets Synth's per-thread rate, so a 10 s buffer takes 220500 samples instead of
        // 441000. Disposing it puts the previous rate back; without that, later synthesis on this
        // thread would stay at half rate.
        using (Synth.AtRate(Synth.HalfRate))
        {
            AmbienceGarage = AmbienceClips.Garage(rng);
            AmbienceScrapyard = AmbienceClips.Scrapyard(rng);
            AmbienceOutdoors = AmbienceClips.Outdoors(rng);
            AmbienceOffice = AmbienceClips.Office(rng);
            AmbienceWarehouse = AmbienceClips.Warehouse(rng);
        }

        // Called for its side effect: the loop stays in the dictionary, so the first request for
        // level 0 finds it ready. Music opens its own half-rate scope and needs none here.
        Music(0);
        // Read last so that the time covers level 0's music; loops of other levels, made later,
        // are not counted.
        BuildMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>Synthesises a library of its own; the game uses <see cref="Shared"/>.</summary>
    public static SoundLibrary Create() => new();

    /// <summary>How long the first synthesis took.</summary>
    public double BuildMilliseconds { get; }

    /// <summary>
    /// Holds an entry for each ResourceType value. Several types can point to the same array, so
    /// replacing an element for one would change the others.
    /// </summary>
    public IReadOnlyDictionary<ResourceType, AudioClip[]> Pickups { get; }

    public AudioClip CashTick { get; }

    public AudioClip JobDone { get; }

    public AudioClip Cutscene { get; }

    public AudioClip Construct { get; }

    public AudioClip CrafterPart { get; }

    public AudioClip ImpactWrench { get; }

    public AudioClip PlaceTire { get; }

    public AudioClip Spray { get; }

    public AudioClip Clatter { get; }

    public AudioClip Grab { get; }

    public AudioClip[] Buttons { get; }

    public AudioClip[] Walk { get; }

    public AudioClip[] Run { get; }

    public AudioClip JobReady { get; }

    public AudioClip JobStageStart { get; }

    public AudioClip JobStageDone { get; }

    public AudioClip JobDoneMoney { get; }

    public AudioClip EngineArrive { get; }

    public AudioClip EngineLeave { get; }

    public AudioClip EngineRotate { get; }

    public AudioClip AmbienceGarage { get; }

    public AudioClip AmbienceScrapyard { get; }

    public AudioClip AmbienceOutdoors { get; }

    public AudioClip AmbienceOffice { get; }

    public AudioClip AmbienceWarehouse { get; }

    /// <summary>The music loop of a level, made the first time it is asked for.</summary>
    public AudioClip Music(int levelIndex)
    {
        // The lock is held during synthesis, so two callers asking for the same new level get one
        // clip. A caller whose level is already made also waits meanwhile. If the synthesis
        // throws, nothing is stored and the next call tries again.
        lock (music)
        {
            if (!music.TryGetValue(levelIndex, out var clip))
            {
                using var half = Synth.AtRate(Synth.HalfRate);
                clip = MusicClips.Loop(levelIndex);
                music[levelIndex] = clip;
            }

            return clip;
        }
    }

    // Three takes of each kind, so the no-repeat choice has something to choose from. Most kinds
    // get a pluck on a note of their own; kinds that land on the same note share its takes.
    private static AudioClip[] PickupVariants(ResourceType type, Random rng, Dictionary<int, AudioClip[]> plucks)
    {
        var name = $"Pickup{type}";
        // Stepping by 5 modulo 12 spreads neighbouring types over the notes 67 to 78: value 0
        // gives 67, 1 gives 72, 3 gives 70. Since 5 and 12 share no factor, a note repeats only
        // for values 12 apart, such as 0 and 12.
        var note = 67 + ((int)type * 5 % 12);
        switch (type)
        {
            case ResourceType.Money:
                return [Coin(name, 0f), Coin(name, 0.03f), Coin(name, -0.03f)];
            case ResourceType.Tire or ResourceType.OldTire:
                return [Rubber(name, 0f, rng), Rubber(name, 0.04f, rng), Rubber(name, -0.04f, rng)];
            case ResourceType.Oil or ResourceType.Gas:
                return [Glug(name, 0f), Glug(name, 0.04f), Glug(name, -0.04f)];
            default:
                // The takes are named after the note, not the type, because whichever type comes
                // first makes them for all types on that note.
                if (!plucks.TryGetValue(note, out var takes))
                {
                    takes = [Pluck($"Pluck{note}", note, 0f), Pluck($"Pluck{note}", note, 0.03f), Pluck($"Pluck{note}", note, -0.03f)];
                    plucks[note] = takes;
                }

                return takes;
        }
    }
}
