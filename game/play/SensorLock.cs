using Kerbvane.Engine.Core;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Play;

/// <summary>The settings toggle of the parking sensor's sound; the choice is kept in the save store.</summary>
public sealed class SensorLock : Component
{
    public SceneObject? On;
    public SceneObject? Off;

    protected override void OnFirstFrame() => Refresh();

    public void Switch()
    {
        Database.Instance.Sensor = !Database.Instance.Sensor;
        Database.Instance.Save();
        Refresh();
    }

    void Refresh()
    {
        bool on = Database.Instance.Sensor;
        if (On != null) On.SetActive(on);
        if (Off != null) Off.SetActive(!on);
    }
}
