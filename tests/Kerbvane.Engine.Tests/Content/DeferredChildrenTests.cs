/*
 * Exercises DeferredChildren, a component that fills its object from another scene file when the
 * object is first activated. The Level scene holds two inactive objects, each naming a part file,
 * and a camera that the parts refer to. Tests write the parts, load Level, switch objects on and
 * read LinkRecorder to learn what was wired when the created hook ran. They also cover building
 * ahead of activation and parts that cannot be built.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class DeferredChildrenTests : IDisposable
{
    /// <summary>
    /// Both holders start inactive, so loading the scene builds nothing. A Source of "parts/one"
    /// stands for scenes/parts/one.json.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Camera", "id": "camera", "components": [ { "type": "Probe" } ] },
          { "name": "Parts", "children": [
            { "name": "one", "active": false, "components": [ { "type": "DeferredChildren", "fields": { "Source": "parts/one" } } ] },
            { "name": "two", "active": false, "components": [ { "type": "DeferredChildren", "fields": { "Source": "parts/two" } } ] } ] } ] }
        """;

    /// <summary>A part whose controller points at the part's own goal and at the scene's camera.</summary>
    const string Part = """
        { "objects": [
          { "name": "Start", "components": [ { "type": "LinkRecorder", "fields": { "Target": { "ref": "#goal" }, "Probe": { "ref": "#camera", "component": "Probe" } } } ] },
          { "name": "Goal", "id": "goal", "position": [0, 0, 5] } ] }
        """;

    readonly ContentSandbox _content = new();

    public void Dispose() => _content.Dispose();

    static string[] ChildNames(SceneObject o) => [.. o.Transform.Children.Select(c => c.SceneObject.Name)];

    [Fact]
    public void Children_are_built_on_first_activation_once_and_resolve_their_own_ids_before_the_scenes()
    {
        // Both files have the same text, so the id "goal" exists twice once both are built, and
        // each part must find its own.
        _content.Write("scenes/parts/one.json", Part);
        _content.Write("scenes/parts/two.json", Part);
        var host = _content.Scene("Level", Scene).Start("Level");
        host.LoadScene("Level");
        host.Step();
        var one = host.Find("one");
        var two = host.Find("two");
        Assert.Empty(ChildNames(one));

        one.SetActive(true);
        Assert.Equal(["Start", "Goal"], ChildNames(one));
        // LinkRecorder writes this inside OnCreated, so references were set and the object was
        // active by then. "#goal" resolved within the part, while "#camera", absent from it, fell
        // back to the scene.
        Assert.Equal("target=Parts/one/Goal probe=Camera active=True", one.GetComponentInChildren<LinkRecorder>()!.SeenWhenCreated);
        Assert.Equal(5f, one.Transform.Find("Goal")!.LocalPosition.Z);
        Assert.Empty(ChildNames(two));

        two.SetActive(true);
        Assert.Equal("target=Parts/two/Goal probe=Camera active=True", two.GetComponentInChildren<LinkRecorder>()!.SeenWhenCreated);
        // A second build on reactivation would show up as four names instead of two.
        one.SetActive(false);
        one.SetActive(true);
        host.Step();
        Assert.Equal(["Start", "Goal"], ChildNames(one));
    }

    [Fact]
    public void Built_ahead_on_a_switched_off_object_the_children_wait_for_it()
    {
        _content.Write("scenes/parts/one.json", Part);
        _content.Write("scenes/parts/two.json", Part);
        var host = _content.Scene("Level", Scene).Start("Level");
        host.LoadScene("Level");
        var one = host.Find("one");
        var deferred = one.GetComponent<DeferredChildren>()!;

        // Build creates and wires the children while their parent is off, but their created hooks
        // wait for activation. The recorder therefore still has its initial empty text and must be
        // searched for with includeInactive.
        deferred.Build();
        var recorder = one.GetComponentInChildren<LinkRecorder>(includeInactive: true)!;
        Assert.Equal("", recorder.SeenWhenCreated);
        one.SetActive(true);
        Assert.Equal("target=Parts/one/Goal probe=Camera active=True", recorder.SeenWhenCreated);
        Assert.Equal(["Start", "Goal"], ChildNames(one));
    }

    public static TheoryData<string, string?, string> BadParts => new()
    {
        // source, file at scenes/SOURCE.json (null: none), what the error line says
        { "parts/ghost", null, "the children of 'Parts/one' are missing: no file content/scenes/parts/ghost.json" },
        { "../secret", null, "Level: object 'Parts/one': DeferredChildren.Source: '../secret' is not a valid scene name" },
        { "parts/one", """{ "objects": [ { "name": "Start", """, "content/scenes/parts/one.json" },
        { "parts/one", Part.Replace("#camera", "#nobody", StringComparison.Ordinal), "content/scenes/parts/one.json:2: object 'Start': LinkRecorder.Probe: broken reference: no object has the id 'nobody'" },
    };

    [Theory]
    [MemberData(nameof(BadParts))]
    public void A_bad_part_is_one_error_line_builds_nothing_and_the_game_goes_on(string source, string? file, string message)
    {
        if (file is not null) _content.Write($"scenes/{source}.json", file);
        // Only the first holder's Source changes. For rows that already use "parts/one" the
        // replacement has no effect.
        var host = _content.Scene("Level", Scene.Replace("parts/one", source, StringComparison.Ordinal)).Start("Level");
        host.LoadScene("Level");
        host.Step();
        // Capture begins after loading and one step, so the line found below stems from the
        // activation.
        using var log = new LogCapture();

        var one = host.Find("one");
        one.SetActive(true);
        // Further frames give a repeated attempt the chance to log again, which Assert.Single
        // would catch.
        host.Step(3);

        var line = Assert.Single(log.Problems, e => e.Message.Contains("'Parts/one'", StringComparison.Ordinal));
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains(message, line.Message, StringComparison.Ordinal);
        Assert.Empty(ChildNames(one));
        // IsBuilt is true after a failed build too: the attempt counts, and no half-built children
        // remain.
        Assert.True(one.GetComponent<DeferredChildren>()!.IsBuilt);
    }
}
