namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// An item that knows its slot in a <see cref="Heap{T}"/>. CompareTo above zero means "ranks
/// higher", that is, leaves the heap earlier.
/// </summary>
public interface IHeapItem<T> : IComparable<T>
{
    int HeapIndex { get; set; }
}
