using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Diagnostics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// The level's A* search. Searches run off the main thread, one at a time; requests that arrive
/// while one runs wait in a first-in first-out queue and are started from the main thread as soon
/// as the running search ends.
/// </summary>
/// <remarks>
/// A path is either handed over on the search thread (<see cref="GetPathAsync"/>: the receiver
/// may only store it) or queued and delivered on the main thread in this component's
/// <see cref="Update"/> (<see cref="RequestPath"/>: the receiver may do anything). Each search
/// reads an immutable snapshot of the grid's walkable flags taken when it starts, so a re-test of
/// the grid while it runs cannot tear what it sees; the next search sees the new flags.
/// </remarks>
public sealed class Pathfinder : Component
{
    /// <summary>The level's walk grid; the one on the same object when not set.</summary>
    public PathfindGrid? grid;

    // 1 while a search runs: set on the main thread before the search is handed to the thread
    // pool, cleared by the search thread after its answer is out.
    private int searching;

    private readonly Queue<PathRequest> pathSearchQueue = new();
    private Coroutine? findPathAsyncSchedulerCoroutine;

    private readonly GridSearch search = new();
    private readonly SearchWork work;
    private readonly SearchFinished searchFinished;
    private readonly Lock deliveryGate = new();
    private Queue<(Action<Vector3[]> Callback, Vector3[] Path)> deliveries = new();
    private Queue<(Action<Vector3[]> Callback, Vector3[] Path)> delivering = new();
    private Log? log;

    public Pathfinder()
    {
        work = new SearchWork(this);
        searchFinished = new SearchFinished(this);
    }

    public bool IsSearching => Volatile.Read(ref searching) != 0;

    /// <summary>Requests waiting for the running search to end.</summary>
    public int QueuedRequests => pathSearchQueue.Count;

    /// <summary>Called on the search thread just before it searches; lets tests hold a search open.</summary>
    internal Action? SearchStarting { get; set; }

    /// <summary>
    /// Asks for a path from <paramref name="startPosition"/> to <paramref name="endPosition"/>.
    /// <paramref name="pathCallback"/> runs on the search thread with the cells' positions, or with
    /// the one element <paramref name="startPosition"/> when there is no path or it is empty; it
    /// must only store the answer, guarded against the main thread, and touch no scene object.
    /// Main thread only.
    /// </summary>
    public void GetPathAsync(Vector3 startPosition, Vector3 endPosition, Action<Vector3[]> pathCallback) =>
        Submit(new PathRequest(startPosition, endPosition, pathCallback, OnMainThread: false));

    /// <summary>
    /// As <see cref="GetPathAsync"/>, but <paramref name="onPath"/> runs on the main thread, in the
    /// first <see cref="Update"/> of this component after the search ended. Main thread only.
    /// </summary>
    public void RequestPath(Vector3 startPosition, Vector3 endPosition, Action<Vector3[]> onPath) =>
        Submit(new PathRequest(startPosition, endPosition, onPath, OnMainThread: true));

    /// <summary>
    /// The search itself, on the calling thread: the first step, every turn and the target, empty
    /// when the target is the start or next to it, none when it cannot be reached. Waits while a
    /// search of another thread holds the working buffers.
    /// </summary>
    public PathfindNode[]? GetPath(Vector3 startPosition, Vector3 endPosition)
    {
        var snapshot = ResolveGrid()?.Snapshot;
        if (snapshot is null)
        {
            return null;
        }

        lock (search)
        {
            if (!search.FindPath(snapshot, startPosition, endPosition))
            {
                return null;
            }

            var cells = search.Path;
            var result = new PathfindNode[cells.Length];
            for (var i = 0; i < cells.Length; i++)
            {
                result[i] = snapshot.Nodes[cells[i]];
            }

            return result;
        }
    }

    protected override void Awake()
    {
        log = Log;
        ResolveGrid();
    }

    protected override void Update()
    {
        lock (deliveryGate)
        {
            if (deliveries.Count == 0)
            {
                return;
            }

            (deliveries, delivering) = (delivering, deliveries);
        }

        while (delivering.TryDequeue(out var delivery))
        {
            try
            {
                delivery.Callback(delivery.Path);
            }
            catch (Exception ex)
            {
                Log.Error($"Path callback failed: {ex}", this);
            }
        }
    }

    protected override void OnDestroy()
    {
        pathSearchQueue.Clear();
        findPathAsyncSchedulerCoroutine = null;
    }

    private PathfindGrid? ResolveGrid() => grid ??= GetComponent<PathfindGrid>();

    private void Submit(PathRequest request)
    {
        ArgumentNullException.ThrowIfNull(request.PathCallback);

        // Strictly in arrival order: while older requests wait, a new one waits behind them even
        // when no search happens to be running at this moment.
        if (pathSearchQueue.Count == 0 && TryStart(request))
        {
            return;
        }

        pathSearchQueue.Enqueue(request);
        if (findPathAsyncSchedulerCoroutine is not { IsRunning: true })
        {
            findPathAsyncSchedulerCoroutine = StartCoroutine(RunQueue());
        }
    }

    private bool TryStart(PathRequest request)
    {
        if (Interlocked.CompareExchange(ref searching, 1, 0) != 0)
        {
            return false;
        }

        work.Set(request, ResolveGrid()?.Snapshot);
        ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);
        return true;
    }

    private IEnumerator RunQueue()
    {
        while (pathSearchQueue.Count > 0)
        {
            yield return searchFinished;
            if (TryStart(pathSearchQueue.Peek()))
            {
                pathSearchQueue.Dequeue();
            }
        }

        findPathAsyncSchedulerCoroutine = null;
    }

    /// <summary>Runs on the search thread.</summary>
    private void Run(PathRequest request, PathfindGridSnapshot? snapshot)
    {
        Vector3[] path;
        try
        {
            SearchStarting?.Invoke();
            path = FindPositions(request, snapshot);
        }
        catch (Exception ex)
        {
            log?.Error($"Path search failed: {ex}", this);
            path = [request.StartPosition];
        }

        try
        {
            if (request.OnMainThread)
            {
                lock (deliveryGate)
                {
                    deliveries.Enqueue((request.PathCallback, path));
                }
            }
            else
            {
                request.PathCallback(path);
            }
        }
        catch (Exception ex)
        {
            log?.Error($"Path callback failed: {ex}", this);
        }
        finally
        {
            Volatile.Write(ref searching, 0);
        }
    }

    private Vector3[] FindPositions(PathRequest request, PathfindGridSnapshot? snapshot)
    {
        if (snapshot is null)
        {
            return [request.StartPosition];
        }

        lock (search)
        {
            if (!search.FindPath(snapshot, request.StartPosition, request.EndPosition) || search.PathLength == 0)
            {
                return [request.StartPosition];
            }

            var cells = search.Path;
            var positions = new Vector3[cells.Length];
            for (var i = 0; i < cells.Length; i++)
            {
                positions[i] = snapshot.Positions[cells[i]];
            }

            return positions;
        }
    }

    /// <summary>The one work item of this path finder, reused by every search.</summary>
    private sealed class SearchWork(Pathfinder owner) : IThreadPoolWorkItem
    {
        private PathRequest request;
        private PathfindGridSnapshot? snapshot;

        public void Set(PathRequest next, PathfindGridSnapshot? grid)
        {
            request = next;
            snapshot = grid;
        }

        public void Execute() => owner.Run(request, snapshot);
    }

    private sealed class SearchFinished(Pathfinder owner) : CustomYieldInstruction
    {
        public override bool KeepWaiting => owner.IsSearching;
    }
}
