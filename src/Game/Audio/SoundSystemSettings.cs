using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Engine.Coroutines;

namespace Roadside.Game.Audio;

/// <summary>
/// The mixer and its fades. One fade runs at a time; a new one starts from the values the last one
/// reached, so the mix never jumps. Fades run on unscaled time and go on while the game is paused.
/// </summary>
public sealed class SoundSystemSettings : Component
{
    public AudioMixer? mixer;
    public float musicFilterMin = 1500f;
    public float musicFilterMax = 12500f;

    /// <summary>One fade per screen type, by the type's value.</summary>
    public List<MixerDynamicsData> mixerDynamics = [];

    /// <summary>Entering a cut-scene (0) and leaving it (1).</summary>
    public List<MixerDynamicsData> cutsceneData = [];

    public Coroutine? filter;

    private float[] starts = new float[4];

    public void ExecuteFilterFade(int screenType)
    {
        if (screenType >= 0 && screenType < mixerDynamics.Count)
        {
            ExecuteFilterFade(mixerDynamics[screenType]);
        }
    }

    public void ExecuteFilterFade(MixerDynamicsData fadeData) => ResetAndStartFilterRoutine(fadeData);

    public void CustScene(bool start)
    {
        var i = start ? 0 : 1;
        if (i < cutsceneData.Count)
        {
            ExecuteFilterFade(cutsceneData[i]);
        }
    }

    /// <summary>Sets the named parameter to 0 dB when enabled and -80 dB when not.</summary>
    public void ToggleVolume(string groupName, bool enable) => mixer?.SetFloat(groupName, enable ? 0f : AudioMath.SilentDecibels);

    public void ToggleGameSound(bool enable) => ToggleVolume(ExposedParamsDatabase.gameSound, enable);

    public void ToggleMusic(bool enable) => ToggleVolume(ExposedParamsDatabase.music, enable);

    public float GetCurrent(ExposedParamsDatabase.ExposedParamSelect target) =>
        mixer is not null && mixer.GetFloat(ExposedParamsDatabase.ParamName(target), out var v) ? v : 0f;

    public void LerpToTarget(ExposedParamsDatabase.ExposedParamSelect target, float from, float to, float t) =>
        mixer?.SetFloat(ExposedParamsDatabase.ParamName(target), from + ((to - from) * Math.Clamp(t, 0f, 1f)));

    public void ResetAndStartFilterRoutine(MixerDynamicsData fadeData)
    {
        ArgumentNullException.ThrowIfNull(fadeData);
        StopCoroutine(filter);
        filter = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var co = StartCoroutine(MultipleParamsFade(fadeData));
        filter = co.IsDone ? null : co;
    }

    /// <summary>Reads every target's value, then eases them all to their targets over the fade's duration.</summary>
    public IEnumerator MultipleParamsFade(MixerDynamicsData fadeData)
    {
        var targets = fadeData.targets;
        if (starts.Length < targets.Count)
        {
            starts = new float[targets.Count];
        }

        var from = starts;
        for (var i = 0; i < targets.Count; i++)
        {
            from[i] = GetCurrent(targets[i].target);
        }

        var t = 0f;
        while (t < 1f)
        {
            t += fadeData.Duration > 0f ? Time.UnscaledDeltaTime / fadeData.Duration : 1f;
            var k = fadeData.FadeRamp.Evaluate(Math.Min(t, 1f));
            for (var i = 0; i < targets.Count; i++)
            {
                LerpToTarget(targets[i].target, from[i], targets[i].TargetValue, k);
            }

            yield return null;
        }

        filter = null;
    }
}
