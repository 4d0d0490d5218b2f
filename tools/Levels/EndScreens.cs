using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>The win screen, the lose screen and the pause panel of a level scene.</summary>
internal static class EndScreens
{
    const string Green = "#2FA84F";
    const string Blue = "#2D6CDF";
    const string Grey = "#5B6677";
    const string Red = "#C62A2A";

    static JObject Loader(string method) => Hud.Loader(method);

    /// <summary>
    /// Shown by the level controller after the last stop. Its first showing tells the level loader
    /// that the car is parked, which plays the win sound.
    /// </summary>
    public static Node Win() =>
        Hud.Screen("Win Screen", SharedIds.WinScreen, new Vector2(960, 640),
            Ui.Label("Title", Place.At(0.5f, 1, 0, -60, 900, 100), "PARKED!", 84, Hud.Accent, bold: true).Id(SharedIds.ParkedTitle),
            Ui.Label("Skipped Title", Place.At(0.5f, 1, 0, -60, 900, 100), "LEVEL SKIPPED", 76, "#B98CFF", bold: true).Id(SharedIds.SkippedTitle).Inactive(),
            Ui.Label("Reward Caption", Place.Center(-160, 110, 300, 70), "REWARD", 38, "#C9D3E0", "MiddleRight", bold: true),
            Ui.Coin("Coin", Place.Center(40, 110, 64, 64)),
            Ui.Label("Reward", Place.Center(222, 110, 260, 80), "0", 56, Ui.White, "MiddleLeft", bold: true).Id(SharedIds.WinGain),
            Ui.Rect("Unlocked Row", Place.Center(0, 10, 900, 70)).Id(SharedIds.UnlockedRow).Add(
                Ui.Label("Unlocked Caption", Place.Center(-70, 0, 520, 60), "NEXT LEVEL UNLOCKED:", 34, "#C9D3E0", "MiddleRight", bold: true),
                Ui.Label("Unlocked", Place.Center(290, 0, 160, 70), "-", 48, Hud.Accent, "MiddleLeft", bold: true).Id(SharedIds.NewLevel)),
            Ui.Button("Next", Place.At(0.5f, 0, 0, 170, 520, 100), "NEXT LEVEL", Green, [Loader("NextLevel")], 44, id: "winnext"),
            Ui.Button("Restart", Place.At(0.5f, 0, -140, 50, 260, 90), "RESTART", Blue, [Loader("Restart")], 34, id: "winrestart"),
            Ui.Button("Menu", Place.At(0.5f, 0, 140, 50, 260, 90), "MENU", Grey, [Loader("GoToMainMenu")], 34, id: "winmenu"))
        .Component("StartEvent", new JObject { ["OnStart"] = new JArray(Loader("ParkEdildi")) });

    /// <summary>
    /// Shown after a crash too many or when the time is up: why, the prize a win pays (or what a free
    /// drive has earned), and the ways on:
    /// continue for a pearl, skip the level for eight, restart, or leave. It carries the lose sound.
    /// </summary>
    public static Node Lose() =>
        Hud.Screen("Lose Screen", SharedIds.LoseScreen, new Vector2(1000, 760),
            Ui.Label("Title", Place.At(0.5f, 1, 0, -55, 900, 100), "LEVEL FAILED", 76, "#FF6B5A", bold: true),
            Ui.Label("Crashed", Place.At(0.5f, 1, 0, -150, 900, 60), "Too many hits - drive more carefully", 36, Ui.White).Id(SharedIds.ReasonCollision),
            Ui.Label("Time Up", Place.At(0.5f, 1, 0, -150, 900, 60), "Time is up - be quicker next time", 36, Ui.White).Id(SharedIds.ReasonTimesUp).Inactive(),
            Ui.Label("Prize Caption", Place.Center(-130, 140, 300, 60), "PRIZE", 34, "#C9D3E0", "MiddleRight", bold: true).Id(SharedIds.PrizeCaption),
            Ui.Label("Earned Caption", Place.Center(-130, 140, 300, 60), "EARNED", 34, "#C9D3E0", "MiddleRight", bold: true).Id(SharedIds.EarnedCaption).Inactive(),
            Ui.Coin("Coin", Place.Center(62, 140, 56, 56)),
            Ui.Label("Earned", Place.Center(212, 140, 220, 70), "0", 46, Ui.White, "MiddleLeft", bold: true).Id(SharedIds.LoseGain),
            PearlButton("Continue", -230, 20, "CONTINUE", "1", Green, "continue", "LevelResumer")
                .Component("LevelResumer", new JObject { ["Pearl"] = 1, ["nomoney"] = Ui.Ref(SharedIds.NoPearls) }),
            PearlButton("Skip", 230, 20, "SKIP LEVEL", "8", "#8A4FD8", SharedIds.SkipButton, "LevelSkipper")
                .Component("LevelSkipper", new JObject { ["Pearl"] = 8, ["ll"] = Ui.Ref(SharedIds.LevelLoader), ["nomoney"] = Ui.Ref(SharedIds.NoPearls) }),
            Ui.Button("Restart", Place.At(0.5f, 0, -140, 60, 260, 90), "RESTART", Blue, [Loader("Restart")], 34, id: "loserestart"),
            Ui.Button("Menu", Place.At(0.5f, 0, 140, 60, 260, 90), "MENU", Grey, [Loader("GoToMainMenu")], 34, id: "losemenu"),
            NoPearls())
        .Component("SoundSource", new JObject { ["Volume"] = 0.8f })
        .Component("GarageSound", new JObject { ["Preset"] = "nomoney" })
        .Component("LoseReason", new JObject { ["ReasonCollisionText"] = Ui.Ref(SharedIds.ReasonCollision), ["ReasonTimesUpText"] = Ui.Ref(SharedIds.ReasonTimesUp) });

