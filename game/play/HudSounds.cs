using Kerbvane.Engine.Audio;

namespace Kerbvane.Game.Play;

/// <summary>The driving screen's own sounds, synthesized once per process: the seat belt's click and the horn.</summary>
public static class HudSounds
{
    static readonly Lazy<SoundClip> BeltClip = new(MakeBelt);
    static readonly Lazy<SoundClip> HornClip = new(MakeHorn);

    public static SoundClip Belt => BeltClip.Value;
    public static SoundClip Horn => HornClip.Value;

    static SoundClip MakeBelt()
    {
        // The tongue sliding in, then the latch: two short clicks, the second harder.
        var slide = SoundSynth.WithEnvelope(SoundSynth.Noise(0.03f, 0.25f, seed: 3), new Envelope(0.002f, 0.01f, 0.3f, 0.015f));
        var latch = SoundSynth.WithEnvelope(SoundSynth.Mix("latch", SoundSynth.Noise(0.04f, 0.5f, seed: 7), SoundSynth.Tone(Waveform.Square, 2400f, 0.04f, 0.2f)), new Envelope(0.001f, 0.012f, 0.2f, 0.02f));
        return SoundSynth.Concat("seat belt", slide, SoundSynth.Silence(0.05f), latch);
    }

    static SoundClip MakeHorn()
    {
        // Two reeds a minor third apart, as a car's twin horn sounds.
        var low = SoundSynth.Tone(Waveform.Saw, 415f, 0.45f, 0.22f);
        var high = SoundSynth.Tone(Waveform.Square, 494f, 0.45f, 0.14f);
        return SoundSynth.WithEnvelope(SoundSynth.Mix("horn", low, high), new Envelope(0.01f, 0.05f, 0.9f, 0.06f));
    }
}
