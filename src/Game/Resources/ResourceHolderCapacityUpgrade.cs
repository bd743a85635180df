using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>More room in a holder, and optionally the extra rows that the room is laid out in.</summary>
public sealed class ResourceHolderCapacityUpgrade
{
    public OverrideFloat capacity = new();
    public InsertAtType rowTransformInsertAt = InsertAtType.Front;
    public List<Transform> rowTransforms = [];
}
