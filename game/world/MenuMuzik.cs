using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Game.State;

namespace Kerbvane.Game.World;

/// <summary>The menu music with its on and off buttons; the choice is remembered in the save store.</summary>
public sealed class MenuMuzik : Component
{
    public SoundSource? muzik;
    /// <summary>[0] the button shown while the music is off, [1] the one shown while it is on.</summary>
    public List<SceneObject> MuzikButonlar = [];

    protected override void OnFirstFrame()
    {
        muzik = GetComponent<SoundSource>();
        if (muzik != null) muzik.Group = Options.OptionsApplier.MusicGroup;
        bool muted = Database.Instance.MuteMusic;
        if (muzik != null) muzik.Mute = muted;
        ShowButtons(musicOn: !muted);
        if (muzik == null) return;
        if (muted) muzik.Stop();
        else muzik.Play();
    }

    public void Mute()
    {
        Database.Instance.MuteMusic = true;
        Database.Instance.Save();
        if (muzik != null)
        {
            muzik.Mute = true;
            muzik.Stop();
        }
        ShowButtons(musicOn: false);
    }

    public void UnMute()
    {
        Database.Instance.MuteMusic = false;
        Database.Instance.Save();
        if (muzik != null)
        {
            muzik.Mute = false;
            muzik.Play();
        }
        ShowButtons(musicOn: true);
    }

    void ShowButtons(bool musicOn)
    {
        if (MuzikButonlar.Count > 0 && MuzikButonlar[0] != null) MuzikButonlar[0].SetActive(!musicOn);
        if (MuzikButonlar.Count > 1 && MuzikButonlar[1] != null) MuzikButonlar[1].SetActive(musicOn);
    }
}
