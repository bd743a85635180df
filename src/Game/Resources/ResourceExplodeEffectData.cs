using System.Numerics;

namespace Roadside.Game.Resources;

/// <summary>Tuning of the burst: how far from the origin an item may land, how high and how long it flies.</summary>
public sealed class ResourceExplodeEffectData
{
    public float radius = 6f;
    public float height = 12f;
    public float duration = 1f;
    public Vector3 startScale = Vector3.One;

    public float Radius => radius;

    public float Height => height;

    public float Duration => duration;

    public Vector3 StartScale => startScale;
}
