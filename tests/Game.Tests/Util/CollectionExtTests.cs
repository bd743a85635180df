/*
 * Checks the collection helpers: random picks, descending sort, null-or-empty tests, first and
 * last access, and a lazy three-way Concat. The random tests pass in a seeded generator, mostly
 * CountingRandom, so results repeat and the number of draws can be asserted. Lazy supplies a
 * sequence that is neither a list nor an array, which sends the call to the general enumerable
 * version of a helper. Inputs are built inside each test, so the tests can run in any order.
 */
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Util;

public sealed class CollectionExtTests
{
    [Fact]
    public void GetRandomOrDefault_on_empty_inputs_gives_the_default_and_draws_no_number()
    {
        // One generator serves all the calls, so the single check at the end shows that none of
        // them used up a number. A draw on empty input would shift every later pick from the same
        // seed.
        var random = new CountingRandom();
        Assert.Null(new List<string>().GetRandomOrDefault(random));
        Assert.Null(Array.Empty<string>().GetRandomOrDefault(random));
        Assert.Null(Lazy<string>().GetRandomOrDefault(random));
        Assert.Equal(0, new List<int>().GetRandomOrDefault(random));
        Assert.Equal(Color.Clear, Array.Empty<Color>().GetRandomOrDefault(random));
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void Random_picks_draw_one_index_over_the_whole_range()
    {
        var random = new CountingRandom(7);
        var items = new List<string> { "a", "b", "c" };
        var array = items.ToArray();
        var seen = new HashSet<string>();
        // Three picks per round over 60 rounds give the 180 draws expected below, one for each
        // pick even when the input is a lazy sequence. The fixed seed makes the run repeatable. An
        // index range that stopped one short would never yield "c".
        for (var i = 0; i < 60; i++)
        {
            seen.Add(items.GetRandomOrDefault(random)!);
            seen.Add(array.GetRandomElement(random));
            seen.Add(Lazy("a", "b", "c").GetRandomElement(random));
        }

        // A HashSet promises no order, so the names are sorted before they are compared.
        Assert.Equal(["a", "b", "c"], seen.Order());
        Assert.Equal(180, random.Draws);
    }

    [Fact]
    public void Random_picks_repeat_from_the_same_seed()
    {
        var items = Enumerable.Range(0, 50).ToList();
        // Two generators with the same seed are needed, since sharing one would continue its
        // sequence and give the second run different picks.
        var r1 = new Random(3);
        var r2 = new Random(3);
        Assert.Equal(
            Enumerable.Range(0, 20).Select(_ => items.GetRandomElement(r1)).ToArray(),
            Enumerable.Range(0, 20).Select(_ => items.GetRandomElement(r2)).ToArray());
    }

    [Fact]
    public void GetRandomElement_on_empty_inputs_fails_with_the_kind_of_input_in_the_message()
    {
        var random = new CountingRandom();
        Assert.Equal("list is empty!", Assert.Throws<InvalidOperationException>(() => new List<int>().GetRandomElement(random)).Message);
        Assert.Equal("array is empty!", Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().GetRandomElement(random)).Message);
        // The message tells which kind of input was empty, so each of the three versions has to
        // fail by itself, and before it draws.
        Assert.Equal("collection is empty!", Assert.Throws<InvalidOperationException>(() => Lazy<int>().GetRandomElement(random)).Message);
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void SortByDescending_puts_the_largest_key_first_without_allocating()
    {
        var list = new List<(string Name, float Weight)> { ("light", 0.5f), ("heavy", 9f), ("none", 0f), ("mid", 3f), ("neg", -1f) };
        list.SortByDescending(static x => x.Weight);
        Assert.Equal(["heavy", "mid", "light", "none", "neg"], list.Select(x => x.Name));

        // The delegate is created before measuring, so its own allocation is not counted. Negating
        // the weight turns the order round: "neg" has weight -1 and so key 1, the largest.
        Func<(string Name, float Weight), float> lightest = static x => -x.Weight;
        // This first call takes any one-time allocation out of the measurement, and the Reverse
        // after it gives the measured sort real work to do.
        list.SortByDescending(lightest);
        list.Reverse();
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.SortByDescending(lightest);
        // The second reading is taken as an argument, before Assert.Equal runs, so whatever the
        // assertion allocates does not count.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("neg", list[0].Name);
    }

    [Fact]
    public void SortByDescending_orders_larger_lists_with_repeated_keys()
    {
        var random = new Random(11);
        // Lengths 0 to 39 include the empty and the single-item list. Keys come from 0 to 7, so a
        // list of nine or more must repeat some. Equal floats look alike, so the order among equal
        // keys is not checked.
        for (var n = 0; n < 40; n++)
        {
            var list = Enumerable.Range(0, n).Select(_ => (float)random.Next(8)).ToList();
            var expected = list.OrderByDescending(x => x).ToList();
            list.SortByDescending(static x => x);
            Assert.Equal(expected, list);
        }
    }

    [Fact]
    public void Small_list_and_array_helpers()
    {
        // Typed null variables let the compiler choose the list or the array version, and an
        // extension method can be called on null.
        List<int>? none = null;
        int[]? noArray = null;
        Assert.True(none.IsNullOrEmpty());
        Assert.True(noArray.IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());

        var list = new List<int> { 4, 5, 6 };
        var array = new[] { 7, 8, 9 };
        Assert.Equal((4, 6, 7, 9), (list.First(), list.Last(), array.First(), array.Last()));

        var visited = new List<int>();
        array.ForEach(visited.Add);
        Assert.Equal(array, visited);
    }

    [Fact]
    public void Concat_of_three_is_lazy_and_in_order()
    {
        var walked = 0;
        IEnumerable<int> Counted(params int[] values)
        {
            foreach (var v in values)
            {
                walked++;
                yield return v;
            }
        }

        var all = Counted(1).Concat(Counted(2, 3), Counted(4));
        // Nothing has been walked yet, so Concat must not read or buffer its inputs up front. The
        // comparison below is what enumerates them.
        Assert.Equal(0, walked);
        Assert.Equal([1, 2, 3, 4], all);
    }

    private static IEnumerable<T> Lazy<T>(params T[] items)
    {
        foreach (var item in items)
        {
            yield return item;
        }
    }

    /// <summary>
    /// Adds one to Draws for each call to an overridden method, then passes the call on to the
    /// seeded base. Draws made through other Random members are not counted, so a helper that
    /// starts to use one needs an override here.
    /// </summary>
    private sealed class CountingRandom(int seed = 1) : Random(seed)
    {
        public int Draws { get; private set; }

        public override int Next(int maxValue)
        {
            Draws++;
            return base.Next(maxValue);
        }

        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return base.Next(minValue, maxValue);
        }

        public override int Next()
        {
            Draws++;
            return base.Next();
        }

        public override double NextDouble()
        {
            Draws++;
            return base.NextDouble();
        }
    }
}
