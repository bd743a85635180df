using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;
using Roadside.Game.Construction;

namespace Roadside.Game.Resources;

/// <summary>
/// Bursts a new item out of <see cref="origin"/>: it jumps to a random point within
/// <see cref="ResourceExplodeEffectData.radius"/>, its collision off in flight. Once landed it has
/// its collision back as it was, and a free item keeps a little of the speed it had, estimated
/// frame by frame.
/// </summary>
public sealed class ResourceExplodeEffect : ResourceSpawnEffect
{
    /// <summary>Seconds past the flight's length after which a jump that has not landed counts as cut short.</summary>
    public const float CutShortMargin = 0.1f;

    public Transform? origin;
    public ResourceExplodeEffectData data = new();

    public override void TriggerEffect(ResourcePickup resource, Action<ResourcePickup> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var random = Scene.Application.Random;
        var at = (origin ?? Transform).Position;
        var disc = InsideUnitCircle(random);
        var landing = at + (new Vector3(disc.X, 0, disc.Y) * data.radius);
        var t = resource.Transform;
        t.Position = at;
        t.LocalScale = data.startScale;
        var collision = resource.CollisionEnabled;
        resource.ToggleCollision(false);
        var euler = Roadside.Engine.MathUtil.ToEuler(PaymentItems.RandomRotation(random));
        var local = t.Parent is { } parent ? parent.InverseTransformPoint(landing) : landing;
        var state = new Flight { Collision = collision };
        resource.AnimateFlyPositionLocal(local, euler, Vector3.One, data.height, data.duration, () =>
        {
            state.Landed = true;
            onCompleted?.Invoke(resource);
        }, Ease.Linear);
        StartCoroutine(TrackVelocity(resource, state));
    }

    /// <summary>A point drawn evenly from the unit disc.</summary>
    public static Vector2 InsideUnitCircle(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var angle = random.NextDouble() * Math.Tau;
        var r = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r));
    }

    private IEnumerator TrackVelocity(ResourcePickup resource, Flight state)
    {
        var last = resource.Transform.Position;
        var velocity = Vector3.Zero;
        var elapsed = 0f;
        while (!state.Landed)
        {
            if (resource.IsDestroyed)
            {
                yield break;
            }

            // A jump cut short by another move (a holder laying its items out early) never lands:
            // the item still gets its collision back.
            elapsed += Time.DeltaTime;
            if (elapsed > data.duration + CutShortMargin)
            {
                resource.ToggleCollision(state.Collision);
                yield break;
            }

            var now = resource.Transform.Position;
            velocity = (now - last) / Time.FixedDeltaTime;
            last = now;
            yield return null;
        }

        yield return null;
        if (resource.IsDestroyed)
        {
            yield break;
        }

        // The item lands with the collision it had before (a storage keeps its items' bodies off,
        // a stacker's stay reachable); only a free item keeps moving with a push.
        resource.ToggleCollision(state.Collision);
        if (resource.AssignedHolder is null)
        {
            resource.AddForce(velocity);
        }
    }

    private sealed class Flight
    {
        public bool Landed { get; set; }

        public bool Collision { get; init; }
    }
}
