/*
 * Checks that one-time triggers and one-time objects remember across restarts that they have
 * already been used. Run stands for a program start: it closes the current host and opens another
 * on the same data folder, so only stored data carries over. Run has to be called before any scene
 * object is made.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Components.Triggers;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Components;

/// <summary>Triggers that remember across runs: each run is a new host on the same data folder.</summary>
public sealed class OnceTriggerTests : IDisposable
{
    readonly TempFolder _data = new();
    TestHost? _host;
    readonly List<string> _fired = [];

    /// <summary>
    /// The host goes first, because it works on the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        _data.Dispose();
    }

    void Run()
    {
        _host?.Dispose();
        _host = new TestHost(dataDirectory: _data.Path);
    }

    /// <summary>
    /// Makes a new object and trigger on each call, so a key that stays silent the second time
    /// can't owe that to state held in the component.
    /// </summary>
    void Once(string key)
    {
        var holder = new SceneObject("once " + key);
        var trigger = holder.AddComponent<TriggerOnceLifetime>();
        trigger.Key = key;
        trigger.OnTriggered.AddListener(() => _fired.Add(key));
        trigger.Trigger();
    }

    [Fact]
    public void Once_per_installation_for_each_key_across_runs_and_again_after_resetdb()
    {
        Run();
        Once("rate");
        Once("rate");
        Once("tour");
        Run();
        Once("rate");
        Once("tour");
        Once("gift");
        // Six calls give three entries: the second "rate" is stopped within the first run, and
        // "rate" and "tour" are stopped in the second.
        Assert.Equal(["rate", "tour", "gift"], _fired);
        // The stored name is the prefix OnceLifetime followed directly by the key.
        Assert.Contains("OnceLifetimerate", Database.Instance.StoredCustomParams);
        // The resetdb command is sent to the console, so its scene is registered, loaded and
        // stepped first.
        _host!.Host.Scenes.Register("console", _ => Engine.Content.Templates.Instantiate("console"));
        _host.LoadScene("console");
        _host.Step(2);
        Kerbvane.Game.Console.CConsole.Send("resetdb");
        Run();
        Once("rate");
        Assert.Equal(["rate", "tour", "gift", "rate"], _fired);
    }

    [Fact]
    public void An_empty_key_is_logged_and_shared_by_every_empty_keyed_trigger()
    {
        Run();
        using var log = new LogCapture();
        Once("");
        Once("");
        Assert.Single(_fired);
        // Each of the two calls logs the error, but they share one stored name, so only the first
        // fires.
        Assert.Equal(2, log.Errors.Count(e => e.Message == "TriggerOnceLifetime Key Empty !!!"));
        Assert.Contains("OnceLifetime", Database.Instance.StoredCustomParams);
    }

    [Fact]
    public void Show_one_time_keeps_only_the_first_object_of_an_id_on_the_first_run()
    {
        Run();
        SceneObject Shown(string id)
        {
            var o = new SceneObject("hint " + id);
            o.AddComponent<ShowOneTime>().UniqueId = id;
            return o;
        }
        var first = Shown("welcome");
        var twin = Shown("welcome");
        var other = Shown("garage");
        // The objects are compared only after a step, which gives their components a frame to act
        // in.
        _host!.Step();
        Assert.Equal((true, false, true), (first.ActiveSelf, twin.ActiveSelf, other.ActiveSelf));
        Run();
        var again = Shown("welcome");
        _host.Step();
        // The id was stored in the previous run, so now even the first object that carries it is
        // hidden.
        Assert.False(again.ActiveSelf);
    }
}
