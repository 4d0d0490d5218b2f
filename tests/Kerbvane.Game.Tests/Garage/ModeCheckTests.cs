/*
 * Checks how the garage returns the player to a level list after a win, using the stored "Nxt" and
 * "Modetype". A "Nxt" of 10 asks for the list once, and the garage then stores 11 so that a later
 * start shows the main menu.
 */
using Kerbvane.Engine.Storage;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class ModeCheckTests : GarageTest
{
    // Stored "Nxt" and "Modetype"; the mode list that opens (-1: none) and "Nxt" after.
    [Theory]
    [InlineData(10, 1, 0, 11)]
    [InlineData(10, 3, 2, 11)]
    [InlineData(10, 5, 4, 11)]
    [InlineData(10, 0, -1, 11)]
    [InlineData(10, 6, -1, 11)]
    [InlineData(11, 3, -1, 11)]
    [InlineData(0, 3, -1, 0)]
    public void The_garage_reopens_the_chosen_modes_level_list_once_after_a_win(int nxt, int mode, int opened, int nxtAfter)
    {
        // The preferences are written in the callback so that they are in place when the garage
        // starts and reads them.
        var rig = Open(() =>
        {
            Prefs.SetInt("Nxt", nxt);
            Prefs.SetInt("Modetype", mode);
        });
        Assert.Equal(opened >= 0, rig.Levels.ActiveSelf);
        Assert.Equal(opened < 0, rig.MainMenu.ActiveSelf);
        // Mode numbers start at 1 and the lists at 0, so mode 3 opens list 2. Modes 0 and 6 have
        // no list, yet "Nxt" still moves to 11.
        for (int i = 0; i < rig.Modes.Length; i++) Assert.Equal(i == opened, rig.Modes[i].ActiveSelf);
        Assert.Equal(nxtAfter, Prefs.GetInt("Nxt"));
    }

    [Fact]
    public void A_second_start_opens_nothing()
    {
        Open(() =>
        {
            Prefs.SetInt("Nxt", 10);
            Prefs.SetInt("Modetype", 3);
        });
        // The first garage has already turned 10 into 11, so this one finds no request left.
        var second = new GarageRig();
        second.Marketing.ModeCheck();
        Assert.False(second.Levels.ActiveSelf);
        Assert.True(second.MainMenu.ActiveSelf);
    }

    [Fact]
    public void The_mode_buttons_store_their_numbers()
    {
        var rig = Open();
        var m = rig.Marketing;
        (Action Press, int Mode)[] buttons = [(m.StarterMode, 1), (m.TimeMode, 2), (m.HardMode, 3), (m.HardcoreMode, 4), (m.FreeMode, 5)];
        foreach (var (press, mode) in buttons)
        {
            press();
            Assert.Equal(mode, Prefs.GetInt("Modetype"));
        }
    }
}
