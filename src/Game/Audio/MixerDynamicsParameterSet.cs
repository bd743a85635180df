namespace Roadside.Game.Audio;

/// <summary>One parameter a mixer fade drives, and the value it ends at (in the parameter's unit).</summary>
public sealed record MixerDynamicsParameterSet(ExposedParamsDatabase.ExposedParamSelect target, float TargetValue);
