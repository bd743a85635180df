/*
 * Calls its predicate afresh at each check; false releases the sequence.
 */
namespace Roadside.Engine.Coroutines;

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}
