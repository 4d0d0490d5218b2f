using System.Globalization;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Ads;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>
/// Moves the player between the menu and the levels, and runs the game's time, sound and
/// graphics quality: pause and resume with the sounds they interrupt, mute, and the quality level
/// with a lower rendering resolution on the two lowest levels inside a level. One per scene that
/// needs it; most operations are bound to buttons.
/// </summary>
public sealed partial class LevelLoader : SingletonBehaviour<LevelLoader>
{
    public const string LoadingLevelKey = "LoadingLevel";
    public const string NextKey = "Nxt";
    /// <summary>"Nxt" value telling the menu to reopen the level list of the chosen mode.</summary>
    public const int ReturnToLevelList = 10;
    public const string FunMapScene = "MEGA UPDATE";
    public const string LevelScene = "1-ASIL BOLUM";
    public const string IndicatorSoundObject = "Indicator Sound AudioSource";

    public List<Button> KaliteButonlar = [];
    public SoundSource? loaderSes;
    public SoundSource? winSes;
    public Color SecilenKalite = new(1f, 0.8f, 0.2f);
    public List<SceneObject> SoundImaj = [];
    public List<SoundSource> Calanlar = [];
    /// <summary>The video offer whose pending payment an opened level pays at once.</summary>
    public Rewards.VideoOdul? videoKontrol;
    public SceneObject? IlkLutPanel;
    public bool oyunIciMi;
    public SceneObject? KaydirmaliGaz;
    public SceneObject? ButonluGaz;
    public readonly Engine.Events.ConfigurableEvent QualityChanged = new();

    float firstVolume;

    static Database Db => Database.Instance;

    /// <summary>True when a level loader exists in the loaded scenes and is set as in-game.</summary>
    public static bool OyunIciMi => Instance is { } loader && loader.oyunIciMi;

    /// <summary>The time scale of play here: the chosen game speed in a level, full speed in the menus.</summary>
    public float RunningTimeScale => oyunIciMi ? Aids.GameSpeed.LevelTimeScale : 1f;

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        DefaultScreen.RememberOnce(Screen.Width, Screen.Height);
        Time.TimeScale = RunningTimeScale;
        if (Db.QualityLevel > 4 && IlkLutPanel != null) IlkLutPanel.SetActive(true);
        ApplySound(Db.Mute);
        if (KaydirmaliGaz != null) ShowThrottle(Db.GasType);
        ApplyQuality(Db.QualityLevel);
    }

    void ShowThrottle(int gasType)
    {
        if (gasType is not (0 or 1)) return;
        KaydirmaliGaz!.SetActive(gasType == 0);
        if (ButonluGaz != null) ButonluGaz.SetActive(gasType == 1);
    }

    public void OpenLevelTut(string level) => OpenLevel(level, "st");

    /// <summary>Stores the level's identifier (prefix + level) and loads its scene behind the loading screen.</summary>
    public void OpenLevel(string level, string prefix)
    {
        Prefs.SetString(LoadingLevelKey, prefix + level);
        // The pressed offer's delayed payment would end with this scene: pay it now.
        if (videoKontrol != null && videoKontrol.basildiMi) videoKontrol.OdulVer();
        InterruptSounds();
        if (loaderSes != null) loaderSes.Play();
        LoadingScreenLoader.Instance.Load(GetScene(level));
    }

    /// <summary>The scene of a level: fun maps have their own, every other level lives in the level scene.</summary>
    public static string GetScene(string level) =>
        level.Contains("FunMap", StringComparison.Ordinal) ? FunMapScene : LevelScene;

    public void Restart()
    {
        AdCalls.instance?.NetA_NetB();
        Time.TimeScale = 1f;
        OpenLevel(Prefs.GetString(LoadingLevelKey), "");
    }

    /// <summary>After a win: back to the menu's level list when the successor level is unlocked; after co20 to the menu.</summary>
    public void NextLevel()
    {
        string current = Prefs.HasKey(LoadingLevelKey) ? Prefs.GetString(LoadingLevelKey) : "st1";
        if (!HasLevelNumber(current)) return;
        string prefix = current[..2].Trim().ToLowerInvariant();
        string? next = GameConfigs.GetSuccessor(current);
        if (next is null)
        {
            if (prefix == "co")
            {
                GoToMainMenu();
                return;
            }
            next = current;
        }
        Log.Info("Açılacak Level=" + next);
        if (!Db.CheckLevel(next)) return;
        Prefs.SetInt(NextKey, ReturnToLevelList);
        Log.Info("Nxt=" + Prefs.GetInt(NextKey).ToString(CultureInfo.InvariantCulture));
        LoadingScreenLoader.Instance.Load(GameConfigs.MainMenuScene);
    }

    static bool HasLevelNumber(string level) =>
        level.Length > 2 && int.TryParse(level.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>Loads the main menu behind the loading screen, or directly when the loading screen cannot.</summary>
    public void GoToMainMenu()
    {
        AdCalls.instance?.NetB_NetA();
        InterruptSounds();
        try
        {
            LoadingScreenLoader.Instance.Load(GameConfigs.MainMenuScene);
        }
        catch (Exception ex)
        {
            Log.Error("The loading screen could not load " + GameConfigs.MainMenuScene + ", loading it directly: " + ex.Message, this);
            SceneManager.LoadScene(GameConfigs.MainMenuScene);
        }
    }

    /// <summary>The settings' throttle choice: 0 slider, 1 pedals.</summary>
    public void GazTipi(int i)
    {
        Db.GasType = i;
        Db.Save();
        // Chosen from a level's pause settings, the controls change at once, not only in the next level.
        if (KaydirmaliGaz != null) ShowThrottle(i);
    }

    /// <summary>The screen size seen by the first level loader of the running game; later scenes scale from it.</summary>
    static class DefaultScreen
    {
        // Kept per host: a process runs one game, and each test host starts afresh.
        static GameHost? _host;
        static int _x, _y;

        public static int X => Current() ? _x : 0;
        public static int Y => Current() ? _y : 0;

        public static void RememberOnce(int width, int height)
        {
            if (!Current())
            {
                _host = GameHost.Current;
                _x = _y = 0;
            }
            if (_x == 0) _x = width;
            if (_y == 0) _y = height;
        }

        static bool Current() => ReferenceEquals(_host, GameHost.Current);
    }
}
