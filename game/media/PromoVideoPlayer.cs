using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Media;

/// <summary>
/// Plays one of the promotional clips over the whole screen with a progress bar and the clip's
/// caption; the skip button appears once the clip has run for <see cref="SkipAfterSeconds"/>.
/// The screen closes at the end of the clip or on a skip.
/// </summary>
public sealed class PromoVideoPlayer : Component
{
    public VideoPlayer? Player;
    /// <summary>The clips this screen can play, chosen by position.</summary>
    public List<VideoClip> Clips = [];
    /// <summary>The full-screen panel, shown while a clip plays.</summary>
    public SceneObject? Screen;
    public SceneObject? SkipButton;
    /// <summary>A filled image whose fill follows the clip's time.</summary>
    public Image? Progress;
    public Text? Caption;
    public float SkipAfterSeconds = 5f;
    /// <summary>Raised when the screen closes, after the end or a skip.</summary>
    public readonly ConfigurableEvent Closed = new();

    bool _open;

    /// <summary>True while the screen shows a clip.</summary>
    public bool IsOpen => _open;

    /// <summary>Shows the screen and plays clip <paramref name="index"/> from its start.</summary>
    public void PlayClip(int index)
    {
        if (Player == null || index < 0 || index >= Clips.Count || Clips[index] == null)
        {
            Engine.Diagnostics.Log.Warning("The promotional player has no clip " + index + ".", this);
            return;
        }
        if (Screen != null) Screen.SetActive(true);
        Player.Clip = Clips[index];
        Player.Loop = false;
        Player.Play();
        _open = true;
        Refresh();
    }

    /// <summary>The skip button: ends the clip early, once it may be skipped.</summary>
    public void Skip()
    {
        if (!_open || Player == null || Player.Time < SkipAfterSeconds) return;
        Close();
    }

    protected override void OnFrame()
    {
        if (!_open || Player == null) return;
        Refresh();
        if (!Player.IsPlaying) Close();
    }

    void Refresh()
    {
        if (Player == null) return;
        float length = Player.Length;
        if (Progress != null) Progress.FillAmount = length > 0f ? Player.Time / length : 0f;
        if (SkipButton != null) SkipButton.SetActive(Player.Time >= SkipAfterSeconds);
        if (Caption != null) Caption.Value = Player.Clip is ICaptionedClip captioned ? LanguageSystem.Translate(captioned.CaptionAt(Player.Time)) : "";
    }

    void Close()
    {
        _open = false;
        if (Player != null) Player.Stop();
        if (Screen != null) Screen.SetActive(false);
        Closed.Invoke();
    }
}
