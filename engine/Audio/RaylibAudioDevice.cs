using Raylib_cs;

namespace Kerbvane.Engine.Audio;

/// <summary>
/// The sound card through raylib: one mono float stream that the mixer feeds each frame. Samples
/// wait in a queue until raylib has room for a whole buffer; a queue that grows beyond a few
/// buffers (the frame loop running ahead) drops its oldest samples to keep the delay short.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int BufferFrames = 1024;
    const int MaxQueuedFrames = BufferFrames * 4;

    readonly AudioStream _stream;
    readonly Queue<float> _queue = new();
    readonly float[] _buffer = new float[BufferFrames];
    bool _disposed;

    RaylibAudioDevice(AudioStream stream) => _stream = stream;

    /// <summary>Opens the sound card, or gives null and why not.</summary>
    public static RaylibAudioDevice? TryOpen(out string? failure)
    {
        failure = null;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                failure = "no playback device could be opened";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(AudioModule.OutputRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                failure = "the audio stream could not be created";
                return null;
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"the sound library could not be loaded ({ex.Message})";
            return null;
        }
    }

    public bool WantsSamples => true;

    public void Submit(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) _queue.Enqueue(s);
        while (_queue.Count > MaxQueuedFrames) _queue.Dequeue();
        while (_queue.Count >= BufferFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < BufferFrames; i++) _buffer[i] = _queue.Dequeue();
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
