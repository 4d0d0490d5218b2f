/*
 * Checks the ways code finds components and objects, and how configurable events reach them. Small
 * hierarchies are built by hand under a TestHost, then queried from an object, searched across
 * scenes, or reached through a singleton's Instance. The event tests wire bindings by component
 * and method name and read the effect from Marker.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Core;

public sealed class ComponentQueryTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    public sealed class Marker : Component
    {
        public int Value;
        public void Add(int amount) => Value += amount;
        public void Bump() => Value++;
    }

    public sealed class Registry : SingletonBehaviour<Registry>;

    /// <summary>
    /// The leaf itself is switched on, but its parent is not, which makes it inactive in the
    /// hierarchy. The upward query starts at the leaf's own object, so even that one is skipped.
    /// </summary>
    [Fact]
    public void Child_and_parent_queries_skip_inactive_objects_unless_asked()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var m = leaf.AddComponent<Marker>();
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(leaf.GetComponentInParent<Marker>());
        Assert.Same(m, leaf.GetComponentInParent<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
    }

    /// <summary>
    /// Switching off "a" also hides its child "x", leaving "b" as the first active match. With
    /// inactive objects included the child wins, because a root's descendants come before the next
    /// root. The kept object comes last.
    /// </summary>
    [Fact]
    public void Scene_search_goes_through_scenes_in_order_roots_in_order_depth_first()
    {
        var a = new SceneObject("a");
        var a1 = new SceneObject("x");
        a1.Transform.SetParent(a.Transform);
        var b = new SceneObject("x");
        var kept = new SceneObject("x");
        kept.KeepAcrossSceneLoads();
        a.SetActive(false);

        Assert.Same(b, SceneSearch.FindObject("x"));
        Assert.Same(a1, SceneSearch.FindObject("x", includeInactive: true));
        Assert.Equal(["a", "x", "x", "x"], SceneSearch.AllObjects(includeInactive: true).Select(o => o.Name));
        Assert.Same(kept, SceneSearch.AllObjects(includeInactive: true).Last());
    }

    [Fact]
    public void A_second_singleton_destroys_its_own_object_and_instance_finds_the_first()
    {
        var first = new SceneObject("first").AddComponent<Registry>();
        var second = new SceneObject("second");
        second.AddComponent<Registry>();
        Assert.Same(first, Registry.Instance);
        // The duplicate's object goes only when the frame is stepped. The variable still holds a
        // reference, so the check relies on the engine's own == treating a destroyed object as
        // null.
        _host.Step();
        Assert.True(second == null);
        Assert.NotNull(SceneSearch.FindObject("first"));
    }

    [Fact]
    public void Singleton_instance_is_found_by_search_when_none_registered()
    {
        var o = new SceneObject("holder");
        o.SetActive(false);
        var reg = o.AddComponent<Registry>();
        // An inactive holder is not found, even though its component exists.
        Assert.Null(Registry.Instance);
        o.SetActive(true);
        Assert.Same(reg, Registry.Instance);
    }

    [Fact]
    public void Wired_event_listeners_survive_removing_run_time_listeners()
    {
        var target = new SceneObject("target");
        var marker = target.AddComponent<Marker>();
        var ev = new ConfigurableEvent();
        ev.Bindings.Add(new EventBinding { Target = target, Component = nameof(Marker), Method = nameof(Marker.Add), Argument = 5, HasArgument = true });
        // Without a component name the method is looked up on the target object itself.
        ev.Bindings.Add(new EventBinding { Target = target, Method = nameof(SceneObject.SetActive), Argument = false, HasArgument = true });
        int runtimeCalls = 0;
        ev.AddListener(() => runtimeCalls++);

        ev.Invoke();
        Assert.Equal((5, 1, false), (marker.Value, runtimeCalls, target.ActiveSelf));

        ev.RemoveAllListeners();
        // The first call switched the target off, so it must be on again for the second to show
        // that the wired SetActive(false) still runs. Marker goes from 5 to 10 while the run-time
        // count stays at 1.
        target.SetActive(true);
        ev.Invoke();
        Assert.Equal((10, 1, false), (marker.Value, runtimeCalls, target.ActiveSelf));
    }

    [Fact]
    public void Typed_event_passes_its_argument_to_wired_listeners_without_their_own()
    {
        var target = new SceneObject("t");
        var marker = target.AddComponent<Marker>();
        var ev = new ConfigurableEvent<int>();
        // HasArgument is left unset, so the event's own 7 is passed on to Add.
        ev.Bindings.Add(new EventBinding { Target = target, Component = nameof(Marker), Method = nameof(Marker.Add) });
        ev.Invoke(7);
        Assert.Equal(7, marker.Value);
    }
}
