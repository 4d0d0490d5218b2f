using Kerbvane.Engine.Core;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Play;

/// <summary>Marks the on-screen dashboard's rev needle; the dashboard turns it with this sensitivity (50 is nominal).</summary>
public sealed class DashBaglantiRPM : Component, IRevNeedleMarker
{
    public float RPMGostergeHassasiyet = Dashboard.NominalSensitivity;

    float IRevNeedleMarker.Sensitivity => RPMGostergeHassasiyet;
}
