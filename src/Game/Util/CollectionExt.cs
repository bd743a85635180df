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

    /// <summary>Sorts in place, largest key first. Not stable. Allocates nothing beyond what the selector does.</summary>
    public static void SortByDescending<T>(this List<T> list, Func<T, float> keySelector)
    {
        ArgumentNullException.ThrowIfNull(keySelector);
        CollectionsMarshal.AsSpan(list).Sort(new DescendingByKey<T>(keySelector));
    }

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second, IEnumerable<T> third) =>
        first.Concat(second).Concat(third);

    private static InvalidOperationException Empty(string message) => new(message);

    private readonly struct DescendingByKey<T>(Func<T, float> key) : IComparer<T>
    {
        public int Compare(T? x, T? y) => key(y!).CompareTo(key(x!));
    }
}
