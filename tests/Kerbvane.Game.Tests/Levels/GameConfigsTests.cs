/*
 * Pins down the tables of GameConfigs and the functions that search them. Index lookups answer -1
 * for an unknown name, while GetSuccessor and GetPredecessor answer null at the ends of the
 * playing order and for names outside it. The row tests concentrate on the borders between level
 * families, and two walks over the whole list then show that the order functions agree with
 * Levels.
 */
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class GameConfigsTests
{
    /// <summary>
    /// The match is on the whole name and its case, so "Golf" and "golf(Clone)" both miss, and null
    /// gives -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("golf", 0)]
    [InlineData("fiat", 3)]
    [InlineData("escalade_west coast", 22)]
    [InlineData("chiron", 28)]
    [InlineData("Golf", -1)]
    [InlineData("golf(Clone)", -1)]
    [InlineData(null, -1)]
    public void Cars_are_found_by_exact_name(string? name, int expected) => Assert.Equal(expected, GameConfigs.GetBusID(name));

    /// <summary>
    /// The indexes follow from the family sizes: 24 st levels take 0 to 23, 20 ti levels 24 to 43,
    /// 20 ha levels 44 to 63 and 20 co levels 64 to 83. So ha1 is 24 + 20 = 44.
    /// </summary>
    [Theory]
    [InlineData("st1", 0)]
    [InlineData("st24", 23)]
    [InlineData("ti1", 24)]
    [InlineData("ha1", 44)]
    [InlineData("co1", 64)]
    [InlineData("co20", 83)]
    [InlineData("ST1", -1)]
    [InlineData("fr1", -1)]
    [InlineData("FunMap1", -1)]
    public void Levels_are_found_by_exact_identifier(string name, int expected) => Assert.Equal(expected, GameConfigs.GetLevelID(name));

    /// <summary>
    /// Unlike the index lookup, this ignores case: "ST7" gives "st8". The last number of a family
    /// leads to number 1 of the next, and co20 ends the order. Names with no number, too short or
    /// outside the four families give null.
    /// </summary>
    [Theory]
    [InlineData("st1", "st2")]
    [InlineData("st23", "st24")]
    [InlineData("st24", "ti1")]
    [InlineData("ti1", "ti2")]
    [InlineData("ti20", "ha1")]
    [InlineData("ha19", "ha20")]
    [InlineData("ha20", "co1")]
    [InlineData("co19", "co20")]
    [InlineData("co20", null)]
    [InlineData("ST7", "st8")]
    [InlineData("Ti20", "ha1")]
    [InlineData("fr1", null)]
    [InlineData("FunMap1", null)]
    [InlineData("st", null)]
    [InlineData("stx", null)]
    [InlineData("s", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Each_level_is_followed_by_the_next_in_playing_order(string? level, string? expected) =>
        Assert.Equal(expected, GameConfigs.GetSuccessor(level));

    [Theory]
    [InlineData("st1", null)]
    [InlineData("st2", "st1")]
    [InlineData("ti1", "st24")]
    [InlineData("ha1", "ti20")]
    [InlineData("co1", "ha20")]
    [InlineData("co20", "co19")]
    [InlineData("fr1", null)]
    [InlineData("FunMap4", null)]
    [InlineData("st0", null)]
    [InlineData(null, null)]
    public void The_predecessor_is_the_level_whose_win_unlocks_it(string? level, string? expected) =>
        Assert.Equal(expected, GameConfigs.GetPredecessor(level));

    [Fact]
    public void Every_level_is_the_successor_of_its_predecessor()
    {
        // The first level is skipped because it has no predecessor to start from.
        foreach (var level in GameConfigs.Levels.Skip(1))
            Assert.Equal(level, GameConfigs.GetSuccessor(GameConfigs.GetPredecessor(level)));
    }

    [Fact]
    public void Following_successors_from_the_first_level_walks_the_whole_level_list()
    {
        var walk = new List<string>();
        // The walk ends only on null, so a successor that led back to an earlier level would keep
        // it running. The 84 entries are 24 + 3 × 20.
        for (string? level = "st1"; level is not null; level = GameConfigs.GetSuccessor(level)) walk.Add(level);
        Assert.Equal(GameConfigs.Levels, walk);
        Assert.Equal(84, walk.Count);
    }

    [Fact]
    public void Every_car_but_the_first_is_sold_for_exactly_one_currency()
    {
        Assert.Equal(29, GameConfigs.Busses.Count);
        Assert.Equal(29, GameConfigs.BusPrices.Count);
        Assert.Equal(29, GameConfigs.BusPearlPrices.Count);
        Assert.Equal(29, GameConfigs.Busses.Distinct().Count());
        Assert.Equal((0, 0), (GameConfigs.BusPrices[0], GameConfigs.BusPearlPrices[0]));
        // Equality binds tighter than ^, so this demands that exactly one of the two prices is
        // zero. A car with both prices or with none fails; car 0 is free in both and was checked
        // above.
        for (int i = 1; i < 29; i++)
            Assert.True(GameConfigs.BusPrices[i] == 0 ^ GameConfigs.BusPearlPrices[i] == 0, GameConfigs.Busses[i]);
        Assert.Equal(8000, GameConfigs.BusPearlPrices[GameConfigs.GetBusID("laferrari")]);
        Assert.Equal(2300000, GameConfigs.BusPrices[GameConfigs.GetBusID("chiron")]);
    }

    [Fact]
    public void The_special_lists_and_scene_name_are_as_the_game_uses_them()
    {
        Assert.Equal(["1", "FunMap1", "FunMap4"], GameConfigs.DontOpenWithNext);
        // With this list empty, even fr1, the level the free map opens, has no free map index.
        Assert.Empty(GameConfigs.FreeMaps);
        Assert.Equal(-1, GameConfigs.GetFreeMapID("fr1"));
        Assert.Equal("0-MENU", GameConfigs.MainMenuScene);
        // The cast reaches the indexer that the read-only type hides; the write must throw so that
        // no caller can alter the shared list.
        Assert.Throws<NotSupportedException>(() => ((IList<string>)GameConfigs.Busses)[0] = "hacked");
    }
}
