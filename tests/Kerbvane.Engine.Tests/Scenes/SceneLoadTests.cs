/*
 * Checks how scenes are registered, loaded, replaced and added, using two scenes that each hold
 * one object with a HookRecorder. The recorder writes the hooks it receives into a static journal,
 * which the tests read to see what happened to an object. _host.LoadScene has the scene ready when
 * it returns, while a load asked for through SceneManager takes effect during the next Step.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Tests.Core;
using Xunit;

namespace Kerbvane.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    readonly TestHost _host = new();

    public SceneLoadTests()
    {
        // The journal is static and outlives a test, so entries of an earlier one must go before
        // new recorders are made.
        HookRecorder.Journal.Clear();
        _host.Host.Scenes.Register("one", s => new SceneObject("in-one", s).AddComponent<HookRecorder>());
        _host.Host.Scenes.Register("two", s => new SceneObject("in-two", s).AddComponent<HookRecorder>());
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Build_numbers_follow_registration_order()
    {
        Assert.Equal(0, _host.Host.Scenes.BuildIndexOf("one"));
        Assert.Equal("two", _host.Host.Scenes.NameOfBuildIndex(1));
        // Only 0 and 1 are registered, and the call itself throws, without a frame being run.
        Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadScene(7));
    }

    [Fact]
    public void A_single_load_happens_at_the_end_of_the_frame_and_replaces_everything_but_kept_objects()
    {
        _host.LoadScene("one");
        var kept = new SceneObject("kept");
        kept.KeepAcrossSceneLoads();
        var loaded = new List<string>();
        // Attached after "one" has loaded, so the list holds "two" alone.
        SceneManager.SceneLoaded += (s, _) => loaded.Add(s.Name);

        var op = SceneManager.LoadScene("two");
        Assert.False(op.IsDone);
        // The request has not touched the old scene yet; its objects live until the frame is over.
        Assert.NotNull(SceneSearch.FindObject("in-one"));
        _host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(["two"], loaded);
        Assert.Null(SceneSearch.FindObject("in-one"));
        Assert.NotNull(SceneSearch.FindObject("in-two"));
        Assert.NotNull(SceneSearch.FindObject("kept"));
        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.Contains("in-one:destroyed", HookRecorder.Journal);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_adds_the_new_one()
    {
        _host.LoadScene("one");
        SceneManager.LoadScene("two", LoadSceneMode.Additive);
        _host.Step();
        Assert.Equal(["one", "two"], _host.Host.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("one", SceneManager.ActiveScene.Name);
        // Objects are listed scene by scene in the order of loading.
        Assert.Equal(["in-one", "in-two"], SceneSearch.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void An_unknown_scene_fails_at_once_and_the_current_scene_keeps_running()
    {
        _host.LoadScene("one");
        // The name is checked before anything is unloaded, so the failed request leaves no pending
        // load for the steps below to carry out.
        var ex = Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Contains("'nowhere'", ex.Message);
        _host.Step(2);
        Assert.Equal("one", SceneManager.ActiveScene.Name);
        Assert.Contains("in-one:frame", HookRecorder.Journal);
    }
}
