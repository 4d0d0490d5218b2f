/*
 * Tests the level buttons of the menu. A LevelLock joins the prefix of its family and its number
 * into a name such as "ti4", looks that up among the unlocked levels and shows or hides its lock
 * picture; Click opens the level only when it is not locked. Button builds and wires such a button
 * but runs no frame, so IsLocked means something only after Host.Step.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class LevelLockTests : LevelsTest
{
    /// <summary>
    /// Buttons that share a canvas need different x values, so that a click reaches the intended
    /// one.
    /// </summary>
    LevelLock Button(LevelLock.Tip family, string level, float x = 100)
    {
        var canvas = UiClicks.Canvas();
        var button = UiClicks.Button(canvas, family + " " + level, x, 100);
        var lockPicture = new SceneObject("Lock");
        lockPicture.Transform.SetParent(button.Transform, keepWorldPose: false);
        var levelLock = button.SceneObject.AddComponent<LevelLock>();
        levelLock.LevelTipi = family;
        levelLock.level = level;
        levelLock.theLock = lockPicture;
        button.OnClick.AddListener(levelLock.Click);
        return levelLock;
    }

    [Fact]
    public void On_a_fresh_store_the_first_level_opens_as_soon_as_any_level_button_starts()
    {
        Open(GameConfigs.MainMenuScene);
        // Starting this button also unlocks st1 in the store, while st2 itself stays locked. The
        // button for level 1, made afterwards, then finds its level open.
        var second = Button(LevelLock.Tip.Starter, "2");
        Host.Step();
        Assert.True(Db.CheckLevel("st1"));
        Assert.True(second.IsLocked);
        Assert.True(second.theLock!.ActiveSelf);
        var first = Button(LevelLock.Tip.Starter, "1", 400);
        Host.Step();
        Assert.False(first.IsLocked);
        Assert.False(first.theLock!.ActiveSelf);
    }

    /// <summary>
    /// Core 3 opens with co3 but not with the same number from the other three families. Owning ha1
    /// does not open ha2: the exact name must be in the store. Starter 1 is open even with an empty
    /// list because the first level is added at start.
    /// </summary>
    [Theory]
    [InlineData(LevelLock.Tip.Core, "3", new[] { "co3" }, false)]
    [InlineData(LevelLock.Tip.Core, "3", new[] { "st3", "ti3", "ha3" }, true)]
    [InlineData(LevelLock.Tip.Time, "1", new[] { "ti1" }, false)]
    [InlineData(LevelLock.Tip.Hard, "2", new[] { "ha1" }, true)]
    [InlineData(LevelLock.Tip.Hard, "20", new[] { "ha20" }, false)]
    [InlineData(LevelLock.Tip.Starter, "1", new string[0], false)]
    public void A_button_checks_its_family_prefix_and_number(LevelLock.Tip family, string level, string[] unlocked, bool locked)
    {
        Open(GameConfigs.MainMenuScene);
        Db.Levels = unlocked;
        var button = Button(family, level);
        Host.Step();
        Assert.Equal(locked, button.IsLocked);
        Assert.Equal(locked, button.theLock!.ActiveSelf);
    }

    [Fact]
    public void Clicking_a_locked_button_opens_nothing_and_an_open_one_opens_its_level()
    {
        Open(GameConfigs.MainMenuScene);
        var locked = Button(LevelLock.Tip.Time, "4", 100);
        var open = Button(LevelLock.Tip.Time, "3", 500);
        // Added after the buttons exist but before their first frame, so the first check already
        // sees it.
        Db.addLevel("ti3");
        Host.Step();

        Host.Click(locked);
        Host.Step(3);
        // The missing key shows that the click did not even ask for a level, which the unchanged
        // scene alone would not prove.
        Assert.False(Prefs.HasKey(LevelLoader.LoadingLevelKey));
        Assert.Equal(GameConfigs.MainMenuScene, ActiveScene);

        Host.Click(open);
        Assert.Equal("ti3", Prefs.GetString(LevelLoader.LoadingLevelKey));
        FinishLoading();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
    }

    [Fact]
    public void The_lock_is_checked_again_each_time_the_button_is_switched_on()
    {
        Open(GameConfigs.MainMenuScene);
        var button = Button(LevelLock.Tip.Starter, "5");
        Host.Step();
        Assert.True(button.IsLocked);
        button.SceneObject.SetActive(false);
        Db.addLevel("st5");
        // Enabling repeats the check at once; no frame is stepped before the asserts, so the new
        // unlock must be picked up within this call.
        button.SceneObject.SetActive(true);
        Assert.False(button.IsLocked);
        Assert.False(button.theLock!.ActiveSelf);
    }
}
