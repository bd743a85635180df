using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;

namespace Roadside.Game.Resources;

/// <summary>
/// Pops a new item out of the ground: it rises to <see cref="origin"/> from below, stretches and
/// twists on the way, then bounces to its own size. It cannot be taken until the pop is over (0.8 s).
/// </summary>
public sealed class ResourceElasticPopEffect : ResourceSpawnEffect
{
    public const float RiseTime = 0.4f;
    public const float StretchAt = 0.2f;
    public const float StretchTime = 0.2f;
    public const float SettleTime = 0.4f;

    public Transform? origin;
    public ResourceElasticPopEffectData data = new();

    public override void TriggerEffect(ResourcePickup resource, Action<ResourcePickup> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var at = (origin ?? Transform).Position;
        var t = resource.Transform;
        resource.Locked = true;
        t.LocalScale = Vector3.Zero;
        var start = at + data.spawnOffset;
        t.Position = start;
        t.Runner().Sequence()
            .Insert(0f, t.TweenMove(new Vector3(start.X, at.Y, start.Z), RiseTime).SetEase(Ease.InCubic))
            .Insert(StretchAt, t.TweenScale(data.elasticScale, StretchTime))
            .Insert(StretchAt, t.TweenPunchRotation(data.punchRotationAxis * 360f, StretchTime, 10, 1f).SetEase(Ease.InCirc))
            .Insert(RiseTime, t.TweenScale(Vector3.One, SettleTime).SetEase(Ease.OutBounce))
            .OnComplete(() =>
            {
                resource.Locked = false;
                onCompleted?.Invoke(resource);
            })

            // A holder that re-lays the item early kills the pop; the item must not stay locked for good.
            .OnKill(() => resource.Locked = false);
    }
}
