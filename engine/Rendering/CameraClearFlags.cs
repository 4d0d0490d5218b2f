namespace Kerbvane.Engine.Rendering;

/// <summary>What a camera paints before its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings"/>: a gradient from the ground through the horizon to the zenith, with the sun.</summary>
    Skybox,
    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture of cameras drawn earlier and draws on top of it.</summary>
    DepthOnly,
    /// <summary>Clears nothing at all.</summary>
    Nothing,
}
