namespace Roadside.Engine.Coroutines;

/// <summary>Waits while <see cref="KeepWaiting"/> is true; checked once per frame from the next frame on.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
