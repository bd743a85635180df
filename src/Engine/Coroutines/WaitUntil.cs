/*
 * Holds a sequence until the caller's predicate returns true.
 */
namespace Roadside.Engine.Coroutines;

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    /// <summary>
    /// Not cached: each read calls the predicate again.
    /// </summary>
    public override bool KeepWaiting => !predicate();
}
