using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Game.Levels;

/// <summary>Loads a scene by its build number, replacing the current one; bound to buttons and events.</summary>
public sealed class SceneChange : Component
{
    public void ChangeScene(int sceneNum) => SceneManager.LoadScene(sceneNum, LoadSceneMode.Single);
}
