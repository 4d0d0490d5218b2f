namespace Kerbvane.Engine.Audio;

/// <summary>Where mixed sound goes: a sound card, or nowhere at all.</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that plays nothing, so the mixer only advances positions.</summary>
    bool WantsSamples { get; }

    /// <summary>Mono samples at <see cref="AudioModule.OutputRate"/> covering the frame just past.</summary>
    void Submit(ReadOnlySpan<float> samples);
}
