using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Tests.Levels;

/// <summary>
/// A host with small stand-ins for the menu, the level scene and the fun-map scene, each holding a
/// level loader (in-game in the two level scenes), so that loads between them can be followed.
/// </summary>
public abstract class LevelsTest : HostedTest
{
    protected LevelsTest(string? dataDirectory = null, HostOptions? options = null) : base(dataDirectory, options)
    {
        Register(GameConfigs.MainMenuScene, inGame: false);
        Register(LevelLoader.LevelScene, inGame: true);
        Register(LevelLoader.FunMapScene, inGame: true);
    }

    protected static Database Db => Database.Instance;

    void Register(string name, bool inGame) => Host.Host.Scenes.Register(name, scene =>
    {
        var o = new SceneObject("Level Loader", scene);
        o.AddComponent<LevelLoader>().oyunIciMi = inGame;
    });

    protected LevelLoader Loader => LevelLoader.Instance ?? throw new InvalidOperationException("No level loader is loaded.");

    protected static string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Loads a scene and runs its first frame.</summary>
    protected void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
    }

    /// <summary>Steps until the loading screen has finished whatever it was loading.</summary>
    protected void FinishLoading()
    {
        Host.StepUntil(() => !LoadingScreenLoader.Instance.IsLoading, 30);
        Host.Step();
    }

    protected static void SetScreen(int width, int height) => Screen.SetResolution(width, height, fullScreen: false);

    public override void Dispose()
    {
        base.Dispose();
    }
}
