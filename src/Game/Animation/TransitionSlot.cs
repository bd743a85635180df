using Roadside.Engine.Coroutines;

namespace Roadside.Game.Animation;

/// <summary>
/// Caller-owned place for the sequences of one play: a new play in the slot stops the old one first,
/// so a property continues from wherever the old transition left it. Reused across plays.
/// </summary>
public sealed class TransitionSlot
{
    private readonly List<Coroutine> sequences = new(1);

    /// <summary>Sequences of the last play, finished ones included until the slot is stopped or reused.</summary>
    public int Count => sequences.Count;

    public bool IsRunning
    {
        get
        {
            for (var i = 0; i < sequences.Count; i++)
            {
                if (sequences[i].IsRunning)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Add(Coroutine sequence) => sequences.Add(sequence);

    internal void StopAll()
    {
        for (var i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            s.Owner.StopCoroutine(s);
        }

        sequences.Clear();
    }
}
