/*
 * Checks what the menu does when the player presses something locked or not owned: a message
 * appears, and no level or car is chosen. The tests click through the scene started by the base
 * class, then read panels, labels, preferences and the database. Matching cases with an open map
 * and an owned car show that the same buttons do go through when allowed.
 */
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>A press on something locked says why instead of doing nothing or something else.</summary>
public sealed class MenuLockTruthTests : MenuSceneTest
{
    const string Showroom = "Canvas/MainMenu";

    [Theory]
    [InlineData("st2", "Win starter level 1 to unlock it.")]
    [InlineData("ti1", "Win starter level 24 to unlock it.")]
    [InlineData("ha1", "Win time level 20 to unlock it.")]
    [InlineData("co1", "Win hard level 20 to unlock it.")]
    [InlineData("co5", "Win hardcore level 4 to unlock it.")]
    [InlineData("FunMap4", "This map is not unlocked yet.")]
    [InlineData("fr1", "This map is not unlocked yet.")]
    public void The_message_names_the_level_whose_win_unlocks_it(string level, string reason)
    {
        // The message is hidden until a locked level is pressed, so the search has to include
        // inactive objects. The first level of a mode names the last level of the mode before it:
        // ti1 names starter level 24.
        var message = SceneSearch.FindComponent<LockedLevelMessage>(includeInactive: true)!;
        Assert.Equal(reason, message.Reason(level));
    }

    [Fact]
    public void A_locked_fun_map_says_so_and_an_open_one_opens_its_scene()
    {
        Assert.False(Db.CheckLevel("FunMap4"));
        Click(Showroom + "/Play Button");
        Click("Canvas/Levels/Mode Menu/FREE DRIVE Mode");
        Assert.True(At("Canvas/Levels/FREE DRIVE Levels/CONE CARNIVAL/Lock").ActiveSelf);
        Assert.False(At("Canvas/Levels/FREE DRIVE Levels/STUNT PARK/Lock").ActiveSelf);
        Click("Canvas/Levels/FREE DRIVE Levels/CONE CARNIVAL");
        Assert.True(At("Canvas/Levels/Level Locked").ActiveSelf);
        Assert.Equal("This map is not unlocked yet.", Label("Canvas/Levels/Level Locked/Card/Text"));
        // A missing key shows that the locked press never chose a level to load; the open map
        // below does write it.
        Assert.False(Prefs.HasKey(LevelLoader.LoadingLevelKey));
        Click("Canvas/Levels/Level Locked/Card/OK");

        Click("Canvas/Levels/FREE DRIVE Levels/STUNT PARK");
        Assert.Equal("FunMap1", Prefs.GetString(LevelLoader.LoadingLevelKey));
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == LevelLoader.FunMapScene, 600));
    }

    [Fact]
    public void The_free_drive_list_shows_the_money_and_pearls()
    {
        // The thousands separator depends on the culture, so it is pinned to get "4,321".
        using var culture = new CultureScope("en-US");
        Db.Gold = 4321;
        Assert.Equal("4,321", Label("Canvas/Levels/FREE DRIVE Levels/Header/Money/Amount"));
        // Pearls are not set in this test, so 50 is what a new player starts with.
        Assert.Equal("50", Label("Canvas/Levels/FREE DRIVE Levels/Header/Pearls/Amount"));
    }

    [Fact]
    public void Play_with_a_car_not_owned_on_show_says_so_and_drives_nothing()
    {
        // The arrow changes the car on show but not the current car, which is why CurrentBus is
        // still 0 after the refused press.
        Click(Showroom + "/Right Arrow");
        Assert.Equal("old car 1", Garage.bus?.Name);
        Assert.False(Db.CheckBus("old car 1"));
        Click(Showroom + "/Play Button");
        Assert.True(At(Showroom + "/Car Not Owned").ActiveSelf);
        Assert.False(At("Canvas/Levels").ActiveSelf);
        Assert.Equal(0, Db.CurrentBus);
    }

    [Fact]
    public void Play_with_an_owned_car_on_show_drives_that_car()
    {
        // Owning the car does not select it: CurrentBus stays 0 through the arrow press and
        // becomes 1 when play is pressed.
        Db.addBus("old car 1");
        Click(Showroom + "/Right Arrow");
        Assert.Equal(0, Db.CurrentBus);
        Click(Showroom + "/Play Button");
        Assert.True(At("Canvas/Levels").ActiveSelf);
        Assert.Equal(1, Db.CurrentBus);
    }
}
