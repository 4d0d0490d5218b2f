/*
 * Plants one out-of-range value in the saved preferences, then opens st1 and either plays it to a
 * win or looks at the car it was given. The value is written before the level is opened, so the
 * opening and all play after it run on the damaged store.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>A level opened on a save whose selected car, purses or level list were damaged: it is played as usual.</summary>
public sealed class DamagedStoreLevelTests : LevelSceneTest
{
    public static TheoryData<string, int> DamagedValues => new()
    {
        { "CurrentBus", 999 },
        { "CurrentBus", -1 },
        { "Gold", -5000 },
        { "Levels_count", 100_000_000 },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void St1_is_won_on_a_damaged_value_which_is_reported_once(string key, int stored)
    {
        // Asking for the instance first makes sure the database exists before the bad value is
        // planted.
        _ = Database.Instance;
        Prefs.SetInt(key, stored);
        using var log = new LogCapture();

        var controller = Open("st1");
        Host.Step(120);
        Assert.True(ParkInCurrentStop(controller));
        Host.Step(60);

        Assert.True(controller.Won);
        Assert.Empty(log.Problems);
        // A warning repeated on a later read would fail here, as the capture spans the opening and
        // about 180 frames.
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_selected_car_outside_the_catalogue_drives_the_first_car()
    {
        _ = Database.Instance;
        Prefs.SetInt("CurrentBus", 999);
        var controller = Open("st1");
        Assert.Equal("golf", controller.bus?.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }
}
