using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Its settings are global: <see cref="Volume"/> is
/// a gain over every sound and <see cref="Pause"/> halts every sound where it is.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Gain over every sound source, 0 to 1.</summary>
    public static float Volume
    {
        get => AudioModule.Current.ListenerVolume;
        set => AudioModule.Current.ListenerVolume = value;
    }

    /// <summary>While true every sound holds its place and is silent; sources still count as playing.</summary>
    public static bool Pause
    {
        get => AudioModule.Current.ListenerPaused;
        set => AudioModule.Current.ListenerPaused = value;
    }
}
