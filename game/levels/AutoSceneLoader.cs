using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Assets.Korvel.Components;

/// <summary>Loads a scene by its build number on its first frame.</summary>
public sealed class AutoSceneLoader : Component
{
    public int SceneIndex;
    public LoadSceneMode Mode = LoadSceneMode.Single;

    protected override void OnFirstFrame() => SceneManager.LoadScene(SceneIndex, Mode);
}
