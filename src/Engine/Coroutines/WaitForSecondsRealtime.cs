namespace Roadside.Engine.Coroutines;

/// <summary>Waits seconds of unscaled (real) time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
