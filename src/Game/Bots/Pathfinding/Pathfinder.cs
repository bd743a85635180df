using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// The level's A* search. Searches run off the main thread, one at a time; requests that arrive
/// while one runs wait in a first-in first-out queue, and the next one starts on the main thread
/// in the frame where the running search's answer lands.
/// </summary>
/// <remarks>
/// Each search is a job of the scene's <see cref="MainThreadQueue"/>: under the manual clock its
/// answer lands exactly one frame after it started, whatever the machine's load, so runs with
/// bots in them repeat. A path is either handed over on the search thread
/// (<see cref="GetPathAsync"/>: the receiver may only store it) or on the main thread when the
/// search lands (<see cref="RequestPath"/>: the receiver may do anything). Each search reads an
/// immutable snapshot of the grid's walkable flags taken when it starts, so a re-test of the grid
/// while it runs cannot tear what it sees; the next search sees the new flags.
/// </remarks>
public sealed class Pathfinder : Component
{
    /// <summary>The level's walk grid; the one on the same object when not set.</summary>
    public PathfindGrid? grid;

    // 1 while a search runs: set on the main thread when the search starts and cleared there when
    // its answer lands, so when the next search starts does not depend on the search thread's speed.
    private int searching;

    private readonly Queue<PathRequest> pathSearchQueue = new();

    private readonly GridSearch search = new();
    private readonly SearchWork work;
    private Log? log;

    public Pathfinder() => work = new SearchWork(this);

    /// <summary>True from the start of a search until its answer has landed on the main thread.</summary>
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
    /// As <see cref="GetPathAsync"/>, but <paramref name="onPath"/> runs on the main thread, at the
    /// start of the frame where the search lands (the next one under the manual clock). Main thread only.
    /// </summary>
    public void RequestPath(Vector3 startPosition, Vector3 endPosition, Action<Vector3[]> onPath) =>
        Submit(new PathRequest(startPosition, endPosition, onPath, OnMainThread: true));

    /// <summary>
    /// As <see cref="RequestPath(Vector3, Vector3, Action{Vector3[]})"/>, with <paramref name="token"/>
    /// handed back beside the path: a receiver that asks again and again keeps one delegate.
    /// </summary>
    public void RequestPath(Vector3 startPosition, Vector3 endPosition, Action<Vector3[], int> onPath, int token)
    {
        ArgumentNullException.ThrowIfNull(onPath);
        Submit(new PathRequest(startPosition, endPosition, null, OnMainThread: true, onPath, token));
    }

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

    protected override void OnDestroy() => pathSearchQueue.Clear();

    private PathfindGrid? ResolveGrid() => grid ??= GetComponent<PathfindGrid>();

    private void Submit(PathRequest request)
    {
        if (request.PathCallback is null && request.TokenCallback is null)
        {
            throw new ArgumentNullException(nameof(request), "A path request needs a callback.");
        }

        // Strictly in arrival order: while older requests wait, a new one waits behind them.
        if (pathSearchQueue.Count > 0 || !TryStart(request))
        {
            pathSearchQueue.Enqueue(request);
        }
    }

    private bool TryStart(PathRequest request)
    {
        if (Interlocked.CompareExchange(ref searching, 1, 0) != 0)
        {
            return false;
        }

        work.Set(request, ResolveGrid()?.Snapshot);
        Scene.MainThread.Run(work);
        return true;
    }

    /// <summary>On the main thread, where a search has landed: hands its answer over and starts the next.</summary>
    private void Landed(PathRequest request, Vector3[] path)
    {
        Volatile.Write(ref searching, 0);
        if (IsDestroyed)
        {
            return;
        }

        if (request.OnMainThread)
        {
            try
            {
                request.Answer(path);
            }
            catch (Exception ex)
            {
                Log.Error($"Path callback failed: {ex}", this);
            }
        }

        if (!IsDestroyed && pathSearchQueue.TryPeek(out var next) && TryStart(next))
        {
            pathSearchQueue.Dequeue();
        }
    }

    /// <summary>Runs on the search thread.</summary>
    private Vector3[] Search(PathRequest request, PathfindGridSnapshot? snapshot)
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

        if (!request.OnMainThread)
        {
            try
            {
                request.Answer(path);
            }
            catch (Exception ex)
            {
                log?.Error($"Path callback failed: {ex}", this);
            }
        }

        return path;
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

    /// <summary>The one job of this path finder, reused by every search.</summary>
    private sealed class SearchWork(Pathfinder owner) : BackgroundJob
    {
        private PathRequest request;
        private PathfindGridSnapshot? snapshot;

        // The answer once the search has run; without one the receiver gets the start alone, made
        // only then rather than with every search.
        private Vector3[]? path;

        public void Set(PathRequest next, PathfindGridSnapshot? grid)
        {
            request = next;
            snapshot = grid;
            path = null;
        }

        protected override void Execute() => path = owner.Search(request, snapshot);

        protected override void Complete()
        {
            var (landed, answer) = (request, path ?? [request.StartPosition]);
            request = default;
            snapshot = null;
            path = null;
            owner.Landed(landed, answer);
        }
    }
}
