/*
 * Pins down which lifecycle hooks run, in what order and in which frame, as objects are created,
 * switched on and off, and destroyed. Components write their hooks into HookRecorder's static
 * journal, the tests drive frames with the host's Step, and Take hands over the entries collected
 * so far. HookRecorder records the full set of hooks, while the nested components record fewer or
 * add behaviour of their own. Because the journal is shared, it is cleared before each test and by
 * every Take.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// At this frame time the expected lists count on one physics step for each host step.
    /// </summary>
    readonly TestHost _host = new(frameTime: 0.02f);

    public LifecycleTests() => HookRecorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the entries since the last call and empties the journal. The copy is needed because
    /// clearing would also empty the list handed back.
    /// </summary>
    static List<string> Take()
    {
        var copy = HookRecorder.Journal.ToList();
        HookRecorder.Journal.Clear();
        return copy;
    }

    /// <summary>
    /// Created and enabled run inside AddComponent, before any step. The first-frame hook comes at
    /// the start of the next step, ahead of physics, and is not repeated in the second.
    /// </summary>
    [Fact]
    public void A_new_component_is_created_and_enabled_at_once_and_starts_before_its_first_frame()
    {
        new SceneObject("a").AddComponent<HookRecorder>();
        Assert.Equal(["a:created", "a:enabled"], Take());
        _host.Step();
        Assert.Equal(["a:first", "a:physics", "a:frame", "a:after"], Take());
        _host.Step();
        Assert.Equal(["a:physics", "a:frame", "a:after"], Take());
    }

    public static TheoryData<string, string[]> ActivationCases => new()
    {
        // Switched on and off within one frame: created and enabled ran, the first frame never did.
        { "on-off-same-frame", ["a:created", "a:enabled", "a:disabled"] },
        // Under an inactive parent nothing runs until the parent is switched on.
        { "inactive-parent", ["p:created", "p:enabled", "c:created", "c:enabled", "p:first", "c:first", "p:frame", "c:frame"] },
        // A disabled component is created when its object is active but is not enabled.
        { "disabled-component", ["a:created"] },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activation_runs_exactly_the_expected_hooks(string scenario, string[] expected)
    {
        switch (scenario)
        {
            case "on-off-same-frame":
                {
                    var a = new SceneObject("a");
                    // Switched off before the component is added, since adding it to an active
                    // object would run created and enabled straight away.
                    a.SetActive(false);
                    a.AddComponent<HookRecorder>();
                    a.SetActive(true);
                    a.SetActive(false);
                    _host.Step(2);
                    break;
                }
            case "inactive-parent":
                {
                    var p = new SceneObject("p");
                    p.SetActive(false);
                    var c = new SceneObject("c");
                    c.Transform.SetParent(p.Transform);
                    p.AddComponent<FrameOnly>();
                    c.AddComponent<FrameOnly>();
                    _host.Step(2);
                    // Two frames pass without a hook, although the child itself was never switched
                    // off: its inactive parent is enough to hold it back.
                    Assert.Empty(Take());
                    // The parent's component gets both created and enabled before the child's gets
                    // either. In the step after that, the first-frame hooks of both run before
                    // either frame hook.
                    p.SetActive(true);
                    _host.Step();
                    break;
                }
            case "disabled-component":
                {
                    var a = new SceneObject("a");
                    a.SetActive(false);
                    // Set while the object is still inactive, so the component is already disabled
                    // when switching on creates it. That leaves "created" as the one entry, with
                    // no first frame or frame hook in the two steps.
                    a.AddComponent<HookRecorder>().Enabled = false;
                    a.SetActive(true);
                    _host.Step(2);
                    break;
                }
        }
        // Physics and after-frame entries are left out of the comparison, so the cases above need
        // not list them.
        Assert.Equal(expected, Take().Where(e => !e.EndsWith(":physics") && !e.EndsWith(":after")));
    }

    [Fact]
    public void Switching_an_object_back_on_enables_its_components_and_children_again_without_a_second_created_or_first_frame()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c");
        c.Transform.SetParent(p.Transform);
        p.AddComponent<FrameOnly>();
        c.AddComponent<FrameOnly>();
        _host.Step();
        // Throws away the start-up entries, so the list below holds just what the two switches
        // caused. Parent comes before child both when disabling and when enabling.
        Take();
        p.SetActive(false);
        p.SetActive(true);
        Assert.Equal(["p:disabled", "c:disabled", "p:enabled", "c:enabled"], Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_immediate_destroy_at_once()
    {
        var a = new SceneObject("a");
        a.AddComponent<DestroysItselfInFrame>();
        _host.Step();
        // Destroying in the frame hook does not cut the frame short: the after-frame hook still
        // runs and finds the object alive, and disabled and destroyed follow at the end.
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame", "a:still-alive", "a:disabled", "a:destroyed"], Take());
        Assert.True(a == null);

        var b = new SceneObject("b");
        b.AddComponent<FrameOnly>();
        // Drops the created and enabled entries of "b", so that the next check sees just the
        // destruction.
        Take();
        EngineObject.DestroyImmediate(b);
        Assert.Equal(["b:disabled", "b:destroyed"], Take());
        Assert.Null(Kerbvane.Engine.Scenes.SceneSearch.FindObject("b", includeInactive: true));
    }

    /// <summary>
    /// The component was never created, because its object was off from the start, so it gets no
    /// disabled or destroyed hook either.
    /// </summary>
    [Fact]
    public void An_object_never_active_is_destroyed_without_any_hook()
    {
        var a = new SceneObject("a");
        a.SetActive(false);
        a.AddComponent<HookRecorder>();
        EngineObject.DestroyImmediate(a);
        Assert.Empty(Take());
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var messages = new List<Kerbvane.Engine.Diagnostics.LogMessage>();
        void Capture(Kerbvane.Engine.Diagnostics.LogMessage m) => messages.Add(m);
        Kerbvane.Engine.Diagnostics.Log.MessageReceived += Capture;
        try
        {
            // Added ahead of "a", so an exception that ended the frame at this component would
            // leave "a:frame" out of the journal.
            new SceneObject("x").AddComponent<Throws>();
            new SceneObject("a").AddComponent<FrameOnly>();
            _host.Step();
        }
        finally
        {
            // The event is static, so a handler left attached would go on receiving messages from
            // later tests.
            Kerbvane.Engine.Diagnostics.Log.MessageReceived -= Capture;
        }
        Assert.Contains("a:frame", Take());
        Assert.Contains(messages, m => m.Kind == Kerbvane.Engine.Diagnostics.LogKind.Exception && m.Message.Contains("boom"));
    }

    /// <summary>
    /// Records the same entries as HookRecorder but without physics and after-frame, which keeps
    /// the expected lists of multi-object tests short.
    /// </summary>
    public sealed class FrameOnly : Component
    {
        protected internal override void OnCreated() => HookRecorder.Journal.Add($"{SceneObject.Name}:created");
        protected internal override void OnEnabled() => HookRecorder.Journal.Add($"{SceneObject.Name}:enabled");
        protected internal override void OnFirstFrame() => HookRecorder.Journal.Add($"{SceneObject.Name}:first");
        protected internal override void OnFrame() => HookRecorder.Journal.Add($"{SceneObject.Name}:frame");
        protected internal override void OnDisabled() => HookRecorder.Journal.Add($"{SceneObject.Name}:disabled");
        protected internal override void OnDestroyed() => HookRecorder.Journal.Add($"{SceneObject.Name}:destroyed");
    }

    public sealed class DestroysItselfInFrame : Component
    {
        protected internal override void OnCreated() => HookRecorder.Journal.Add($"{SceneObject.Name}:created");
        protected internal override void OnEnabled() => HookRecorder.Journal.Add($"{SceneObject.Name}:enabled");
        protected internal override void OnFirstFrame() => HookRecorder.Journal.Add($"{SceneObject.Name}:first");
        protected internal override void OnFrame()
        {
            HookRecorder.Journal.Add($"{SceneObject.Name}:frame");
            Destroy(SceneObject);
        }
        protected internal override void OnAfterFrame()
        {
            // The engine's comparison counts a destroyed object as null, so this entry appears
            // only if destruction has not yet taken effect.
            if (this != null) HookRecorder.Journal.Add($"{SceneObject.Name}:still-alive");
        }
        protected internal override void OnDisabled() => HookRecorder.Journal.Add($"{SceneObject.Name}:disabled");
        protected internal override void OnDestroyed() => HookRecorder.Journal.Add($"{SceneObject.Name}:destroyed");
    }

    public sealed class Throws : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
