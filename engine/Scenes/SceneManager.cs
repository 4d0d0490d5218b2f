using Kerbvane.Engine.Hosting;
namespace Kerbvane.Engine.Scenes;

/// <summary>Scene loading for components, on the running host.</summary>
public static class SceneManager
{
    static SceneRuntime Runtime => GameHost.Current.Scenes;

    public static Scene ActiveScene => Runtime.ActiveScene;
    public static int SceneCount => Runtime.Loaded.Count;
    public static Scene GetSceneAt(int index) => Runtime.Loaded[index];
    public static Scene? GetSceneByName(string name) => Runtime.GetLoaded(name);
    public static IReadOnlyList<string> BuildList => Runtime.BuildList;

    /// <summary>Loads a scene at the end of this frame; an unknown name throws <see cref="SceneNotFoundException"/> and changes nothing.</summary>
    public static SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Runtime.Load(name, mode);
    public static SceneLoadOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Runtime.Load(buildIndex, mode);
    public static void UnloadScene(Scene scene) => Runtime.Unload(scene);

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Runtime.SceneLoaded += value;
        remove => Runtime.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Runtime.SceneUnloaded += value;
        remove => Runtime.SceneUnloaded -= value;
    }
}
