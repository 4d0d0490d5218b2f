using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.World;

namespace Kerbvane.Game.Options;

/// <summary>
/// A volume row: master, music or sensor, each tied to its mute switch in the save store, so the
/// row and the switch never disagree. Stepping below the lowest volume switches the sound off (the
/// volume stays where it was), stepping up from off switches it on; the row reads "OFF" while it is off.
/// </summary>
public sealed class VolumeStepper : Component
{
    public const float Step = 0.1f;

    /// <summary>"master", "music" or "sensor".</summary>
    public string channel = "master";
    public Text? valueText;

    public void Up()
    {
        if (!IsOn())
        {
            SwitchOn(true);
            return;
        }
        Change(Volume() + Step);
    }

    public void Down()
    {
        if (!IsOn()) return;
        if (Volume() <= Step + 0.001f) SwitchOn(false);
        else Change(Volume() - Step);
    }

    protected override void OnFrame()
    {
        if (valueText == null) return;
        string shown = IsOn() ? MathF.Round(Volume() * 100f).ToString(CultureInfo.InvariantCulture) + "%" : "OFF";
        if (valueText.Value != shown) valueText.Value = shown;
    }

    bool IsOn() => channel switch
    {
        "music" => !Database.Instance.MuteMusic,
        "sensor" => Database.Instance.Sensor,
        _ => !Database.Instance.Mute,
    };

    float Volume()
    {
        var o = GameOptions.Current;
        return channel switch { "music" => o.MusicVolume, "sensor" => o.SensorVolume, _ => o.MasterVolume };
    }

    void Change(float volume)
    {
        // The lowest step is the lowest volume; silence is the switch's.
        volume = Math.Clamp(MathF.Round(volume * 10f) / 10f, Step, 1f);
        GameOptions.Change(o =>
        {
            if (channel == "music") o.MusicVolume = volume;
            else if (channel == "sensor") o.SensorVolume = volume;
            else o.MasterVolume = volume;
        });
    }

    /// <summary>Through the same switches as the mute buttons, so their pictures follow.</summary>
    void SwitchOn(bool on)
    {
        switch (channel)
        {
            case "music":
                if (SceneSearch.FindComponent<MenuMuzik>() is { } music)
                {
                    if (on) music.UnMute();
                    else music.Mute();
                }
                else
                {
                    Database.Instance.MuteMusic = !on;
                    Database.Instance.Save();
                }
                break;
            case "sensor":
                if (Database.Instance.Sensor == on) return;
                if (SceneSearch.FindComponent<SensorLock>() is { } sensorLock) sensorLock.Switch();
                else
                {
                    Database.Instance.Sensor = on;
                    Database.Instance.Save();
                }
                break;
            default:
                if (LevelLoader.Instance is { } loader)
                {
                    if (on) loader.Unmute();
                    else loader.Mute();
                }
                else
                {
                    Database.Instance.Mute = !on;
                    Database.Instance.Save();
                }
                break;
        }
        if (on && Volume() < Step) Change(Step);
    }
}
