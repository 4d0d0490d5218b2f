namespace Kerbvane.Engine.Audio;

/// <summary>One clip being played: where it is, at what speed and gain, and whether it loops.</summary>
internal sealed class Voice(SoundClip clip, bool loop, float volumeScale)
{
    public SoundClip Clip { get; } = clip;
    public bool Loop { get; set; } = loop;
    public float VolumeScale { get; } = volumeScale;
    public bool Paused { get; set; }
    public bool Finished { get; private set; }

    /// <summary>Position in samples of the clip, fractional between samples.</summary>
    public double Position { get; private set; }

    public float Time => (float)(Position / Clip.SampleRate);

    public void Seek(float seconds) => Position = Math.Clamp(seconds * (double)Clip.SampleRate, 0, Math.Max(0, Clip.SampleCount - 1));

    /// <summary>
    /// Moves on by <paramref name="outputSamples"/> samples of output, <paramref name="step"/> clip
    /// samples each; when <paramref name="mix"/> is given, adds the sound times <paramref name="gain"/>
    /// into it on the way. A clip that does not loop finishes at its end; one that loops wraps.
    /// </summary>
    public void Advance(int outputSamples, double step, float gain, Span<float> mix)
    {
        if (Finished || Paused || outputSamples <= 0) return;
        int count = Clip.SampleCount;
        if (count == 0 || step <= 0)
        {
            if (count == 0) Finished = true;
            return;
        }
        if (mix.IsEmpty)
        {
            Position += outputSamples * step;
            WrapOrFinish(count);
            return;
        }
        var samples = Clip.Samples;
        for (int i = 0; i < outputSamples; i++)
        {
            int at = (int)Position;
            double between = Position - at;
            float next = at + 1 < count ? samples[at + 1] : Loop ? samples[0] : 0f;
            mix[i] += gain * (float)(samples[at] + (next - samples[at]) * between);
            Position += step;
            if (Position >= count)
            {
                WrapOrFinish(count);
                if (Finished) return;
            }
        }
    }

    void WrapOrFinish(int count)
    {
        if (Position < count) return;
        if (Loop)
        {
            Position %= count;
            return;
        }
        Position = 0;
        Finished = true;
    }
}
