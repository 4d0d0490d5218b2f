using Kerbvane.Engine.Audio;

namespace Kerbvane.Game.Levels;

/// <summary>The menu's sounds, synthesized once per process: a button click, the intro sting and the menu music loop.</summary>
public static class MenuSounds
{
    static readonly Lazy<SoundClip> ClickClip = new(MakeClick);
    static readonly Lazy<SoundClip> IntroClip = new(MakeIntro);
    static readonly Lazy<SoundClip> MusicClip = new(MakeMusic);

    public static SoundClip Click => ClickClip.Value;
    public static SoundClip IntroSting => IntroClip.Value;
    public static SoundClip MenuMusic => MusicClip.Value;

    /// <summary>The clip of a preset name ("click", "intro", "music"), or null for an unknown name.</summary>
    public static SoundClip? ByName(string name) => name switch
    {
        "click" => Click,
        "intro" => IntroSting,
        "music" => MenuMusic,
        _ => null,
    };

    static SoundClip MakeClick()
    {
        var tick = SoundSynth.WithEnvelope(SoundSynth.Tone(Waveform.Triangle, 1400f, 0.05f, 0.5f), new Envelope(0.002f, 0.02f, 0.2f, 0.02f));
        var body = SoundSynth.WithEnvelope(SoundSynth.Noise(0.03f, 0.15f, seed: 7), new Envelope(0.001f, 0.01f, 0.1f, 0.015f));
        return SoundSynth.Mix("click", tick, body);
    }

    static SoundClip MakeIntro()
    {
        // A rising major arpeggio that ends on a held chord.
        float[] notes = [261.63f, 329.63f, 392f, 523.25f];
        var parts = notes.Select(f => Note(Waveform.Saw, f, 0.18f, 0.25f)).ToList();
        parts.Add(SoundSynth.Mix("chord", Note(Waveform.Triangle, 261.63f, 1.6f, 0.25f), Note(Waveform.Triangle, 329.63f, 1.6f, 0.2f), Note(Waveform.Triangle, 392f, 1.6f, 0.2f)));
        return SoundSynth.Concat("intro", parts);
    }

    static SoundClip MakeMusic()
    {
        // Four bars over C, A minor, F and G: a bass note and an arpeggio on each beat, looped.
        float[][] chords =
        [
            [130.81f, 261.63f, 329.63f, 392f],
            [110f, 220f, 261.63f, 329.63f],
            [87.31f, 174.61f, 220f, 261.63f],
            [98f, 196f, 246.94f, 293.66f],
        ];
        const float beat = 0.3f;
        var bars = new List<SoundClip>();
        foreach (var chord in chords)
        {
            var bass = Note(Waveform.Sine, chord[0], beat * 8, 0.3f);
            var arpeggio = SoundSynth.Concat("arpeggio", [.. Enumerable.Range(0, 8).Select(i => Note(Waveform.Triangle, chord[1 + i % 3], beat, 0.12f))]);
            bars.Add(SoundSynth.Mix("bar", bass, arpeggio));
        }
        return SoundSynth.Concat("menu music", bars);
    }

    static SoundClip Note(Waveform wave, float frequency, float seconds, float amplitude) =>
        SoundSynth.WithEnvelope(SoundSynth.Tone(wave, frequency, seconds, amplitude), new Envelope(0.01f, seconds * 0.3f, 0.6f, Math.Min(0.08f, seconds * 0.4f)));
}
