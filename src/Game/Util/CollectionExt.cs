using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Roadside.Game.Util;

/// <summary>
/// List, array and sequence helpers. Random draws take the random source as an argument (the
/// scene's <c>Application.Random</c> in the game) so runs repeat from a seed.
/// </summary>
public static class CollectionExt
{
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this List<T>? list) => list is null || list.Count == 0;

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this T[]? array) => array is null || array.Length == 0;

    public static T First<T>(this List<T> list) => list[0];

    public static T First<T>(this T[] array) => array[0];

    public static T Last<T>(this List<T> list) => list[^1];

    public static T Last<T>(this T[] array) => array[^1];

    /// <summary>A uniformly drawn element, or the default when empty (then no number is drawn).</summary>
    public static T? GetRandomOrDefault<T>(this IEnumerable<T> collection, Random random)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection is IReadOnlyList<T> list)
        {
            return list.Count == 0 ? default : list[random.Next(list.Count)];
        }

        // A lazy sequence is walked twice: once to count, once to reach the drawn index.
        var count = collection.Count();
        return count == 0 ? default : collection.ElementAt(random.Next(count));
    }

    public static T? GetRandomOrDefault<T>(this List<T> list, Random random) =>
        list.Count == 0 ? default : list[random.Next(list.Count)];

    /// <summary>For colours the default is transparent black.</summary>
    public static T? GetRandomOrDefault<T>(this T[] array, Random random) =>
        array.Length == 0 ? default : array[random.Next(array.Length)];

    public static T GetRandomElement<T>(this IEnumerable<T> collection, Random random)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection is IReadOnlyList<T> list)
        {
            return list.Count == 0 ? throw Empty("collection is empty!") : list[random.Next(list.Count)];
        }

        var count = collection.Count();
        return count == 0 ? throw Empty("collection is empty!") : collection.ElementAt(random.Next(count));
    }

    public static T GetRandomElement<T>(this List<T> list, Random random) =>
        list.Count == 0 ? throw Empty("list is empty!") : list[random.Next(list.Count)];

    public static T GetRandomElement<T>(this T[] array, Random random) =>
        array.Length == 0 ? throw Empty("array is empty!") : array[random.Next(array.Length)];

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (var item in array)
        {
            action(item);
        }
    }

    /// <summary>
    /// Sorts in place, largest key first; equal keys keep no particular order. A heap sort of our
    /// own: the framework's sorts box a comparer or wrap it in a delegate on every call.
    /// </summary>
    public static void SortByDescending<T>(this List<T> list, Func<T, float> keySelector)
    {
        ArgumentNullException.ThrowIfNull(keySelector);
        var span = CollectionsMarshal.AsSpan(list);

        // A min-heap, whose root is moved to the back each round, leaves the largest keys in front.
        for (var i = (span.Length / 2) - 1; i >= 0; i--)
        {
            SiftDown(span, i, span.Length, keySelector);
        }

        for (var end = span.Length - 1; end > 0; end--)
        {
            (span[0], span[end]) = (span[end], span[0]);
            SiftDown(span, 0, end, keySelector);
        }
    }

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second, IEnumerable<T> third) =>
        first.Concat(second).Concat(third);

    private static InvalidOperationException Empty(string message) => new(message);

    private static void SiftDown<T>(Span<T> heap, int root, int length, Func<T, float> key)
    {
        while (true)
        {
            var smallest = root;
            var left = (2 * root) + 1;
            var right = left + 1;
            if (left < length && key(heap[left]).CompareTo(key(heap[smallest])) < 0)
            {
                smallest = left;
            }

            if (right < length && key(heap[right]).CompareTo(key(heap[smallest])) < 0)
            {
                smallest = right;
            }

            if (smallest == root)
            {
                return;
            }

            (heap[root], heap[smallest]) = (heap[smallest], heap[root]);
            root = smallest;
        }
    }
}