    static Node PearlButton(string name, float x, float y, string caption, string price, string color, string id, string component)
    {
        var place = Place.Center(x, y, 400, 120);
        return Ui.Button(name, place, "", color, [Ui.Call(id, component, "Click")], id: id).Add(
            Ui.Label("Caption", Place.At(0.5f, 1, 0, -12, 380, 56, 0.5f, 1), caption, 40, Ui.White, bold: true),
            Ui.Label("Price", Place.At(0.5f, 0, -20, 12, 80, 38, 0.5f, 0), price, 34, Ui.White, "MiddleRight", bold: true),
            Ui.Pearl("Pearl", Place.At(0.5f, 0, 50, 14, 40, 40, 0.5f, 0)));
    }

    static Node NoPearls() =>
        Ui.Panel("Not Enough Pearls", Place.Center(0, 0, 760, 300), "#0F1824", 30, catchesPointer: true).Id(SharedIds.NoPearls).Inactive().Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -40, 700, 70), "NOT ENOUGH PEARLS", 46, "#FF6B5A", bold: true),
            Ui.Label("Text", Place.Center(0, 10, 700, 60), "Win levels and open chests to collect more.", 30, Ui.White),
            Ui.Button("OK", Place.At(0.5f, 0, 0, 30, 220, 80), "OK", Blue, [Ui.Show(SharedIds.NoPearls, false)], 36, id: "nopearlsok"));

    /// <summary>A watched level ends here instead of on the win or lose screen: the autopilot's play pays and unlocks nothing.</summary>
    public static Node Demo() =>
        Hud.Screen("Demo Screen", SharedIds.DemoScreen, new Vector2(960, 480),
            Ui.Label("Title", Place.At(0.5f, 1, 0, -60, 900, 100), "DEMO OVER", 76, Hud.Accent, bold: true),
            Ui.Label("Parked", Place.Center(0, 50, 900, 60), "The autopilot parked the car.", 38, Ui.White).Id(SharedIds.DemoParked),
            Ui.Label("Failed", Place.Center(0, 50, 900, 60), "The autopilot did not make it this time.", 38, Ui.White).Id(SharedIds.DemoFailed).Inactive(),
            Ui.Label("Nothing Paid", Place.Center(0, -30, 900, 60), "Nothing was paid or unlocked.", 34, "#C9D3E0"),
            Ui.Label("Back", Place.Center(0, -130, 900, 60), "Now try it yourself: back to the level list...", 32, "#C9D3E0"));

    /// <summary>The alternative texts of the end screens, for the level controller to choose from.</summary>
    public static JObject Captions() => new()
    {
        ["parkedTitle"] = Ui.Ref(SharedIds.ParkedTitle),
        ["skippedTitle"] = Ui.Ref(SharedIds.SkippedTitle),
        ["unlockedRow"] = Ui.Ref(SharedIds.UnlockedRow),
        ["prizeCaption"] = Ui.Ref(SharedIds.PrizeCaption),
        ["earnedCaption"] = Ui.Ref(SharedIds.EarnedCaption),
        ["demoScreen"] = Ui.Ref(SharedIds.DemoScreen),
        ["demoParked"] = Ui.Ref(SharedIds.DemoParked),
        ["demoFailed"] = Ui.Ref(SharedIds.DemoFailed),
    };

    /// <summary>The pause button's panel; it resumes through the level loader, which brings back the sounds the pause held.</summary>
    public static Node Pause() =>
        Hud.Screen("Pause Panel", SharedIds.PausePanel, new Vector2(720, 740),
            Ui.Label("Title", Place.At(0.5f, 1, 0, -60, 600, 100), "PAUSED", 76, Hud.Accent, bold: true),
            Ui.Button("Resume", Place.Center(0, 120, 460, 100), "RESUME", Green, [Ui.Show(SharedIds.PausePanel, false), Loader("Resume")], 44, id: "resume"),
            Ui.Button("Restart", Place.Center(0, 0, 460, 100), "RESTART", Blue, [Loader("Restart")], 44, id: "pauserestart"),
            Ui.Button("Menu", Place.Center(0, -120, 460, 100), "MAIN MENU", Red, [Loader("GoToMainMenu")], 44, id: "pausemenu"),
            // The settings open over the pause panel; closing them comes back to it.
            Ui.Button("Settings", Place.Center(0, -240, 460, 100), "SETTINGS", "#34465E", [Ui.Show(Options.SettingsScreen.Id, true)], 44, id: "pausesettings"));
}
