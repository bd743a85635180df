using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Util;

namespace Roadside.Game.Bots;

/// <summary>A walking target for idle spots, start points and client waiting spots.</summary>
public class WorkerPointSetter : Component
{
    public ZoneType zone;

    /// <summary>An intermediate point walked to first.</summary>
    public Optional<Transform> from;

    /// <summary>The destination; the setter's own transform when not set.</summary>
    public Transform? to;

    /// <summary>A radius of random scatter around <see cref="to"/> on the ground.</summary>
    public Optional<float> randomPointInCircle;

    public Transform Destination => to ?? Transform;

    /// <summary>
    /// Walks <paramref name="bot"/> to the destination, by way of <see cref="from"/> when set;
    /// <paramref name="onCompleted"/> runs on arrival at the destination.
    /// </summary>
    public void SetBehaviour(Bot bot, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(bot);

        // Drawn once per call, so the via-walk and the last leg agree on one spot.
        var offset = Vector3.Zero;
        if (randomPointInCircle.enabled)
        {
            var p = RandomInUnitCircle(Scene.Application.Random);
            offset = new Vector3(p.X * randomPointInCircle.value, 0f, p.Y * randomPointInCircle.value);
        }

        var destination = Destination;
        if (from.Enabled)
        {
            bot.SetBehaviour(bot.PointWalk(bot.Transform.Position, from.Value.Position, onCompleted).Then(destination, offset));
        }
        else
        {
            bot.SetBehaviour(bot.PointWalk(bot.Transform.Position, destination.Position + offset, onCompleted));
        }
    }

    private static Vector2 RandomInUnitCircle(Random random)
    {
        // Uniform over the disc's area, not bunched at the centre.
        var angle = random.NextDouble() * Math.PI * 2.0;
        var radius = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
