namespace Kerbvane.Vehicle.Models;

/// <summary>
/// How finely a generated car is built. Close up every section and small part is there; further
/// away the body is lofted from fewer sections, rounded parts become boxes and the smallest parts
/// (handles, mirrors, exhausts, trim strips) are left out.
/// </summary>
public enum CarBodyDetail
{
    Full,

    /// <summary>About a quarter of the triangles.</summary>
    Reduced,

    /// <summary>A few hundred triangles: the outline and the colours.</summary>
    Distant,
}
