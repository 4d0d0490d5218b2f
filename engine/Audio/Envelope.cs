namespace Kerbvane.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope, times in seconds and <see cref="Sustain"/> a level
/// from 0 to 1. Over a sound of a given length it rises from 0 to 1 during the attack, falls to
/// the sustain level during the decay, holds it, and falls to 0 over the last release seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The gain at <paramref name="time"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float Level(float time, float length)
    {
        float releaseStart = Math.Max(0f, length - Release);
        if (Release > 0f && time >= releaseStart)
            return HeldLevel(releaseStart) * Math.Clamp((length - time) / Release, 0f, 1f);
        return HeldLevel(time);
    }

    float HeldLevel(float time)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (time < Attack) return time / Attack;
        if (time < Attack + Decay) return 1f - (1f - sustain) * (time - Attack) / Decay;
        return sustain;
    }
}
