using Roadside.Engine;

namespace Roadside.Game.Bots;

/// <summary>
/// Walks its bot round a list of nav points for ever, pausing at each: a bot that shows the
/// level's walk grid and search at work without a job of its own.
/// </summary>
public sealed class BotRoute : Component
{
    public Bot? bot;
    public NavPoint[] points = [];
    public float waitSeconds = 2f;

    /// <summary>The point the route starts from (the bot walks to the next one first).</summary>
    public int startIndex;

    private readonly Action onArrived;
    private readonly Action walkOn;
    private int next;

    public BotRoute()
    {
        onArrived = OnArrived;
        walkOn = WalkOn;
    }

    /// <summary>The index in <see cref="points"/> of the point being walked to.</summary>
    public int NextIndex => next;

    protected override void Start()
    {
        bot ??= GetComponent<Bot>();
        if (points.Length == 0)
        {
            return;
        }

        next = ((startIndex % points.Length) + points.Length) % points.Length;
        WalkOn();
    }

    private void WalkOn()
    {
        if (bot is null || bot.IsDestroyed || points.Length == 0)
        {
            return;
        }

        next = (next + 1) % points.Length;
        var point = points[next];
        if (point is null || point.IsDestroyed)
        {
            // A removed point is skipped: wait here and try the one after it.
            bot.SetBehaviour(new BotWaitForSeconds(waitSeconds, walkOn));
            return;
        }

        bot.SetBehaviour(bot.PointWalk(bot.Transform.Position, point.WalkTarget, onArrived));
    }

    private void OnArrived() => bot?.SetBehaviour(new BotWaitForSeconds(waitSeconds, walkOn));
}
