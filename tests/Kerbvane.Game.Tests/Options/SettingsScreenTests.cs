/*
 * Drives the menu's settings screen by clicking its buttons, then checks the labels, the options
 * file and the engine state the choices feed. Most tests follow one path: open a tab, click,
 * check, Restart, check again, so that a value held only in memory fails the second check. Objects
 * are looked up again after Restart, because the earlier ones belong to the previous run. Settings
 * kept in the save store are checked apart from those in the options file.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Platform;
using Kerbvane.Game.Options;
using Kerbvane.Game.Tests.Garage;
using Kerbvane.Game.Tests.State;
using Xunit;

namespace Kerbvane.Game.Tests.Options;

/// <summary>The settings screen in the menu: each row's value reaches options.json, comes back on the next run and is applied.</summary>
public sealed class SettingsScreenTests : MenuSceneTest
{
    /// <summary>
    /// Starts with a space because it is joined straight to a row's path: "Camera Page/DISTANCE"
    /// becomes "Camera Page/DISTANCE Stepper/Up".
    /// </summary>
    const string Stepper = " Stepper/";

    /// <summary>
    /// The sign of Presses picks the arrow and its size the number of clicks. Expected is compared
    /// as an object, so its type must match the option's: 8f for a float, 2 for an int.
    /// </summary>
    public sealed record Row(string Tab, string Button, int Presses, Func<PlayerOptions, object> Read, object Expected, string Shown);

    /// <summary>
    /// The expected values count from the defaults of a fresh run, so changing a default or a step
    /// size changes them. Effects volume, for example, starts at 100% and loses 10% a press: four
    /// presses down leave 0.6. Rows that "stop" press further than the range goes, to show that the
    /// value is held at its end.
    /// </summary>
    static readonly Dictionary<string, Row> Rows = new()
    {
        ["camera distance"] = new("CAMERA", "Camera Page/DISTANCE", 3, o => o.CameraDistance, 8f, "8 m"),
        ["camera height"] = new("CAMERA", "Camera Page/HEIGHT", -2, o => o.CameraHeight, 2f, "2 m"),
        ["start view"] = new("CAMERA", "Camera Page/START VIEW", 2, o => o.CameraView, 2, "TOP DOWN"),
        ["field of view"] = new("CAMERA", "Camera Page/FIELD OF VIEW", 2, o => o.FieldOfView, 70f, "70°"),
        ["effects volume"] = new("AUDIO", "Audio Page/EFFECTS", -4, o => o.EffectsVolume, 0.6f, "60%"),
        ["music volume"] = new("AUDIO", "Audio Page/MUSIC", -3, o => o.MusicVolume, 0.7f, "70%"),
        ["resolution"] = new("DISPLAY", "Display Page/RESOLUTION", -2, o => o.ResolutionScale, 0.8f, "80%"),
        ["frame-rate cap stops at the lowest"] = new("DISPLAY", "Display Page/FRAME RATE", -9, o => o.FrameRateCap, 30, "30 FPS"),
        ["text size"] = new("DISPLAY", "Display Page/TEXT SIZE", 2, o => o.TextScale, 1.2f, "120%"),
        ["steering speed"] = new("CONTROLS", "Controls Page/steeringRate", 3, o => o.SteeringRate, 3f, "3 /s"),
        ["deadzone"] = new("CONTROLS", "Controls Page/deadzone", -3, o => o.Deadzone, 0f, "0%"),
        ["game speed stops at half"] = new("ACCESSIBILITY", "Accessibility Page/GAME SPEED", -8, o => o.GameSpeed, 50, "50%"),
    };

    public static TheoryData<string> RowNames => [.. Rows.Keys];

    void Press(Row row)
    {
        OpenSettings(row.Tab);
        string arrow = row.Presses > 0 ? "Up" : "Down";
        for (int i = 0; i < Math.Abs(row.Presses); i++) Click(SettingsPages + "/" + row.Button + Stepper + arrow);
    }

    [Theory]
    [MemberData(nameof(RowNames))]
    public void A_stepped_value_is_on_disk_at_once_shown_and_back_on_the_next_run(string name)
    {
        var row = Rows[name];
        Press(row);
        // Loads the file afresh before any restart, so a value that is only saved on closing would
        // fail here.
        Assert.Equal(row.Expected, row.Read(OptionsFile.Load(OptionsFile.PathIn(DataFolder))));
        Assert.Equal(row.Shown, Label(SettingsPages + "/" + row.Button + Stepper + "Value"));

        Restart();
        // Read before the settings are opened again, so the value must come from loading and not
        // from the screen.
        Assert.Equal(row.Expected, row.Read(GameOptions.Current));
        OpenSettings(row.Tab);
        Assert.Equal(row.Shown, Label(SettingsPages + "/" + row.Button + Stepper + "Value"));
    }

    /// <summary>
    /// The last value is both the switch's option field and its key in the options file, so a
    /// renamed option has to change in both places.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", "Display Page/SCREEN Switch", "fullScreen")]
    [InlineData("DISPLAY", "Display Page/V-SYNC Switch", "vSync")]
    [InlineData("CONTROLS", "Controls Page/On-Screen Switch", "onScreenButtons")]
    [InlineData("ACCESSIBILITY", "Accessibility Page/BAY SHAPES Switch", "bayShapes")]
    [InlineData("ACCESSIBILITY", "Accessibility Page/GHOST CAR Switch", "ghostCar")]
    [InlineData("ACCESSIBILITY", "Accessibility Page/SENSOR TONE Switch", "sensorTone")]
    [InlineData("ACCESSIBILITY", "Accessibility Page/FORWARD LINES Switch", "forwardGuideLines")]
    [InlineData("ACCESSIBILITY", "Accessibility Page/ONE HAND Switch", "oneHand")]
    public void A_switch_flips_its_option_shows_the_other_button_and_keeps_it_on_the_next_run(string tab, string path, string option)
    {
        OpenSettings(tab);
        var view = At(SettingsPages + "/" + path).GetComponent<OptionSwitch>()!;
        Assert.Equal(option, view.option);
        bool before = view.IsOn;
        // The button on show names the present state, and clicking it flips the option: "/On" is
        // clicked to turn it off.
        Click(SettingsPages + "/" + path + (before ? "/On" : "/Off"));
        Assert.Equal(!before, view.IsOn);
        Assert.Equal(!before, At(SettingsPages + "/" + path + "/On").ActiveSelf);
        Assert.Equal(before, At(SettingsPages + "/" + path + "/Off").ActiveSelf);
        var onDisk = System.IO.File.ReadAllText(OptionsFile.PathIn(DataFolder));
        // Matches the file's text exactly, including the case of the key and the single space
        // after the colon.
        Assert.Contains($"\"{option}\": {(!before ? "true" : "false")}", onDisk, StringComparison.Ordinal);

        Restart();
        OpenSettings(tab);
        Assert.Equal(!before, At(SettingsPages + "/" + path + "/On").ActiveSelf);
    }

    [Fact]
    public void The_volumes_reach_the_sound_sources_on_the_next_run_too()
    {
        OpenSettings("AUDIO");
        for (int i = 0; i < 5; i++) Click(SettingsPages + "/Audio Page/EFFECTS Stepper/Down");
        for (int i = 0; i < 2; i++) Click(SettingsPages + "/Audio Page/MASTER Stepper/Down");
        for (int i = 0; i < 7; i++) Click(SettingsPages + "/Audio Page/MUSIC Stepper/Down");
        Check();
        Restart();
        Check();

        void Check()
        {
            Host.Step(2);
            var click = At("sound Click").GetComponent<SoundSource>()!;
            var music = At("Menu Music").GetComponent<SoundSource>()!;
            // Each source's own volume is multiplied by the master and by its group. Two presses
            // down leave the master at 0.8, five leave effects at 0.5 and seven leave music at
            // 0.3. Three decimals allow for float rounding.
            Assert.Equal(click.Volume * 0.8f * 0.5f, click.EffectiveVolume, 3);
            Assert.Equal(music.Volume * 0.8f * 0.3f, music.EffectiveVolume, 3);
        }
    }

    [Fact]
    public void The_master_volume_and_the_sound_switch_never_disagree()
    {
        OpenSettings("AUDIO");
        const string master = SettingsPages + "/Audio Page/MASTER Stepper/";
        // Nine presses take the master from 100% to 10%. The tenth reaches the bottom, which must
        // also set Mute, and not leave a silent volume with the sound still marked as on.
        for (int i = 0; i < 9; i++) Click(master + "Down");
        Assert.Equal("10%", Label(master + "Value"));
        Assert.False(Db.Mute);
        Click(master + "Down");
        Assert.True(Db.Mute);
        Assert.Equal("OFF", Label(master + "Value"));
        Assert.True(At(SettingsPages + "/Audio Page/Sound Off").ActiveSelf);
        Assert.Equal(0f, AudioListener.Volume);

        Click(SettingsPages + "/Audio Page/Sound Off");
        Assert.False(Db.Mute);
        // Unmuting brings back the last audible step, 10%, not zero.
        Assert.Equal("10%", Label(master + "Value"));
        Click(master + "Up");
        Assert.Equal("20%", Label(master + "Value"));
        // The listener stays at 1 though the master shows 20%: it only carries sound on or off,
        // and the master's share is multiplied into each source.
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_display_choices_reach_the_screen()
    {
        OpenSettings("DISPLAY");
        // Clicking a switch's Off button turns it on, and the reverse: this asks for full screen,
        // and the next click turns V-sync off.
        Click(SettingsPages + "/Display Page/SCREEN Switch/Off");
        Click(SettingsPages + "/Display Page/V-SYNC Switch/On");
        Click(SettingsPages + "/Display Page/FRAME RATE Stepper/Down");
        Click(SettingsPages + "/Display Page/RESOLUTION Stepper/Down");
        Click(SettingsPages + "/Display Page/RESOLUTION Stepper/Down");
        Click(SettingsPages + "/Display Page/RESOLUTION Stepper/Down");
        Host.Step(2);
        Assert.True(Screen.FullScreen);
        Assert.False(Screen.VSync);
        Assert.Equal(144, Screen.TargetFrameRate);
        // Three presses down give 70% of 1280 × 720, that is 896 × 504.
        Assert.Equal((896, 504), (Screen.Width, Screen.Height));

        Restart();
        Host.Step(2);
        Assert.True(Screen.FullScreen);
        Assert.Equal(144, Screen.TargetFrameRate);
        Assert.Equal((896, 504), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Full_screen_switched_with_the_windows_key_is_kept_as_the_choice()
    {
        // Reports the change as coming from the window and not from the settings screen. The steps
        // after it let the game notice and save it.
        Screen.ReportWindow(1280, 720, fullScreen: true);
        Host.Step(2);
        Assert.True(OptionsFile.Load(OptionsFile.PathIn(DataFolder)).FullScreen);
        OpenSettings("DISPLAY");
        Assert.True(At(SettingsPages + "/Display Page/SCREEN Switch/On").ActiveSelf);
        Restart();
        Host.Step(2);
        Assert.True(Screen.FullScreen);
    }

    [Fact]
    public void A_larger_text_size_lets_texts_grow_only_where_they_fit()
    {
        OpenSettings("DISPLAY");
        const string caption = SettingsPages + "/Language Page/English/Caption";
        var title = At(caption).GetComponent<Kerbvane.Engine.UI.Text>()!;
        int before = title.EffectiveFontSize;
        // Five presses of 10% take the text size from 100% to 150%.
        for (int i = 0; i < 5; i++) Click(SettingsPages + "/Display Page/TEXT SIZE Stepper/Up");
        Host.Step(2);
        Assert.Equal("150%", Label(SettingsPages + "/Display Page/TEXT SIZE Stepper/Value"));
        Assert.True(title.EffectiveFontSize > before, $"the title stayed at {title.EffectiveFontSize}");
        // Growth alone is not enough: the enlarged caption must still fit its box.
        Assert.True(title.Layout.Fits);
        Restart();
        var again = At(caption).GetComponent<Kerbvane.Engine.UI.Text>()!;
        Assert.True(again.EffectiveFontSize > before);
    }

    [Fact]
    public void The_store_kept_settings_stay_in_the_save_store_and_out_of_the_options_file()
    {
        Korvel.Managers.GameManager.AppStarted = true;
        OpenSettings("CONTROLS");
        Click(SettingsPages + "/Controls Page/Throttle Style/Button Throttle");
        // This one belongs in the options file, unlike the others clicked here, so the file has a
        // change of its own to hold.
        Click(SettingsPages + "/Controls Page/steeringRate Stepper/Up");
        OpenSettings("AUDIO");
        Click(SettingsPages + "/Audio Page/Sound On");
        Click(SettingsPages + "/Audio Page/Music On");
        Click(SettingsPages + "/Audio Page/Sensor Toggle/Sensor On");
        OpenSettings("DISPLAY");
        Click(SettingsPages + "/Display Page/LOW");
        OpenSettings("LANGUAGE");
        Click(SettingsPages + "/Language Page/日本語");

        var disk = new SavedStore(PrefsFile);
        // Clicking an On button turns that sound off. Mute and MuteMusic store this as 1, while
        // Sensor stores it as 0.
        Assert.Equal((1, 1, 1, 0, 0, 8), (disk.Int("GasType"), disk.Int("Mute"), disk.Int("MuteMusic"), disk.Int("Sensor"), disk.Int("QualityLevel"), disk.Int("Lang")));
        var options = System.IO.File.ReadAllText(OptionsFile.PathIn(DataFolder));
        // The quotes are part of the search, so the option "sensorTone" is not mistaken for the
        // store's "Sensor", even with case ignored.
        foreach (var key in new[] { "GasType", "Mute", "MuteMusic", "Sensor", "QualityLevel", "Lang" })
            Assert.DoesNotContain("\"" + key + "\"", options, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("Deutsch", "SPIELEN", "OPTIONEN")]
    [InlineData("日本語", "プレイ", "設定")]
    [InlineData("Русский", "ИГРАТЬ", "НАСТРОЙКИ")]
    public void A_language_chosen_on_its_tab_is_shown_at_once_everywhere_and_again_after_a_restart(string language, string play, string settings)
    {
        OpenSettings("LANGUAGE");
        Click(SettingsPages + "/Language Page/" + language);
        Host.Step(2);
        AssertShown(play, settings);

        Restart();
        Host.Step(2);
        AssertShown(play, settings);
    }

    /// <summary>
    /// Collects every text in the scene, hidden ones too, so pages that are not open must be
    /// translated as well. Whole texts are compared, and a leftover English "PLAY" means that
    /// something was not refreshed.
    /// </summary>
    static void AssertShown(params string[] texts)
    {
        var shown = Kerbvane.Engine.Scenes.SceneSearch.FindComponents<Kerbvane.Engine.UI.Text>(includeInactive: true).Select(t => t.Value).ToHashSet();
        foreach (var text in texts) Assert.Contains(text, shown);
        Assert.DoesNotContain("PLAY", shown);
    }
}
