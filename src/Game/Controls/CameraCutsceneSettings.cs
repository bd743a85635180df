using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Controls;

/// <summary>What a focus cutscene looks at, when and for how long, and how the focus camera frames it.</summary>
public sealed class CameraCutsceneSettings
{
    public Transform? target;

    /// <summary>Starts even while another cutscene runs, stopping it.</summary>
    public bool force;

    /// <summary>Seconds between input going off and the fly-to.</summary>
    public float delay = 0.2f;

    /// <summary>Seconds from the start of the fly-to until the fly-back.</summary>
    public float waitTime = 2f;

    public Optional<TransitionCameraBlends> customBlend;
    public Optional<float> orthoSize;
    public Optional<Vector3> followOffset;
    public Optional<Vector3> aimOffset;
}
