namespace Roadside.Engine.Coroutines;

/// <summary>Base of the values a sequence may yield to wait. A plain <c>null</c> waits one frame.</summary>
public abstract class YieldInstruction
{
}
