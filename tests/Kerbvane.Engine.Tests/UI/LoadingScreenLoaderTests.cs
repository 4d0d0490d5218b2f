/*
 * Checks that LoadingScreenLoader shows its screen while a scene loads, hides it afterwards, and
 * leaves the running scene alone when a load cannot be done. The constructor registers two working
 * scenes, loads "menu" and then adds DrawSpy, which records the loader's state at each draw.
 * BrokenSceneSource supplies a third scene that exists by name but throws while being built. Tests
 * call Load, step the host until the returned operation is done, and then look at the recorded
 * frames and the active scene.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Loading;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class LoadingScreenLoaderTests : IDisposable
{
    readonly TestHost _host = new(new BrokenSceneSource());
    readonly DrawSpy _spy;

    public LoadingScreenLoaderTests()
    {
        _host.Host.Scenes.Register("menu", s => new SceneObject("menu object", s));
        _host.Host.Scenes.Register("level", s => new SceneObject("level object", s));
        _host.LoadScene("menu");
        // Added after "menu" has loaded, so the recorded frames start from a settled scene.
        _spy = _host.Host.AddModule(new DrawSpy());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Notes, at every draw, whether the screen is up, its bar and which scene is loaded.</summary>
    sealed class DrawSpy : IEngineModule
    {
        public readonly List<(bool Shown, float Fill, string Scene, bool OnTop)> Frames = [];

        public int DrawOrder => 1000;

        public void Draw()
        {
            var loader = LoadingScreenLoader.Instance;
            var roots = UIModule.Of(GameHost.Current).RootCanvases();
            // The last root canvas counts as the top one. A canvas without a parent yields null
            // here and so compares as not belonging to the loader.
            bool onTop = roots.Count > 0 && roots[^1].SceneObject.Transform.Parent?.SceneObject == loader.SceneObject;
            Frames.Add((loader.IsScreenShown, loader.BarFill, SceneManager.ActiveScene.Name, onTop));
        }
    }

    sealed class BrokenSceneSource : ISceneSource
    {
        public IReadOnlyList<string> BuildList => ["broken"];
        /// <summary>
        /// Claiming the name lets "broken" pass the check that rejects unknown scenes, so the
        /// failure comes later, from Populate.
        /// </summary>
        public bool Contains(string name) => name == "broken";
        public bool BuildsDormant => true;
        public void Populate(string name, Scene scene) => throw new InvalidDataException("the scene file is damaged");
    }

    [Fact]
    public void The_screen_is_drawn_on_top_over_several_frames_with_a_rising_bar_and_hidden_once_the_new_scene_runs()
    {
        var other = new SceneObject("canvas of the menu").AddComponent<Canvas>();
        // A high sort order on a competing canvas makes the OnTop check mean something: the
        // loader's canvas has to rank above 500.
        other.SortOrder = 500;
        var op = LoadingScreenLoader.Instance.Load("level");
        _host.StepUntil(() => op.IsDone, 20);
        // One more frame after completion lets the spy record a draw with the screen already
        // hidden, which the check on the last frame needs.
        _host.Step();

        var shown = _spy.Frames.Where(f => f.Shown).ToList();
        Assert.True(shown.Count >= 2, $"the screen was drawn in {shown.Count} frame(s)");
        Assert.All(shown, f => Assert.True(f.OnTop, "the loading canvas is drawn after every other canvas"));
        Assert.Equal("menu", shown[0].Scene);
        Assert.True(shown[0].Fill < 0.5f);
        Assert.Equal(1f, shown[^1].Fill);
        // The last shown frame already has the new scene active and the bar full, so the screen
        // covers the switch instead of vanishing before it.
        Assert.Equal("level", shown[^1].Scene);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i].Fill >= shown[i - 1].Fill);
        Assert.False(_spy.Frames[^1].Shown);

        Assert.True(op.Succeeded);
        Assert.NotNull(SceneSearch.FindObject("level object"));
        Assert.Null(SceneSearch.FindObject("menu object"));
    }

    [Fact]
    public void The_loader_survives_the_loads_it_makes_and_loads_again()
    {
        // The loader is held across a load that replaces the scene; the same instance afterwards
        // shows it was not destroyed with "menu".
        var loader = LoadingScreenLoader.Instance;
        var first = loader.Load("level");
        _host.StepUntil(() => first.IsDone, 20);
        Assert.Same(loader, LoadingScreenLoader.Instance);
        var second = loader.Load("menu");
        _host.StepUntil(() => second.IsDone, 20);
        Assert.True(second.Succeeded);
        Assert.Equal("menu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_throws_the_scene_error_at_once_and_the_current_scene_keeps_running()
    {
        // The exception comes from Load itself, not from the operation, so no screen appears in
        // the frames that follow.
        var ex = Assert.Throws<SceneNotFoundException>(() => LoadingScreenLoader.Instance.Load("nowhere"));
        Assert.Contains("'nowhere'", ex.Message);
        _host.Step(3);
        Assert.DoesNotContain(_spy.Frames, f => f.Shown);
        Assert.Equal("menu", SceneManager.ActiveScene.Name);
        Assert.False(LoadingScreenLoader.Instance.IsLoading);
    }

    [Fact]
    public void A_scene_that_fails_to_build_hides_the_screen_reports_the_error_and_leaves_the_current_scene()
    {
        LoadingScreenOperation? finished = null;
        LoadingScreenLoader.Instance.LoadFinished += op => finished = op;
        // Load returns normally here. The exception thrown by Populate ends up as text in
        // op.Error, and LoadFinished is raised for failures too, with the same operation.
        var op = LoadingScreenLoader.Instance.Load("broken");
        _host.StepUntil(() => op.IsDone, 20);
        _host.Step();

        Assert.Same(op, finished);
        Assert.Contains("damaged", op.Error);
        Assert.False(LoadingScreenLoader.Instance.IsScreenShown);
        Assert.Equal("menu", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneSearch.FindObject("menu object"));
    }

    [Fact]
    public void A_second_request_while_loading_is_refused_and_the_first_goes_on()
    {
        var first = LoadingScreenLoader.Instance.Load("level");
        var second = LoadingScreenLoader.Instance.Load("menu");
        // The refused call returns the operation already running, so its caller ends up waiting
        // for "level", not "menu".
        Assert.Same(first, second);
        _host.StepUntil(() => first.IsDone, 20);
        // Extra frames give a wrongly queued second load time to show itself by bringing "menu"
        // back.
        _host.Step(3);
        Assert.Equal("level", SceneManager.ActiveScene.Name);
    }
}
