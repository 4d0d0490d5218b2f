using Kerbvane.Engine.Core;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Play;

/// <summary>Marks the on-screen dashboard's speed needle; the dashboard turns it with this sensitivity (50 is nominal).</summary>
public sealed class DashBaglantiKMH : Component, ISpeedNeedleMarker
{
    public float KMHGostergeHassasiyet = Dashboard.NominalSensitivity;

    float ISpeedNeedleMarker.Sensitivity => KMHGostergeHassasiyet;
}
