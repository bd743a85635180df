/*
 * Checks how the path finder serves queued requests when searches run on a thread of their own.
 * The constructor hooks the start of each search and parks the first one until the test releases
 * it, so a test can add requests or change the grid while a search is in progress. Waiting
 * requests are taken up as frames run, which the Serve helper does between searches. Start marks
 * and callback names go into one list under a lock, and assertions read the order of events from
 * it.
 */
using System.Diagnostics;
using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

/// <summary>
/// Searches on their real thread. Waits are bounded and wait on a condition, never on the clock;
/// a search is held open by blocking its thread at its start.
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
    public void Requests_made_during_a_search_are_served_in_order_each_after_the_previous_one()
    {
        var paths = new Dictionary<string, Vector3[]>();
        Ask("A", 7, 0, paths);
        Assert.True(firstStarted.Wait(Timeout));
        Ask("B", 0, 2, paths);
        Ask("C", 7, 2, paths);

        walk.Scene.Host.RunFrames(3);
        Assert.True(Pathfinder.IsSearching);
        // A has left the queue for the search, so just B and C count, and three frames with the
        // search held start nothing new.
        Assert.Equal(2, Pathfinder.QueuedRequests);
        Assert.Equal(["start"], Events());

        releaseFirst.Set();
        Assert.True(SpinWait.SpinUntil(() => !Pathfinder.IsSearching, Timeout));

        // A has just finished and no frame has run since: a new request still waits behind B and C.
        Ask("D", 3, 1, paths);
        Assert.Equal(3, Pathfinder.QueuedRequests);

        // Eight entries are four start marks plus four callback names. Their strict alternation
        // shows each answer delivered before the next search begins.
        Assert.True(Serve(() => Events().Length == 8), "The queue was not served in time.");
        Assert.Equal(["start", "A", "start", "B", "start", "C", "start", "D"], Events());
        Assert.Equal(0, Pathfinder.QueuedRequests);
        Assert.Equal([walk.Center(1, 0), walk.Center(7, 0)], paths["A"]);
        Assert.Equal([walk.Center(0, 1), walk.Center(0, 2)], paths["B"]);
        // A straight run shrinks to its first step and its end. This route goes diagonally through
        // (1, 1) to (2, 2), then straight along the row, so the turn is kept as well.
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

        // The bake changes the live nodes at once, as the next assertion sees, yet the held search
        // still has to return the straight row it started with.
        PathfindGrid.BakeGrid();
        Assert.False(walk.Node(3, 0).isWalkable);
        releaseFirst.Set();
        Assert.True(Serve(() => Events().Length == 2));

        Assert.Equal([walk.Center(1, 0), walk.Center(7, 0)], paths["before"]);
        var after = walk.Path(0, 0, 7, 0)!;
        var expected = new LineByLinePathfinder(walk.Grid).GetPath(walk.Center(0, 0), walk.Center(7, 0))!;
        Assert.Equal(expected.Select(n => n.gridCoordinates), after);
        Assert.DoesNotContain(after, c => walk.Probe.Blocked.Contains(c));
    }

    [Fact]
    public void A_main_thread_request_is_answered_in_the_path_finders_update()
    {
        holding = false;
        var mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(int Thread, Vector3[] Path)>();
        // Off the centre by 0.2 but still inside cell (0, 0), which spans 0 to 1. The unreachable
        // goal below must answer with this exact point, not the cell's centre.
        var start = walk.Center(0, 0) + new Vector3(0.2f, 0, 0);

        walk.Probe.Blocked.UnionWith([new(6, 0), new(6, 1), new(6, 2), new(7, 1)]);
        walk.Grid.UpdateNodes();
        Pathfinder.RequestPath(start, walk.Center(5, 2), p => answers.Add((Environment.CurrentManagedThreadId, p)));
        Pathfinder.RequestPath(start, walk.Center(7, 0), p => answers.Add((Environment.CurrentManagedThreadId, p)));
        Assert.True(SpinWait.SpinUntil(() => !Pathfinder.IsSearching, Timeout));
        Assert.Empty(answers);

        Assert.True(Serve(() => answers.Count == 2));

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

        Assert.True(Serve(() => Volatile.Read(ref served) is not null && walk.Scene.Errors.Count() == 2));
        Assert.All(walk.Scene.Errors, e => Assert.Contains("receiver broke", e));
    }

    public void Dispose()
    {
        // Lets go of a search that a failed test left held. The events are disposed last because
        // the hook on the search thread uses them until that search ends.
        releaseFirst.Set();
        SpinWait.SpinUntil(() => !Pathfinder.IsSearching, Timeout);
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

    /// <summary>Runs frames, each once the running search (if any) has ended, until done or timed out.</summary>
    private bool Serve(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The clock limits the loop and each wait has its own limit, so the worst case is
            // nearly twice the timeout: a check at 9.9 s passes and the wait may add 10 s.
            if (clock.Elapsed > Timeout || !SpinWait.SpinUntil(() => !Pathfinder.IsSearching, Timeout))
            {
                return false;
            }

            walk.Scene.Host.RunFrame();
        }

        return true;
    }
}
