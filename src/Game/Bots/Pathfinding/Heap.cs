namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// Array-backed binary heap whose items carry their own slot, so a raised priority can be sifted
/// up without a search. The array is sized once, at creation.
/// </summary>
public sealed class Heap<T>
    where T : class, IHeapItem<T>
{
    private readonly T?[] items;
    private int currentItemCount;

    public Heap(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        items = new T?[capacity];
    }

    public int Count => currentItemCount;

    public void Add(T item)
    {
        if (currentItemCount == items.Length)
        {
            throw new InvalidOperationException($"The heap is full ({items.Length} items).");
        }

        item.HeapIndex = currentItemCount;
        items[currentItemCount] = item;
        SortUp(item);
        currentItemCount++;
    }

    /// <summary>Takes out the item of highest priority.</summary>
    public T RemoveFirst()
    {
        if (currentItemCount == 0)
        {
            throw new InvalidOperationException("The heap is empty.");
        }

        var first = items[0]!;
        currentItemCount--;
        var last = items[currentItemCount]!;
        items[currentItemCount] = null;
        if (currentItemCount > 0)
        {
            items[0] = last;
            last.HeapIndex = 0;
            SortDown(last);
        }

        return first;
    }

    /// <summary>Moves an item up after its priority rose.</summary>
    public void UpdateItem(T item) => SortUp(item);

    // The slot check alone would also accept an item that has just been taken out, since its
    // index still names a slot; the count bound rules that out.
    public bool Contains(T item)
    {
        var index = item.HeapIndex;
        return index >= 0 && index < currentItemCount && ReferenceEquals(items[index], item);
    }

    private void SortDown(T item)
    {
        while (true)
        {
            var left = item.HeapIndex * 2 + 1;
            if (left >= currentItemCount)
            {
                return;
            }

            var swapIndex = left;
            var right = left + 1;
            if (right < currentItemCount && items[left]!.CompareTo(items[right]!) < 0)
            {
                swapIndex = right;
            }

            if (item.CompareTo(items[swapIndex]!) >= 0)
            {
                return;
            }

            Swap(item, items[swapIndex]!);
        }
    }

    private void SortUp(T item)
    {
        while (item.HeapIndex > 0)
        {
            var parent = items[(item.HeapIndex - 1) / 2]!;
            if (item.CompareTo(parent) <= 0)
            {
                return;
            }

            Swap(item, parent);
        }
    }

    private void Swap(T a, T b)
    {
        items[a.HeapIndex] = b;
        items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
