using System.Numerics;

namespace Roadside.Game.Resources;

/// <summary>Tuning of the pop out of the ground: where it starts, how far it stretches, how it twists.</summary>
public sealed class ResourceElasticPopEffectData
{
    public Vector3 spawnOffset = new(0, -2, 0);
    public Vector3 elasticScale = new(0.75f, 1.5f, 0.75f);

    /// <summary>Axis of the twist; times 360 degrees.</summary>
    public Vector3 punchRotationAxis = new(0, 1, 0);

    public Vector3 SpawnOffset => spawnOffset;

    public Vector3 ElasticScale => elasticScale;

    public Vector3 PunchRotationAxis => punchRotationAxis;
}
