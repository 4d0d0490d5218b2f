using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The game's main menu on a headless host over a fresh data folder, talking to a real backend on loopback.</summary>
public abstract class MenuServerTest : IDisposable
{
    readonly TempFolder _data = new();
    readonly IDisposable _address;

    protected MenuServerTest()
    {
        _address = OfflineByDefault.Backend(Backend.Address);
        Host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(2);
    }

    protected LocalBackend Backend { get; } = new();
    protected TestHost Host { get; }

    /// <summary>The object at a path of names from a root of the active scene.</summary>
    protected static SceneObject At(string path)
    {
        var parts = path.Split('/', 2);
        var root = SceneManager.ActiveScene.RootObjects.First(r => r.Name == parts[0]);
        return root.Transform.Find(parts[1])?.SceneObject ?? throw new InvalidOperationException($"No object at '{path}'.");
    }

    protected void Click(string path)
    {
        var target = At(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be clicked.");
        Host.Click(target);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or 30 s have passed; the server answers on its own threads.</summary>
    protected bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _address.Dispose();
        Backend.Dispose();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
