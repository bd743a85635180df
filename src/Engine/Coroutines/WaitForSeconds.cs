namespace Roadside.Engine.Coroutines;

/// <summary>Waits seconds of scaled game time; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
