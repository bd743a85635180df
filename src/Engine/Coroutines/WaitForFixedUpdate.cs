namespace Roadside.Engine.Coroutines;

/// <summary>Resumes in the next physics step, after FixedUpdate and before the physics runs.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
