namespace Kerbvane.Engine.Physics;

/// <summary>How a vector passed to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,
    /// <summary>An acceleration in m/s², acting over the next step whatever the mass.</summary>
    Acceleration,
    /// <summary>An impulse in newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>A change of velocity in m/s, applied at once whatever the mass.</summary>
    VelocityChange,
}
