/*
 * Checks the search for components over loaded scenes, actions delayed through a component, and
 * objects that outlive a scene load. The constructor fixes the frame time and registers two
 * scenes, "first" with a small tree and "second" with a single object, which the tests load by
 * name. Time passes only when a test steps the host, so each delay can be checked shortly before
 * and shortly after it is due.
 */
using System.Numerics;
using Assets.Korvel.Components;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Components;
using Xunit;

namespace Kerbvane.Game.Tests.Components;

public sealed class SceneHelperTests : HostedTest
{
    public sealed class Marker : Component
    {
        public string Label = "";
    }

    /// <summary>
    /// Has no behaviour; it only gives Invoke a component to belong to.
    /// </summary>
    public sealed class Waiter : Component;

    public SceneHelperTests()
    {
        // Every frame lasts a tenth of a second, so the waits below move in known steps.
        Host.FrameTime = 0.1f;
        // Covers the three ways a marker can be switched off: a1 is inactive itself, a11 is active
        // but lies under a1, and b's object is active with its marker disabled. The search must
        // return them all.
        Host.Host.Scenes.Register("first", s =>
        {
            var a = new SceneObject("a", s);
            a.AddComponent<Marker>().Label = "a";
            var a1 = new SceneObject("a1", s);
            a1.Transform.SetParent(a.Transform);
            a1.AddComponent<Marker>().Label = "a1";
            a1.SetActive(false);
            var a11 = new SceneObject("a11", s);
            a11.Transform.SetParent(a1.Transform);
            a11.AddComponent<Marker>().Label = "a11";
            var b = new SceneObject("b", s);
            var disabled = b.AddComponent<Marker>();
            disabled.Label = "b";
            disabled.Enabled = false;
        });
        Host.Host.Scenes.Register("second", s => new SceneObject("c", s).AddComponent<Marker>().Label = "c");
    }

    [Fact]
    public void Find_objects_walks_scene_by_scene_depth_first_with_inactive_ones_and_kept_ones_last()
    {
        Host.LoadScene("first");
        var kept = new SceneObject("kept");
        kept.AddComponent<Marker>().Label = "kept";
        kept.KeepAcrossSceneLoads();
        // Additive loading leaves "first" in place, so the search has two scenes to walk. The kept
        // object was made before "c" and still has to come last.
        Host.LoadScene("second", LoadSceneMode.Additive);

        Assert.Equal(["a", "a1", "a11", "b", "c", "kept"], TransformExt.FindObjects<Marker>().Select(m => m.Label));
        Assert.Equal(["c"], TransformExt.FindObjectsInScene<Marker>(SceneManager.GetSceneByName("second")!).Select(m => m.Label));
    }

    [Fact]
    public void A_delayed_action_waits_real_time_even_while_the_game_is_paused()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        // Stops game time, so a delay measured in it would never end.
        Time.TimeScale = 0f;
        int calls = 0;
        waiter.Invoke(() => calls++, 1f);

        // At 0.9 seconds the action is not yet due, at 1.1 it has run once, and two further
        // seconds show that it does not repeat.
        Host.StepSeconds(0.9f);
        Assert.Equal(0, calls);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        Host.StepSeconds(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_a_delay_the_action_runs_on_the_next_frame()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        int calls = 0;
        waiter.Invoke(() => calls++, 0f);
        // Even a zero delay does not run the action inside the call; it takes a frame.
        Assert.Equal(0, calls);
        Host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_action_is_dropped_with_its_component()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        int calls = 0;
        waiter.Invoke(() => calls++, 0.5f);
        Kerbvane.Engine.Core.EngineObject.Destroy(waiter.SceneObject);
        // Steps well past the half second delay, so a surviving action would have run by now.
        Host.StepSeconds(1f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_kept_object_survives_scene_loads_and_moves_to_the_root_when_asked()
    {
        Host.LoadScene("first");
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Created dormant so that the parent, the position and MoveToRoot are all set before
        // Awaken lets the component act.
        var child = SceneObject.CreateDormant("child", SceneManager.ActiveScene);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.AddComponent<KeepAcrossScenes>().MoveToRoot = true;
        var staysChild = SceneObject.CreateDormant("stays", SceneManager.ActiveScene);
        staysChild.Transform.SetParent(parent.Transform, keepWorldPose: false);
        staysChild.AddComponent<KeepAcrossScenes>();
        var root = new SceneObject("root");
        root.AddComponent<KeepAcrossScenes>();
        child.Awaken();
        staysChild.Awaken();

        Host.LoadScene("second");

        Assert.Null(child.Transform.Parent);
        // Moving to the root keeps the world position: the parent's 10 plus the child's 1 gives 11
        // on x.
        Assert.Equal(new Vector3(11, 2, 3), child.Transform.Position);
        Assert.False(child.IsDestroyed);
        Assert.False(root.IsDestroyed);
        // KeepAcrossScenes alone does not save a child: without MoveToRoot it stays under its
        // parent and is destroyed with it by the load.
        Assert.True(staysChild.IsDestroyed);
        Assert.Equal(Host.Host.Scenes.KeptScene, root.Scene);
    }
}
