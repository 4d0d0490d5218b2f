namespace Kerbvane.Engine.Input;

/// <summary>A device (real or virtual) that adds what it reports this frame to a snapshot.</summary>
public interface IInputSource
{
    /// <summary>Adds this source's state to <paramref name="frame"/>, which other sources also fill.</summary>
    void Poll(DeviceSnapshot frame);
}
