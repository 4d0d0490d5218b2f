using Kerbvane.Engine.Audio;

namespace Kerbvane.Game.Garage;

/// <summary>The garage's own sounds, synthesized once per process: the purchase fanfare and the not-enough-money buzz.</summary>
public static class GarageSounds
{
    static readonly Lazy<SoundClip> PurchaseClip = new(MakePurchase);
    static readonly Lazy<SoundClip> NoMoneyClip = new(MakeNoMoney);

    public static SoundClip Purchase => PurchaseClip.Value;
    public static SoundClip NoMoney => NoMoneyClip.Value;

    /// <summary>The clip of a preset name ("purchase", "nomoney"), or null for an unknown name.</summary>
    public static SoundClip? ByName(string name) => name switch
    {
        "purchase" => Purchase,
        "nomoney" => NoMoney,
        _ => null,
    };

    static SoundClip MakePurchase()
    {
        // Coins dropping (two bright pings), then a rising fifth and octave held together.
        var ping = Note(Waveform.Sine, 1975.5f, 0.09f, 0.35f);
        var ping2 = Note(Waveform.Sine, 2637f, 0.14f, 0.3f);
        var rise = SoundSynth.Concat("rise", Note(Waveform.Square, 523.25f, 0.1f, 0.14f), Note(Waveform.Square, 659.25f, 0.1f, 0.14f), Note(Waveform.Square, 783.99f, 0.1f, 0.14f));
        var chord = SoundSynth.Mix("chord", Note(Waveform.Triangle, 1046.5f, 0.7f, 0.3f), Note(Waveform.Triangle, 783.99f, 0.7f, 0.22f), Note(Waveform.Saw, 523.25f, 0.7f, 0.1f));
        return SoundSynth.Concat("purchase", ping, ping2, rise, chord);
    }

    static SoundClip MakeNoMoney()
    {
        var low = Note(Waveform.Square, 155.56f, 0.16f, 0.22f);
        var lower = Note(Waveform.Square, 130.81f, 0.3f, 0.22f);
        return SoundSynth.Concat("nomoney", low, SoundSynth.Silence(0.04f), lower);
    }

    static SoundClip Note(Waveform wave, float frequency, float seconds, float amplitude) =>
        SoundSynth.WithEnvelope(SoundSynth.Tone(wave, frequency, seconds, amplitude), new Envelope(0.005f, seconds * 0.3f, 0.6f, Math.Min(0.08f, seconds * 0.4f)));
}
