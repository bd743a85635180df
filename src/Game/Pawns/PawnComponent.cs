using Roadside.Engine;

namespace Roadside.Game.Pawns;

/// <summary>
/// One concern of a pawn (movement, looks, actions, the pile, car entry, buffs, path following).
/// The pawn sets its parts up in their order on the object; overrides call the base first.
/// </summary>
public abstract class PawnComponent : Component
{
    /// <summary>The pawn on the same object, found at set-up.</summary>
    public Pawn? Pawn { get; private set; }

    public virtual void Setup() => Pawn = GetComponent<Pawn>();
}
