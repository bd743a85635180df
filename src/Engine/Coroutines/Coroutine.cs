using System.Collections;

namespace Roadside.Engine.Coroutines;

/// <summary>Handle of a running sequence. A sequence may yield another handle to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    /// <summary>A handle that has not run yet (it reads as done), kept for a later start.</summary>
    internal Coroutine(Component owner)
    {
        Owner = owner;
        IsDone = true;
    }

    public Component Owner { get; }

    public bool IsRunning => !IsDone;

    public bool IsDone { get; internal set; }

    /// <summary>Ended and out of the scheduler's list: a start in this handle reuses it.</summary>
    public bool Restartable => IsDone && !Listed;

    internal WaitKind Kind { get; set; }

    /// <summary>In the scheduler's list; a handle is started again only once it has left it.</summary>
    internal bool Listed { get; set; }

    internal int ReadyFrame { get; set; }

    internal int ReadyFixedStep { get; set; }

    internal double ResumeAt { get; set; }

    internal object? WaitingOn { get; set; }

    /// <summary>The sequence that yielded this handle, resumed when this one ends.</summary>
    internal Coroutine? Waiter { get; set; }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        FixedStep,
        EndOfFrame,
        Custom,
        Other,
    }
}
