using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;

namespace Roadside.Game.Util;

/// <summary>
/// The routine objects of one short sequence that a component starts over and over, each kept with
/// the handle it last ran in. A start takes a pair whose run has ended, so once the pairs are made
/// (up front, with the component) starting again allocates nothing: not after stopping the running
/// one, nor from inside its last step. Only when every pair is busy is one more made.
/// </summary>
public sealed class RoutineSlots<T>
    where T : class, IEnumerator
{
    private readonly Component owner;
    private readonly Func<Component, T> create;
    private T[] routines;
    private Coroutine[] handles;

    public RoutineSlots(Component owner, Func<Component, T> create, int count = 2)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        this.owner = owner;
        this.create = create;
        routines = new T[count];
        handles = new Coroutine[count];
        for (var i = 0; i < count; i++)
        {
            routines[i] = create(owner);
            handles[i] = owner.IdleCoroutine();
        }
    }

    /// <summary>A routine free to be set up for the next start: one whose last run has ended, best one whose handle can be reused too.</summary>
    public T Free()
    {
        var ended = -1;
        for (var i = 0; i < routines.Length; i++)
        {
            if (handles[i].Restartable)
            {
                return routines[i];
            }

            if (ended < 0 && handles[i].IsDone)
            {
                ended = i;
            }
        }

        return ended >= 0 ? routines[ended] : Grow();
    }

    /// <summary>Starts <paramref name="routine"/> (from <see cref="Free"/>) in its own handle.</summary>
    public Coroutine Start(T routine)
    {
        var i = Array.IndexOf(routines, routine);
        if (i < 0)
        {
            throw new ArgumentException("The routine is not one of these slots'.", nameof(routine));
        }

        handles[i] = owner.StartCoroutine(routine, handles[i]);
        return handles[i];
    }

    private T Grow()
    {
        var n = routines.Length;
        Array.Resize(ref routines, n + 1);
        Array.Resize(ref handles, n + 1);
        routines[n] = create(owner);
        handles[n] = owner.IdleCoroutine();
        return routines[n];
    }
}
