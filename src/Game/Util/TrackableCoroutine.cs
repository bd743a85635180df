using System.Collections;
using Roadside.Engine.Coroutines;

namespace Roadside.Game.Util;

/// <summary>
/// Follows a sequence started through <see cref="CoroutineExt.StartTrackableCoroutine"/>. A
/// sequence that is stopped before its end (or whose owner was inactive, so it never ran) counts as
/// ended, so that nobody waits for it forever.
/// </summary>
public sealed class TrackableCoroutine
{
    private TrackableCoroutineState state;

    public TrackableCoroutineState CurrentState =>
        state != TrackableCoroutineState.Ended && RunningCoroutine is { IsDone: true }
            ? TrackableCoroutineState.Ended
            : state;

    public Coroutine? RunningCoroutine { get; internal set; }

    /// <summary>A sequence that waits frame by frame until the tracked one has ended.</summary>
    public IEnumerator GetWaiterForEnded()
    {
        while (CurrentState != TrackableCoroutineState.Ended)
        {
            yield return null;
        }
    }

    internal IEnumerator Track(IEnumerator routine)
    {
        state = TrackableCoroutineState.Started;
        yield return routine;
        state = TrackableCoroutineState.Ended;
    }
}
