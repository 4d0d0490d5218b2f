using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.Garage;

// The chosen game mode, the way back to its level list after a win, and the store links.
public sealed partial class Marketing
{
    /// <summary>"Modetype": the mode chosen in the menu, 1 to 5.</summary>
    public const string ModeKey = "Modetype";
    /// <summary>"Nxt": 10 asks the menu to reopen the chosen mode's level list, 11 says it did.</summary>
    public const string NextKey = "Nxt";
    public const int ReopenLevels = 10;
    public const int ReopenDone = 11;

    public const string MoreGamesSetting = "more games address";
    public const string StorePageSetting = "store page address";
    public const string ApplicationIdSetting = "application identifier";

    public void StarterMode() => StoreMode(1, "StarterMode");
    public void TimeMode() => StoreMode(2, "TimeMode");
    public void HardMode() => StoreMode(3, "HardMode");
    public void HardcoreMode() => StoreMode(4, "HardcoreMode");
    public void FreeMode() => StoreMode(5, "FreeMode");

    static void StoreMode(int mode, string name)
    {
        Prefs.SetInt(ModeKey, mode);
        Log.Info(name);
    }

    /// <summary>After a won level, reopens the level list of the chosen mode (once).</summary>
    public void ModeCheck()
    {
        if (Prefs.GetInt(NextKey) != ReopenLevels) return;
        Log.Info("checkingMode");
        var (name, list) = Prefs.GetInt(ModeKey) switch
        {
            1 => ("StarterMode", startermode),
            2 => ("TimeMode", timemode),
            3 => ("HardMode", hardmode),
            4 => ("HardcoreMode", hardcoremode),
            5 => ("FreeMode", freemode),
            _ => ((string?)null, null),
        };
        if (name is not null)
        {
            Log.Info("Your selected mode is " + name);
            Show(MainMenu, false);
            Show(Levels, true);
            Show(list, true);
        }
        Prefs.SetInt(NextKey, ReopenDone);
    }

    /// <summary>Opens the store page that lists the maker's other games.</summary>
    public void More_Games() => OpenSetting(Settings.Current.Get(MoreGamesSetting));

    /// <summary>Opens this game's store page.</summary>
    public void Rate_Us()
    {
        var page = Settings.Current.Get(StorePageSetting);
        var id = Settings.Current.Get(ApplicationIdSetting);
        OpenSetting(page is null || id is null ? null : page + id);
    }

    static void OpenSetting(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("Store link is not set in the settings; nothing opened.");
            return;
        }
        Application.OpenUrl(address);
    }
}
