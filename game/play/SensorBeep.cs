using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Play;

/// <summary>Gives the sound source on its object the looping beep of one sensor band.</summary>
public sealed class SensorBeep : Component
{
    /// <summary>0 for the nearest band, up to <see cref="SensorSounds.BandCount"/> - 1 for the farthest.</summary>
    public int Band;

    protected override void OnCreated()
    {
        var source = GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
        source.Loop = true;
        source.Clip = SensorSounds.Band(Band);
        if (source.Clip is null) Log.Error($"No sensor band {Band}; there are {SensorSounds.BandCount}.", this);
    }
}
