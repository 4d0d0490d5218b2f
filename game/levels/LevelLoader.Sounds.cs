using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Ads;

namespace Kerbvane.Game.Levels;

public sealed partial class LevelLoader
{
    /// <summary>Sources whose object's name begins with this are one-shot effects: stopped when interrupted, replayed from the start on resume.</summary>
    public const string OneShotPrefix = "sound";

    /// <summary>Stops the game's time and sounds, and saves: a player who leaves from the pause keeps the progress.</summary>
    public void Pause()
    {
        Time.TimeScale = 0f;
        InterruptSounds();
        SetIndicatorSound(false);
        Db.Save();
        // After pausing, so the advert puts the paused state back when it closes.
        AdCalls.instance?.NetA_NetB();
    }

    public void Resume()
    {
        Time.TimeScale = RunningTimeScale;
        AudioListener.Volume = firstVolume;
        foreach (var source in Calanlar)
        {
            // A source destroyed or switched off while paused has nothing to resume.
            if (source == null || !source.IsActiveAndEnabled) continue;
            if (IsOneShot(source)) source.Play();
            else source.UnPause();
        }
        Calanlar.Clear();
        SetIndicatorSound(true);
    }

    /// <summary>Time and volume back, without restarting the interrupted sounds.</summary>
    public void ZamanDevam()
    {
        Time.TimeScale = RunningTimeScale;
        AudioListener.Volume = firstVolume;
    }

    /// <summary>The car is parked: every sound stops and the win sound plays.</summary>
    public void ParkEdildi()
    {
        foreach (var source in SceneSearch.FindComponents<SoundSource>()) source.Stop();
        if (winSes != null) winSes.Play();
    }

    /// <summary>The settings' sound switch, off.</summary>
    public void Mute()
    {
        ApplySound(muted: true);
        Db.Save();
    }

    /// <summary>The settings' sound switch, on.</summary>
    public void Unmute()
    {
        ApplySound(muted: false);
        Db.Save();
    }

    void ApplySound(bool muted)
    {
        Db.Mute = muted;
        AudioListener.Volume = muted ? 0f : 1f;
        firstVolume = AudioListener.Volume;
        ShowSoundPicture(on: !muted);
    }

    void ShowSoundPicture(bool on)
    {
        if (SoundImaj.Count < 2) return;
        if (SoundImaj[0] != null) SoundImaj[0].SetActive(on);
        if (SoundImaj[1] != null) SoundImaj[1].SetActive(!on);
    }

    /// <summary>Stops one-shot effects and pauses every other playing source, remembering them for <see cref="Resume"/>.</summary>
    void InterruptSounds()
    {
        foreach (var source in SceneSearch.FindComponents<SoundSource>())
        {
            if (!source.IsPlaying) continue;
            if (IsOneShot(source)) source.Stop();
            else source.Pause();
            Calanlar.Add(source);
        }
    }

    internal static bool IsOneShot(SoundSource source) => source.SceneObject.Name.StartsWith(OneShotPrefix, StringComparison.Ordinal);

    static void SetIndicatorSound(bool on)
    {
        var indicator = SceneSearch.FindObject(IndicatorSoundObject)?.GetComponent<SoundSource>();
        if (indicator != null) indicator.Enabled = on;
    }
}
