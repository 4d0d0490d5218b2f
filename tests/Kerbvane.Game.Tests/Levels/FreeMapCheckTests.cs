/*
 * Drives a FreeMapCheck through simulated button clicks in the main menu and checks the gold, the
 * ownership flag, the lock and the opened level. Build wires one button to FreeMapAc, which opens
 * the map, and the other to FreeMapAl, which buys it, then steps one frame so the component has
 * started before a test acts. Tests write to Db directly and click. Where a level opens, its name
 * is stored by the click itself, but the scene changes only after FinishLoading.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class FreeMapCheckTests : LevelsTest
{
    sealed record Screen(FreeMapCheck Check, Engine.UI.Button Map, Engine.UI.Button Buy);

    Screen Build()
    {
        Open(GameConfigs.MainMenuScene);
        var canvas = UiClicks.Canvas();
        var map = UiClicks.Button(canvas, "Free Map", 100, 100);
        var buy = UiClicks.Button(canvas, "Buy Free Map", 500, 100);
        var check = map.SceneObject.AddComponent<FreeMapCheck>();
        // The lock starts visible and both messages hidden, so a hidden lock or a visible message
        // in a test must be the component's doing.
        check.kilit = Child(map.SceneObject, "Lock", active: true);
        check.CozmenLazim = Child(canvas.SceneObject, "Unlock First", active: false);
        check.ParaYok = Child(canvas.SceneObject, "No Money", active: false);
        map.OnClick.AddListener(check.FreeMapAc);
        buy.OnClick.AddListener(check.FreeMapAl);
        Host.Step();
        return new Screen(check, map, buy);
    }

    static SceneObject Child(SceneObject parent, string name, bool active)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.SetActive(active);
        return o;
    }

    [Fact]
    public void Buying_with_exactly_the_price_opens_the_map_and_leaves_no_money()
    {
        var screen = Build();
        // Together with the 4999 of the next test this pins the price at 5000 and the comparison
        // as inclusive: 5000 - 5000 leaves 0 and still buys.
        Db.Gold = 5000;
        Host.Click(screen.Buy);
        Assert.Equal(0, Db.Gold);
        Assert.Equal(1, Db.FreeMap);
        Assert.False(screen.Check.kilit!.ActiveSelf);
        Assert.Equal("fr1", Prefs.GetString(LevelLoader.LoadingLevelKey));
        FinishLoading();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
    }

    [Fact]
    public void Buying_without_enough_money_shows_the_message_and_changes_nothing()
    {
        var screen = Build();
        Db.Gold = 4999;
        Host.Click(screen.Buy);
        Assert.True(screen.Check.ParaYok!.ActiveSelf);
        Assert.Equal(4999, Db.Gold);
        Assert.Equal(0, Db.FreeMap);
        Assert.True(screen.Check.kilit!.ActiveSelf);
        Assert.False(Prefs.HasKey(LevelLoader.LoadingLevelKey));
    }

    [Fact]
    public void The_locked_map_asks_to_be_unlocked_and_opens_nothing()
    {
        var screen = Build();
        Host.Click(screen.Map);
        Assert.True(screen.Check.CozmenLazim!.ActiveSelf);
        Host.Step(3);
        Assert.Equal(GameConfigs.MainMenuScene, ActiveScene);
    }

    [Fact]
    public void A_gift_of_the_map_opens_it_without_payment_the_next_time_the_button_is_switched_on()
    {
        var screen = Build();
        // The balance is remembered instead of fixed, so the test holds whatever gold the store
        // starts with.
        int gold = Db.Gold;
        Db.FreeMap = 1;
        // Ownership is read again when the object is enabled, so this off-and-on cycle hides the
        // lock without another Host.Step.
        screen.Map.SceneObject.SetActive(false);
        screen.Map.SceneObject.SetActive(true);
        Assert.False(screen.Check.kilit!.ActiveSelf);
        Host.Click(screen.Map);
        Assert.Equal("fr1", Prefs.GetString(LevelLoader.LoadingLevelKey));
        Assert.Equal(gold, Db.Gold);
        FinishLoading();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
    }
}
