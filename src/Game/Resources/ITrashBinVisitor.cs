namespace Roadside.Game.Resources;

/// <summary>A pawn that walks to the trash on an errand (a worker's dump task) and wants to know it got there.</summary>
public interface ITrashBinVisitor
{
    void OnTrashBinReached(ResourceTrashBin bin);
}
