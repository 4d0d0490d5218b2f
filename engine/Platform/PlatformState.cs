using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// What the application services remember for one host: pause state, quality level, screen and graphics device.
/// Kept in a module so that every host (and so every test) starts from the defaults.
/// </summary>
internal sealed class PlatformState : IEngineModule
{
    public bool IsPaused;
    public int QualityLevel = QualitySettings.DefaultLevel;
    public int Width = Screen.HeadlessWidth;
    public int Height = Screen.HeadlessHeight;
    public Resolution Display = new(Screen.HeadlessWidth, Screen.HeadlessHeight, Screen.HeadlessRefreshRate);
    public float Dpi = Screen.HeadlessDpi;
    public bool FullScreen;
    public int SleepTimeout = Screen.SystemSetting;
    public int TargetFrameRate = -1;
    public bool? VSync;
    /// <summary>What the renderer reports once its graphics context exists.</summary>
    public Func<GraphicsInfo?>? RendererGraphics;

    /// <summary>The state of the running host, made on first use.</summary>
    public static PlatformState Current => GameHost.Current.GetOrAddModule(static () => new PlatformState());
}
