using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Audio;

/// <summary>A mixer fade: how long it takes, its shape, and where each parameter ends.</summary>
public sealed class MixerDynamicsData
{
    public float Duration = 0.3f;
    public AnimationCurve FadeRamp = Curves.linear;
    public List<MixerDynamicsParameterSet> targets = [];
}
