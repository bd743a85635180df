using Roadside.Engine;
using Roadside.Game.Pawns;

namespace Roadside.Game.Interaction;

/// <summary>
/// A level object a pawn acts on by standing in its reach: one enter on the first physics step the
/// pawn finds it, a stay on every later step, one exit on the first step it is gone.
/// </summary>
public interface IInteractable
{
    SceneObject SceneObject { get; }

    /// <summary>
    /// What the reach scans know this interactable as. There is no default on purpose: a new
    /// interactable type that forgets its kind does not compile, instead of silently never being
    /// reached. Subclasses inherit their base's kind (every car job is a
    /// <see cref="InteractableKind.CarSequence"/>, the saved timed interaction a
    /// <see cref="InteractableKind.Timed"/>).
    /// </summary>
    InteractableKind InteractableKind { get; }

    /// <summary>The hook raised when a pawn enters; objects without one ignore subscriptions.</summary>
    event Action? OnInteractEnter
    {
        add { }
        remove { }
    }

    /// <summary>The hook raised while a pawn stays.</summary>
    event Action? OnInteractStay
    {
        add { }
        remove { }
    }

    /// <summary>The hook raised when a pawn leaves.</summary>
    event Action? OnInteractExit
    {
        add { }
        remove { }
    }

    void OnInteractionEnter(Pawn pawn);

    void OnInteractionStay(Pawn pawn);

    void OnInteractionExit(Pawn pawn);
}
