/*
 * Waiting is zero, so a new tracker reports it before Track runs.
 */
namespace Roadside.Game.Util;

public enum TrackableCoroutineState
{
    Waiting = 0,
    Started = 1,
    Ended = 2,
}
