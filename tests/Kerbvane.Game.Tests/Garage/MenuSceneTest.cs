using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Garage;
using Kerbvane.Game.State;
using Kerbvane.Game.Levels;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>
/// The game's own main-menu scene and car templates on a headless host over a data folder, operated
/// through clicks; <see cref="Restart"/> starts a new host on the same data, as a second run of the game.
/// "1-ASIL BOLUM" is a stand-in scene until the level scene exists.
/// </summary>
public abstract class MenuSceneTest : IDisposable
{
    public const string LevelScene = "1-ASIL BOLUM";
    readonly TempFolder _data = new();

    protected MenuSceneTest()
    {
        Host = Start();
    }

    protected TestHost Host { get; private set; }
    /// <summary>The addresses the game asked to open; no browser starts.</summary>
    protected List<string> Opened { get; } = [];
    protected static Database Db => Database.Instance;
    /// <summary>The preference file of the data folder, as the next start would read it.</summary>
    protected string PrefsFile => _data.PrefsFile;
    /// <summary>The data folder, where the player's files are kept.</summary>
    protected string DataFolder => _data.Path;
    protected static Marketing Garage => Marketing.Instance ?? throw new InvalidOperationException("No garage in the scene.");

    TestHost Start()
    {
        var host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path, options: new HostOptions { ProcessStarter = new RecordingStarter(Opened) });
        host.Host.Scenes.Register(LevelScene, scene => new SceneObject("Level stand-in", scene));
        host.LoadScene(GameConfigs.MainMenuScene);
        host.Step(2);
        return host;
    }

    /// <summary>Saves as the game does when it goes to the background, then runs the menu again on a new host.</summary>
    protected void Restart()
    {
        GameManager.AppStarted = true;
        Db.Save();
        Host.Dispose();
        Host = Start();
    }

    /// <summary>The object at a path of names from a root of the loaded scenes.</summary>
    protected static SceneObject At(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            if (root.Transform.Find(parts[1]) is { } found) return found.SceneObject;
        }
        throw new InvalidOperationException($"No object at '{path}'.");
    }

    protected void Click(string path)
    {
        var target = At(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be clicked.");
        Host.Click(target);
    }

    protected static string Label(string path) => At(path).GetComponent<Text>()!.Value;

    /// <summary>The settings screen's pages; each is shown by its tab.</summary>
    protected const string SettingsPages = "Canvas/Settings/Card/Pages";

    /// <summary>Opens the settings from the showroom at one tab ("CONTROLS", "AUDIO", "DISPLAY", ...).</summary>
    protected void OpenSettings(string tab)
    {
        if (!At("Canvas/Settings").ActiveSelf) Click("Canvas/MainMenu/Settings Button");
        Click("Canvas/Settings/Card/" + tab + " Tab");
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
