namespace Kerbvane.Vehicle;

/// <summary>The chase camera's views, in the order the camera button steps through them.</summary>
public enum CameraView
{
    Behind,
    HighBehind,
    TopDown,
    Bumper,
}
