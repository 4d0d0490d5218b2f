namespace Kerbvane.Engine.Scenes;

/// <summary>A scene load waiting for the end of the frame, or done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsDone { get; internal set; }
    /// <summary>0 while waiting, 1 once loaded.</summary>
    public float Progress => IsDone ? 1f : 0f;
    public Scene? Scene { get; internal set; }
    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; internal set; }
}
