using Kerbvane.Engine.Audio;

namespace Kerbvane.Game.Play;

/// <summary>The parking sensor's looping beeps, synthesized once per process: band 0 is the nearest and beeps fastest.</summary>
public static class SensorSounds
{
    /// <summary>Seconds of silence after each beep, nearest band first; the nearest is one steady tone.</summary>
    static readonly float[] Gaps = [0f, 0.08f, 0.2f, 0.4f];
    const float BeepSeconds = 0.08f;
    const float Pitch = 2400f;

    static readonly Lazy<SoundClip>[] Clips = [.. Enumerable.Range(0, Gaps.Length).Select(i => new Lazy<SoundClip>(() => Make(i)))];

    public static int BandCount => Gaps.Length;

    /// <summary>The loop of band <paramref name="band"/>, or null outside 0 to <see cref="BandCount"/> - 1.</summary>
    public static SoundClip? Band(int band) => band >= 0 && band < Clips.Length ? Clips[band].Value : null;

    static SoundClip Make(int band)
    {
        string name = "sensor " + band;
        return Gaps[band] == 0f
            ? SoundSynth.Tone(Waveform.Sine, Pitch, 0.5f, 0.35f, name: name)
            : SoundSynth.Beeps(Pitch, [BeepSeconds, Gaps[band]], Waveform.Sine, 0.35f, name: name);
    }
}
