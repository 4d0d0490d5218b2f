namespace Kerbvane.Engine.Audio;

/// <summary>The device of machines without sound and of headless hosts: sound plays, silently, with the same timing.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    public bool WantsSamples => false;
    public void Submit(ReadOnlySpan<float> samples) { }
    public void Dispose() { }
}
