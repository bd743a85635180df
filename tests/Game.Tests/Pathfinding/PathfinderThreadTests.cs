using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

/// <summary>
/// Searches on their real thread. Waits are bounded and wait on a condition, never on the clock;
/// a search is held open by blocking its thread at its start. Under the manual clock a frame waits
/// for the search started before it, so frames run while a search is held only with that wait off.
/// </summary>
public sealed class PathfinderThreadTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly WalkGridScene walk = new(
        "........",
        "........",
        "........");

    /// <summary>
    /// Set on the search thread and awaited by the test, while releaseFirst goes the other way.
    /// Both stay set once signalled, so a later wait passes straight through.
    /// </summary>
    private readonly ManualResetEventSlim firstStarted = new();
    private readonly ManualResetEventSlim releaseFirst = new();
    private readonly List<string> events = [];
    private bool holding = true;

    public PathfinderThreadTests()
    {
        // Runs on the search thread; only the first search is held.
        walk.Pathfinder.SearchStarting = () =>
        {
            Record("start");
            if (holding)
            {
                // Cleared before the wait so later searches pass. The start mark is recorded
                // before the signal, so a test woken by firstStarted already finds it in the list.
                holding = false;
                firstStarted.Set();
                Assert.True(releaseFirst.Wait(Timeout), "The held search was never released.");
            }
        };
    }

    private Pathfinder Pathfinder => walk.Pathfinder;

    [Fact]
    public void Requests_made_during_a_search_are_served_in_order_each_starting_in_the_frame_the_previous_one_lands()
    {
        var paths = new Dictionary<string, Vector3[]>();
        walk.Scene.Scene.MainThread.AwaitBackgroundWork = false;
        Ask("A", 7, 0, paths);
        Assert.True(firstStarted.Wait(Timeout));
        Ask("B", 0, 2, paths);
        Ask("C", 7, 2, paths);

        walk.Scene.Host.RunFrames(3);
        Assert.True(Pathfinder.IsSearching);
        Assert.Equal(2, Pathfinder.QueuedRequests);
        Assert.Equal(["start"], Events());

        releaseFirst.Set();
        Assert.True(SpinWait.SpinUntil(() => Events().Length == 2, Timeout));

        // A's answer is out but has not landed on the main thread: the path finder is still busy,
        // so a new request waits behind B and C whatever the search thread's speed.
        Assert.True(Pathfinder.IsSearching);
        Ask("D", 3, 1, paths);
        Assert.Equal(3, Pathfinder.QueuedRequests);

        // From here each frame lands the search started in the one before and starts the next.
        walk.Scene.Scene.MainThread.AwaitBackgroundWork = true;
        (int Queued, bool Searching)[] afterFrame = [(2, true), (1, true), (0, true), (0, false)];
        foreach (var expected in afterFrame)
        {
            walk.Scene.Host.RunFrame();
            Assert.Equal(expected, (Pathfinder.QueuedRequests, Pathfinder.IsSearching));
        }

        Assert.Equal(["start", "A", "start", "B", "start", "C", "start", "D"], Events());
        Assert.False(Pathfinder.IsSearching);
        Assert.Equal(0, Pathfinder.QueuedRequests);
        Assert.Equal([walk.Center(1, 0), walk.Center(7, 0)], paths["A"]);
        Assert.Equal([walk.Center(0, 1), walk.Center(0, 2)], paths["B"]);
        Assert.Equal([walk.Center(1, 1), walk.Center(2, 2), walk.Center(7, 2)], paths["C"]);
    }

    [Fact]
    public void A_re_test_of_the_grid_during_a_search_leaves_that_search_its_own_flags()
    {
        var paths = new Dictionary<string, Vector3[]>();
        Ask("before", 7, 0, paths);
        Assert.True(firstStarted.Wait(Timeout));

        // The row the running search is about to walk fills with obstacles.
        for (var x = 1; x <= 6; x++)
        {
            walk.Probe.Blocked.Add(new GridCoordinates(x, 0));
        }

        PathfindGrid.BakeGrid();
        Assert.False(walk.Node(3, 0).isWalkable);
        releaseFirst.Set();
        Assert.True(SpinWait.SpinUntil(() => Events().Length == 2, Timeout));

        Assert.Equal([walk.Center(1, 0), walk.Center(7, 0)], paths["before"]);
        var after = walk.Path(0, 0, 7, 0)!;
        var expected = new LineByLinePathfinder(walk.Grid).GetPath(walk.Center(0, 0), walk.Center(7, 0))!;
        Assert.Equal(expected.Select(n => n.gridCoordinates), after);
        Assert.DoesNotContain(after, c => walk.Probe.Blocked.Contains(c));
    }

    [Fact]
    public void Main_thread_requests_are_answered_on_the_main_thread_one_frame_after_each_search_starts()
    {
        holding = false;
        var mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(int Thread, Vector3[] Path)>();
        var start = walk.Center(0, 0) + new Vector3(0.2f, 0, 0);

        walk.Probe.Blocked.UnionWith([new(6, 0), new(6, 1), new(6, 2), new(7, 1)]);
        walk.Grid.UpdateNodes();
        Pathfinder.RequestPath(start, walk.Center(5, 2), p => answers.Add((Environment.CurrentManagedThreadId, p)));
        Pathfinder.RequestPath(start, walk.Center(7, 0), p => answers.Add((Environment.CurrentManagedThreadId, p)));
        Assert.Empty(answers);

        walk.Scene.Host.RunFrame();
        Assert.Single(answers);
        walk.Scene.Host.RunFrame();
        Assert.Equal(2, answers.Count);

        Assert.All(answers, a => Assert.Equal(mainThread, a.Thread));
        Assert.Equal([walk.Center(1, 1), walk.Center(2, 2), walk.Center(5, 2)], answers[0].Path);
        Assert.Equal([start], answers[1].Path); // (7, 0) is walled in
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_next_request_is_still_served()
    {
        holding = false;
        walk.Scene.ExpectedErrors = 2;
        Vector3[]? served = null;

        Pathfinder.GetPathAsync(walk.Center(0, 0), walk.Center(7, 2), _ => throw new InvalidOperationException("receiver broke"));
        Pathfinder.RequestPath(walk.Center(0, 0), walk.Center(7, 2), _ => throw new InvalidOperationException("receiver broke"));
        Pathfinder.GetPathAsync(walk.Center(0, 0), walk.Center(7, 2), p => served = p);
        walk.Scene.Host.RunFrames(3);

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref served) is not null, Timeout));
        Assert.Equal(2, walk.Scene.Errors.Count());
        Assert.All(walk.Scene.Errors, e => Assert.Contains("receiver broke", e));
    }

    public void Dispose()
    {
        releaseFirst.Set();
        walk.Dispose();
        firstStarted.Dispose();
        releaseFirst.Dispose();
    }

    private void Ask(string name, int toX, int toY, Dictionary<string, Vector3[]> paths) =>
        Pathfinder.GetPathAsync(walk.Center(0, 0), walk.Center(toX, toY), path =>
        {
            // Stores the path before its name is recorded, so a test that sees the name can read
            // the path.
            lock (events)
            {
                paths[name] = path;
            }

            Record(name);
        });

    private void Record(string e)
    {
        lock (events)
        {
            events.Add(e);
        }
    }

    private string[] Events()
    {
        lock (events)
        {
            return events.ToArray();
        }
    }
}
