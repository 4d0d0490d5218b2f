using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Vehicle;

/// <summary>Marks this object as the dashboard's rev needle; it turns about its own z axis.</summary>
public sealed class RevNeedleMarker : Component, IRevNeedleMarker
{
    [ContentField]
    public float Sensitivity { get; set; } = Dashboard.NominalSensitivity;
}
