namespace Kerbvane.Engine.UI.Loading;

/// <summary>One scene load behind the loading screen, from the request until the screen is hidden again.</summary>
public sealed class LoadingScreenOperation
{
    internal LoadingScreenOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>From 0 (screen shown) to 1 (the new scene has run its first frame); what the bar shows.</summary>
    public float Progress { get; internal set; }

    /// <summary>The screen is hidden again, after success or failure.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the scene could not be loaded, or null.</summary>
    public string? Error { get; internal set; }

    public bool Succeeded => IsDone && Error is null;
}
