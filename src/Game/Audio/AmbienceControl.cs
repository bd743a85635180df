/*
 * Cross-fades between area loops and moves a mixer parameter along with them. OnEnter records the
 * area and restarts two coroutines, Crossfade and Transition, which read the area's data through
 * NextLoop and NextState; a finished Crossfade calls ClearLastSource, which starts Settling. flip
 * is the index, 0 or 1, of the source that is rising or will rise next, and it changes only when a
 * cross-fade completes. amboSources therefore needs two entries, and an area's clips and targets
 * at least one each.
 */
using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Engine.Coroutines;
using Roadside.Game.Util;

namespace Roadside.Game.Audio;

/// <summary>
/// The background loop of the area the player stands in. Two looping sources take turns: on each
/// change of area the new loop rises on one while the other falls silent, one mixer parameter fades
/// to the area's value, and once the loop is fully in it settles down to a quiet background level.
/// </summary>
public sealed class AmbienceControl : Component
{
    /// <summary>Settling lasts 8 s of game time.</summary>
    public const float SettleRate = 0.125f;
    /// <summary>
    /// How near the parameter must be to its target for the fade to be skipped, in the parameter's
    /// own units.
    /// </summary>
    public const float MixerTolerance = 0.01f;

    public List<AudioTrigger> triggers = [];
    public AudioMixer? mixer;
    public List<AudioSource> amboSources = [];
    public float settleVolume = 0.15f;
    public AnimationCurve settleRamp = Curves.linear;
    public MixerDynamicsData garageDynamics = new();
    public MixerDynamicsData yardDynamics = new();
    public MixerDynamicsData outdoorDynamics = new();
    public MixerDynamicsData officeDynamics = new();
    public MixerDynamicsData warehouseDynamics = new();
    public SoundData garageLoop = new();
    public SoundData scrapyardLoop = new();
    public SoundData outsideLoop = new();
    public SoundData officeLoop = new();
    public SoundData warehouseLoop = new();
    public AudioSource? currentPlaying;
    public AudioSource? lastPlaying;
    public int flip;
    public Coroutine? transition;
    public Coroutine? crossfade;
    public Coroutine? settling;

    public AmbientState currentAmbience { get; set; } = AmbientState.Garage;

    public void OnEnter(AmbientState setState)
    {
        if (setState == currentAmbience)
        {
            return;
        }

        // Set before the routines start, because they look up their loop and target through it.
        currentAmbience = setState;
        ResetAndStartCrossfadeRouine();
        ResetAndStartTransitionRoutine();
    }

    public void AddTrigger(AudioTrigger audioTrigger)
    {
        ArgumentNullException.ThrowIfNull(audioTrigger);
        triggers.Add(audioTrigger);
        audioTrigger.controller = this;
    }

    /// <summary>
    /// Garage has no case of its own and shares the default with any unlisted state.
    /// </summary>
    public MixerDynamicsData NextState() => currentAmbience switch
    {
        AmbientState.Scrapyard => yardDynamics,
        AmbientState.OutDoors => outdoorDynamics,
        AmbientState.Office => officeDynamics,
        AmbientState.Warehouse => warehouseDynamics,
        _ => garageDynamics,
    };

    public SoundData NextLoop() => currentAmbience switch
    {
        AmbientState.Scrapyard => scrapyardLoop,
        AmbientState.OutDoors => outsideLoop,
        AmbientState.Office => officeLoop,
        AmbientState.Warehouse => warehouseLoop,
        _ => garageLoop,
    };

    /// <summary>The next loop starts on the source at <see cref="flip"/>; its volume is left as it stands.</summary>
    public void SetNextSource()
    {
        currentPlaying = amboSources[flip];
        currentPlaying.Clip = NextLoop().clips[0];
        currentPlaying.Play();
        SoundData.Played?.Invoke(NextLoop());
    }

    /// <summary>The end of a cross-fade: the new loop settles, and the silenced source is stopped and emptied.</summary>
    public void ClearLastSource()
    {
        // Settling reads lastPlaying, so it is set before that routine starts.
        lastPlaying = currentPlaying;
        ResetAndStartSettlingRoutine();
        // After the flip the index names the faded-out source, which is both the one to empty now
        // and the one to rise next.
        flip = 1 - flip;
        var silenced = amboSources[flip];
        silenced.Stop();
        silenced.Clip = null;
    }

    public void ResetAndStartCrossfadeRouine() => Restart(ref crossfade, Crossfade());

    public void ResetAndStartTransitionRoutine() => Restart(ref transition, Transition());

    public void ResetAndStartSettlingRoutine() => Restart(ref settling, Settling());

    protected override void Start()
    {
        // The property already begins as Garage, and OnEnter ignores the current area; putting
        // another state in first lets the garage loop start.
        currentAmbience = AmbientState.Scrapyard;
        OnEnter(AmbientState.Garage);
    }

    private void Restart(ref Coroutine? handle, IEnumerator routine)
    {
        StopCoroutine(handle);
        handle = null;
        var co = StartCoroutine(routine);
        // A routine can be over by the time StartCoroutine returns, as when Transition finds the
        // mixer on target; storing it then would undo the null the routine wrote to its own
        // handle.
        handle = co.IsDone ? null : co;
    }

    private IEnumerator Crossfade()
    {
        var other = 1 - flip;
        SetNextSource();
        var rising = currentPlaying!;
        var falling = amboSources[other];
        // Fades begin at the current volumes, so a change of area in mid-fade carries on from the
        // levels reached. flip has not changed by then, so the new clip takes over the source that
        // was rising.
        var a = rising.Volume;
        var b = falling.Volume;
        var t = 0f;
        while (t < 1f)
        {
            // Progress counts real time as a share of the area's duration, so the fade goes on at
            // a time scale of 0, while Settling, on game time, stands still.
            t += Step(Time.UnscaledDeltaTime, NextState().Duration);
            rising.Volume = Lerp(a, 1f, t);
            falling.Volume = Lerp(b, 0f, t);
            yield return null;
        }

        crossfade = null;
        ClearLastSource();
    }

    private IEnumerator Settling()
    {
        var source = lastPlaying;
        if (source is null)
        {
            settling = null;
            yield break;
        }

        var v = source.Volume;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * SettleRate;
            // From 1 to 0.15 with a linear ramp, the volume after 4 s is 0.575.
            source.Volume = Lerp(v, settleVolume, settleRamp.Evaluate(Math.Min(t, 1f)));
            yield return null;
        }

        settling = null;
    }

    private IEnumerator Transition()
    {
        var first = NextState().targets[0];
        var name = ExposedParamsDatabase.ParamName(first.target);
        // Without a mixer, or when it gives no value for the name, the fade counts from 0.
        var c = mixer is not null && mixer.GetFloat(name, out var v) ? v : 0f;
        if (Math.Abs(c - first.TargetValue) < MixerTolerance)
        {
            transition = null;
            yield break;
        }

        var t = 0f;
        while (t < 1f)
        {
            var dynamics = NextState();
            t += Step(Time.UnscaledDeltaTime, dynamics.Duration);
            mixer?.SetFloat(name, Lerp(c, first.TargetValue, dynamics.FadeRamp.Evaluate(Math.Min(t, 1f))));
            yield return null;
        }

        transition = null;
    }

    /// <summary>
    /// A frame of 0.02 s in a 2 s fade adds 0.01; a duration of 0 or less completes the fade in one
    /// step and avoids the division.
    /// </summary>
    private static float Step(float dt, float duration) => duration > 0f ? dt / duration : 1f;

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
