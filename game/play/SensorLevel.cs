using Kerbvane.Engine.Audio;

namespace Kerbvane.Game.Play;

/// <summary>One distance band of a parking sensor: its looping beep and its upper bound as a fraction of the sensor's range.</summary>
public sealed class SensorLevel
{
    public SoundSource? AS;
    public float rate;
}
