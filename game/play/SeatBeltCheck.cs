using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Play;

/// <summary>
/// Whether the player fastened the seat belt during this level. The button shows it: its caption
/// changes and the belt clicks the moment it is fastened.
/// </summary>
public sealed class SeatBeltCheck : SingletonBehaviour<SeatBeltCheck>
{
    public bool _isFasten;

    /// <summary>The button's caption; it reads <see cref="fastenedCaption"/> once the belt is on.</summary>
    public Text? caption;
    [PlayerText]
    public string fastenedCaption = "BELT ON";
    /// <summary>The button's background, tinted <see cref="fastenedColor"/> once the belt is on.</summary>
    public Image? background;
    public Color fastenedColor = new(0.18f, 0.66f, 0.31f);
    /// <summary>Plays the click; optional.</summary>
    public SoundSource? sound;

    /// <summary>True while the button shows the belt fastened.</summary>
    public bool ShowsFastened => caption != null && caption.Value == LanguageSystem.Translate(fastenedCaption);

    protected override void OnFirstFrame() => _isFasten = false;

    public void FastenSeatBelt()
    {
        bool wasOpen = !_isFasten;
        _isFasten = true;
        Log.Info("Emniyet Kemeri Bağlandı");
        if (caption != null) caption.localizedText(fastenedCaption);
        if (background != null) background.Color = fastenedColor;
        if (wasOpen && sound != null) sound.PlayOneShot(HudSounds.Belt);
    }

    protected override void OnDestroyed()
    {
        _isFasten = false;
        base.OnDestroyed();
    }
}
