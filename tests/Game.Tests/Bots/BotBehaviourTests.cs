/*
 * Tests how a bot swaps behaviours: what SetBehaviour cleans up, when callbacks run and which
 * behaviour is current afterwards. The walks rest on the path finder's arrival event, which
 * repeats every frame while the bot stands at the end of its path, so a behaviour that stays
 * subscribed after being replaced would be called again. Many tests therefore run extra frames
 * after the expected event. Probe stands in where the calls themselves must be counted, and the
 * tests share one BotScene per test instance.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Bots;

public sealed class BotBehaviourTests : IDisposable
{
    private readonly BotScene world = new(new Vector2(24, 12));

    [Fact]
    public void A_bot_starts_idle_with_no_path_and_not_stopped()
    {
        var bot = world.AddBot(new Vector3(4, 0, 4));
        Assert.IsType<BotBehaviourWait>(bot.CurrentBehaviour);
        Assert.Equal(nameof(BotBehaviourWait), bot.currentBehaviourName);
        Assert.True(bot.Pathfinder!.IsPathNull());
        Assert.False(bot.IsStopped);
    }

    [Fact]
    public void A_replaced_walk_cleans_up_so_a_later_arrival_does_not_call_it_back()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        world.Frames(2);
        var calls = 0;
        var walk = new BotPointWalk(bot.Transform.Position, new Vector3(20, 0, 2), () => calls++);
        bot.SetBehaviour(walk);
        // The target is 18 m off and has to be searched, so these frames let the path arrive
        // before the walk is replaced.
        world.Frames(5);

        // 100 s outlasts the test, so the wait cannot end by itself and change the current
        // behaviour.
        var wait = new BotWaitForSeconds(100f, null);
        bot.SetBehaviour(wait);
        Assert.Same(wait, bot.CurrentBehaviour);
        Assert.Equal(nameof(BotWaitForSeconds), bot.currentBehaviourName);

        // The old walk's path is still there and the bot gets to its end, arriving every frame.
        Assert.True(world.RunUntil(() => bot.IsStopped, 10));
        world.Frames(10);
        Assert.Equal(0, calls);
        Assert.Same(wait, bot.CurrentBehaviour);
    }

    [Fact]
    public void A_point_walk_calls_back_once_and_leaves_the_bot_idle()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        world.Frames(2);
        var calls = 0;
        bot.SetBehaviour(new BotPointWalk(bot.Transform.Position, new Vector3(20, 0, 8), () => calls++));
        Assert.True(world.RunUntil(() => calls > 0, 10));
        // The arrival event goes on firing in these frames; the count stays at 1 because the
        // finished walk no longer listens.
        world.Frames(20);

        Assert.Equal(1, calls);
        Assert.IsType<BotBehaviourWait>(bot.CurrentBehaviour);
        Assert.True(bot.IsStopped);
    }

    [Fact]
    public void A_walk_whose_callback_starts_the_next_walk_at_once_hands_on_cleanly()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        world.Frames(2);
        var legs = new List<string>();
        BotPointWalk second = null!;
        // The start given here is a placeholder. The first walk's callback writes the real one
        // just before it hands on.
        second = new BotPointWalk(Vector3.Zero, new Vector3(4, 0, 9), () => legs.Add("second"));

        // The first target is within 3 m: it arrives inside Initialize and its callback sets the next walk.
        bot.SetBehaviour(new BotPointWalk(bot.Transform.Position, new Vector3(3, 0, 3), () =>
        {
            legs.Add("first");
            second.start = bot.Transform.Position;
            bot.SetBehaviour(second);
        }));

        // No frame has run yet, so the first callback came from inside SetBehaviour. The second
        // target is about 7.3 m from the bot, too far to be reached at once, which is why its
        // entry is still missing.
        Assert.Equal(["first"], legs);
        Assert.Same(second, bot.CurrentBehaviour);
        Assert.Equal(nameof(BotPointWalk), bot.currentBehaviourName);
        Assert.True(world.RunUntil(() => legs.Count == 2, 10));
        world.Frames(10);
        Assert.Equal(["first", "second"], legs);
    }

    [Fact]
    public void Set_behaviour_destroys_the_old_one_once_and_the_innermost_hand_on_wins()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        var inner = new Probe();
        var outer = new Probe { HandOnTo = inner };
        // Nested call: Initialize of outer sets inner before this call returns. On the way back
        // the outer call must neither make outer current again nor destroy it a second time.
        bot.SetBehaviour(outer);

        Assert.Same(inner, bot.CurrentBehaviour);
        Assert.Equal(1, outer.Destroyed);
        Assert.Equal(0, inner.Destroyed);
        // Shows that inner was fully initialized with its owner, though it was set from within
        // another behaviour's Initialize.
        Assert.Same(bot, inner.bot);

        world.Frames(3);
        // Outer was replaced before its first frame, so it gets no update at all, while inner gets
        // one per frame.
        Assert.Equal(0, outer.Updates);
        Assert.Equal(3, inner.Updates);

        bot.SetBehaviour(new BotBehaviourWait());
        Assert.Equal(1, inner.Destroyed);
        // Outer is checked again because a later swap must not reach back to a behaviour that was
        // already cleaned up.
        Assert.Equal(1, outer.Destroyed);
    }

    [Fact]
    public void A_destroyed_bot_tells_its_behaviour_to_clean_up()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        var probe = new Probe();
        bot.SetBehaviour(probe);
        world.Scene.Destroy(bot.SceneObject);
        // The frame gives the scene a chance to carry out the destruction before the count is
        // read.
        world.Frames(1);
        Assert.Equal(1, probe.Destroyed);
    }

    [Fact]
    public void A_wait_of_3_5_s_calls_back_on_the_frame_its_time_adds_up_and_every_frame_after()
    {
        // 0.125 s has an exact binary form, so the sum has no rounding error: 27 frames give 3.375
        // s and 28 give exactly 3.5 s. With 0.02 s steps the expected frame could slip by one.
        using var slow = new BotScene(new Vector2(8, 8), frameSeconds: 0.125);
        var bot = slow.AddBot(new Vector3(2, 0, 2));
        var frames = new List<int>();
        // Read before the behaviour is set, so the first frame stepped afterwards counts as 1.
        var first = slow.Scene.Time.FrameCount;
        bot.SetBehaviour(new BotWaitForSeconds(3.5f, () => frames.Add(slow.Scene.Time.FrameCount - first)));

        slow.Frames(27);
        Assert.Empty(frames);
        slow.Frames(3);
        // The wait does not end itself: with no new behaviour set by the callback, it calls back
        // on frames 29 and 30 too.
        Assert.Equal([28, 29, 30], frames);
    }

    [Fact]
    public void A_point_setter_walks_by_way_of_its_from_point_and_scatters_the_last_target_within_its_radius()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        world.Frames(2);
        var setter = world.Scene.CreateObject("Setter").AddComponent<WorkerPointSetter>();
        setter.from = new Optional<Transform>(world.Scene.CreateObject("From", new Vector3(12, 0, 9)).Transform, true);
        setter.to = world.Scene.CreateObject("To", new Vector3(20, 0, 3)).Transform;
        setter.randomPointInCircle = new Optional<float>(2f, true);
        var done = false;
        var targets = new List<Vector3>();
        // Records the target of each new path. This event is not raised for a target reached at
        // once, so both legs must be longer than 3 m: the first is about 12 m, and the second is
        // about 10 m less at most 2 m of scatter.
        bot.Pathfinder!.onNewPoint += () => targets.Add(bot.Pathfinder.TargetPoint);

        setter.SetBehaviour(bot, () => done = true);
        Assert.True(world.RunUntil(() => done, 20));

        Assert.Equal(2, targets.Count);
        // The from point is met exactly; the random offset belongs to the last target alone.
        Assert.Equal(new Vector3(12, 0, 9), targets[0]);
        var scatter = targets[1] - setter.to.Position;
        // The scatter lies flat in x and z, so the target stays at floor height.
        Assert.Equal(0f, scatter.Y);
        Assert.True(scatter.Length() <= 2f, $"scattered {scatter.Length()} m");
        Assert.IsType<BotBehaviourWait>(bot.CurrentBehaviour);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts its updates and cleanups, and can replace itself during Initialize to provoke a
    /// nested SetBehaviour.
    /// </summary>
    private sealed class Probe : BotBehaviour
    {
        public BotBehaviour? HandOnTo { get; init; }

        public int Destroyed { get; private set; }

        public int Updates { get; private set; }

        public override void Initialize(Bot owner)
        {
            // Runs before the hand-on, so this behaviour has its owner by the time it is replaced
            // and destroyed.
            base.Initialize(owner);
            if (HandOnTo is not null)
            {
                owner.SetBehaviour(HandOnTo);
            }
        }

        public override void OnUpdate() => Updates++;

        public override void OnDestroy() => Destroyed++;
    }
}
