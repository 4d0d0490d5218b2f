/*
 * Exercises the dictionary, array, range and random helpers on small inputs whose results can be
 * worked out by hand. The tests that involve chance call GameRandom.Seed first so that a run can
 * be repeated, then check properties that hold for any draw, such as distinctness or membership,
 * or repeat the draw often enough that each outcome should turn up.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Components;
using Xunit;

namespace Kerbvane.Game.Tests.Components;

public sealed class CollectionHelperTests
{
    [Fact]
    public void Add_or_change_reports_whether_the_key_was_new_and_always_stores_the_value()
    {
        var map = new Dictionary<string, int>();
        Assert.True(map.AddOrChange("a", 1));
        Assert.False(map.AddOrChange("a", 2));
        Assert.Equal(2, map["a"]);

        // Later pairs win, whether the key was already in the map or comes twice in the range: "a"
        // goes from 2 to 4, and "b" is stored as 3 and then 5.
        map.AddRange([new("b", 3), new("a", 4), new("b", 5)]);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 4, ["b"] = 5 }, map);
    }

    [Fact]
    public void Missing_keys_read_as_the_default_or_the_given_value()
    {
        var map = new Dictionary<string, string> { ["here"] = "x" };
        IDictionary<string, int> counts = new SortedDictionary<string, int> { ["one"] = 1 };
        Assert.Equal("x", map.GetValueOrDefault("here"));
        Assert.Null(map.GetValueOrDefault("gone"));
        Assert.Equal("fallback", map.GetValueOrDefault("gone", "fallback"));
        // A missing key in a map of ints reads as 0, which can't be told from a stored 0; the call
        // with -1 below shows how a caller can tell them apart.
        Assert.Equal(0, counts.GetValueOrDefault("two"));
        Assert.Equal(-1, Dictionaries.GetValueOrDefault(counts, "two", -1));
    }

    [Fact]
    public void Array_helpers_make_new_arrays_in_order()
    {
        int[] start = [1, 2];
        Assert.Equal([1, 2, 3, 4], start.Add(3, 4));
        // Add returned a new array, so the one it was called on must still hold its two elements.
        Assert.Equal([1, 2], start);
        // Both 4 and 6 are even, so this also fixes that the first match is returned.
        Assert.Equal(4, new[] { 1, 4, 6 }.Find(n => n % 2 == 0));
        Assert.Null(new[] { "a" }.Find(s => s == "b"));
        Assert.Equal([4, 6], new[] { 1, 4, 5, 6 }.FindAll(n => n % 2 == 0));
        var seen = new List<int>();
        Enumerables.ForEach(new[] { 3, 1, 2 }, seen.Add);
        Assert.Equal([3, 1, 2], seen);
    }

    [Theory]
    [InlineData(3, 3, new int[0])]
    [InlineData(2, 5, new[] { 2, 3, 4 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(5, 2, new int[0])]
    public void Range_counts_up_to_but_not_including_the_end(int from, int to, int[] expected) =>
        Assert.Equal(expected, MathUtils.Range(from, to));

    [Fact]
    public void Mixed_numbers_are_always_a_permutation()
    {
        GameRandom.Seed(7);
        // Sorting removes the order, so each run checks only that 0 to 3 each occur exactly once.
        for (int run = 0; run < 50; run++)
            Assert.Equal([0, 1, 2, 3], MathUtils.MixedNumbers(0, 4).Order());
    }

    [Fact]
    public void Shuffle_reaches_every_order_including_those_that_leave_elements_in_place()
    {
        GameRandom.Seed(11);
        var seen = new HashSet<string>();
        for (int run = 0; run < 600; run++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle();
            seen.Add(string.Join(",", list));
        }
        // Three elements have 3! = 6 orders, about 100 runs for each. A shuffle that always moved
        // every element could reach only two of them, 1,2,0 and 2,0,1.
        Assert.Equal(6, seen.Count);
        var single = new List<string> { "only" };
        single.Shuffle();
        Assert.Equal(["only"], single);
    }

    [Fact]
    public void A_random_pick_can_be_any_element_and_none_from_an_empty_list()
    {
        GameRandom.Seed(3);
        string[] items = ["a", "b", "c", "d"];
        // With 400 draws from four items, an item that can be picked is practically certain to
        // appear at least once.
        var picked = Enumerable.Range(0, 400).Select(_ => items.GetRadom()).ToHashSet();
        Assert.Equal(items.Order(), picked.Order());
        Assert.Null(Array.Empty<string>().GetRadom());
        // For a value type the empty result is the default, here 0, so it looks the same as a
        // picked element of 0.
        Assert.Equal(0, new List<int>().GetRadom());
    }

    [Theory]
    [InlineData(20, 30, 20)]
    [InlineData(20, 20, 20)]
    [InlineData(20, 5, 5)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 3, 0)]
    public void Get_random_takes_distinct_elements_and_at_most_all_of_them(int length, int amount, int expectedCount)
    {
        GameRandom.Seed(length + amount);
        // The source values are all different, so a repeated value in the result can only mean
        // that the same element was taken twice.
        var source = MathUtils.Range(100, 100 + length);
        var taken = source.GetRandom(amount);
        Assert.Equal(expectedCount, taken.Length);
        Assert.Equal(taken.Length, taken.Distinct().Count());
        Assert.All(taken, t => Assert.Contains(t, source));
    }

    [Fact]
    public void Get_random_of_everything_is_not_always_in_the_original_order()
    {
        GameRandom.Seed(5);
        var source = MathUtils.Range(0, 10);
        // One reordered draw out of twenty is enough, because a fair draw may by chance come out
        // in source order.
        Assert.Contains(Enumerable.Range(0, 20), _ => !source.GetRandom(10).SequenceEqual(source));
    }
}
