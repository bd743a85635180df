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

    void OnInteractionEnter(Pawn pawn);

    void OnInteractionStay(Pawn pawn);

    void OnInteractionExit(Pawn pawn);
}
