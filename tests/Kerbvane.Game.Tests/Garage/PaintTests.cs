using Kerbvane.Engine.Content;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class PaintTests : GarageTest
{
    /// <summary>
    /// Each call instantiates a new car with its own loader, apart from the one the garage shows,
    /// so a second copy can only know what was saved.
    /// </summary>
    static MaterialLoader Copy(string car) => Templates.Get(car).Instantiate().GetComponent<MaterialLoader>()!;

    [Fact]
    public void A_fresh_save_fills_both_lists_with_paint_0_of_every_car()
    {
        var rig = Open();
        // Car 12 with paint 0 gives "C_12_0"; the comparison also fixes the catalogue order of
        // both lists.
        string[] expected = [.. Enumerable.Range(0, GameConfigs.Busses.Count).Select(i => "C_" + i + "_0")];
        Assert.Equal(expected, Db.CarColors);
        Assert.Equal(expected, Db.ActiveCarColors);
        Assert.Equal("paint 0", rig.BodyPaint?.Name);
    }

    [Fact]
    public void The_copy_knows_its_car_by_the_name_without_clone()
    {
        var loader = Copy("c180");
        Assert.Equal("c180", loader.aracIsmi);
        Assert.Equal(12, loader.AracID);
    }

    [Fact]
    public void Storing_paint_3_of_car_12_adds_its_key_once_and_replaces_the_active_entry()
    {
        Open();
        var loader = Copy("c180");
        loader.LoadMaterial(3, true);
        loader.StoreMaterial(3);
        Assert.Single(Db.CarColors, k => k == "C_12_3");
        Assert.Contains("C_12_0", Db.CarColors);
        Assert.Single(Db.ActiveCarColors, k => k.StartsWith("C_12_", StringComparison.Ordinal));
        Assert.Contains("C_12_3", Db.ActiveCarColors);
        Assert.Equal(3, loader.GetAktifMaterial());
        Assert.Equal("paint 3", loader.render?.SharedMaterial?.Name);
        // A new copy must answer 3 too, which proves the choice came from the store and not from
        // the first loader.
        Assert.Equal(3, Copy("c180").GetAktifMaterial());
    }

    /// <summary>
    /// For car 1 the prefix is "C_1_", so "C_11_2" does not match and the old key's 7 is used;
    /// "C_1_4" gives 4. An unreadable paint such as "x" also falls back to 7, and car 11, with
    /// neither entry nor old key, gets 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "C_11_2" }, 1, 7)]
    [InlineData(new[] { "C_11_2", "C_1_4" }, 1, 4)]
    [InlineData(new[] { "C_1_4" }, 11, 0)]
    [InlineData(new[] { "C_1_x" }, 1, 7)]
    public void The_active_paint_of_a_car_is_found_by_its_whole_prefix(string[] active, int car, int expected)
    {
        Open();
        Db.ActiveCarColors = active;
        Prefs.SetInt("Car_1_Material", 7);
        Prefs.DeleteKey("Car_11_Material");
        Assert.Equal(expected, Copy(GameConfigs.Busses[car]).GetAktifMaterial());
    }

    [Fact]
    public void Without_any_old_key_a_car_shows_paint_0()
    {
        Open();
        Db.ActiveCarColors = ["C_0_1"];
        Prefs.DeleteKey("Car_5_Material");
        Assert.Equal(0, Copy(GameConfigs.Busses[5]).GetAktifMaterial());
    }

    [Fact]
    public void Restoration_turns_the_old_keys_into_colour_keys()
    {
        Open();
        // Removes the colour lists along with the rest, so making the copy below sets off the
        // restoration.
        Prefs.DeleteAll();
        Prefs.SetInt("Car_2_Material_0", 1);
        Prefs.SetInt("Car_2_Material_5", 1);
        Prefs.SetInt("Car_2_Material_99", 1);
        Prefs.SetInt("Car_2_Material_100", 1);
        // Only the value 1 counts as owned, so this 2 yields no key; paint 99 is restored and 100
        // is not. An active key counts even when its paint is 0, as car 7 shows.
        Prefs.SetInt("Car_0_Material_3", 2);
        Prefs.SetInt("Car_2_Material", 5);
        Prefs.SetInt("Car_7_Material", 0);
        using var log = new LogCapture();
        var loader = Copy("arteon");
        Assert.Equal(["C_2_0", "C_2_5", "C_2_99"], Db.CarColors);
        Assert.Equal(["C_2_5", "C_7_0"], Db.ActiveCarColors);
        Assert.Equal(Db.CarColors, loader.CarColors);
        Assert.True(loader.MaterialAlinmisMi(5));
        Assert.False(loader.MaterialAlinmisMi(3));
        Assert.Contains(log.Entries, e => e.Message == "Restored Colors 3");
        Assert.Contains(log.Entries, e => e.Message == "Restored Actives 2");
    }

    [Fact]
    public void A_paint_index_beyond_the_list_shows_paint_0_and_is_still_stored()
    {
        Open();
        var loader = Copy("golf");
        loader.LoadMaterial(2, false);
        // Valid indexes run from 0 to 5, so 6 is the first beyond the list. Paint 2 was loaded
        // before it so that "paint 0" can only come from the fallback.
        loader.LoadMaterial(StandInCars.PaintCount, true);
        Assert.Equal("paint 0", loader.render?.SharedMaterial?.Name);
        Assert.True(loader.MaterialAlinmisMi(StandInCars.PaintCount));
    }

    [Fact]
    public void An_empty_paint_list_leaves_the_body_alone()
    {
        Open();
        var loader = Copy("golf");
        var before = loader.render?.SharedMaterial;
        loader.colors.Clear();
        loader.LoadMaterial(1, false);
        Assert.Same(before, loader.render?.SharedMaterial);
    }
}
