/*
 * Checks how templates, JSON descriptions of object trees, are loaded, copied, nested and
 * overridden. Each test writes template and scene files into a content sandbox, starts a host from
 * it, loads the scene and then goes through Templates or the loaded scene. CreatedProbe adds a
 * line to a static list when its created hook runs, which lets the tests see what was already in
 * place at that moment. The host must be started and the scene loaded before copies are made.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Scenes;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// The root has no name here and takes the template's, so references inside the tree start with
    /// "golf". "Sibling" refers to the root object, yet the field receives the Probe component on
    /// it.
    /// </summary>
    const string Car = """
        { "objects": [ {
            "position": [0, 0.5, 0],
            "components": [ { "type": "Probe", "fields": { "Hits": 3 } }, { "type": "CreatedProbe", "fields": { "Part": { "ref": "golf/Body/Wheel" }, "Sibling": { "ref": "golf" } } } ],
            "children": [ { "name": "Body", "children": [ { "name": "Wheel", "position": [1, 0, 0] } ] } ]
        } ] }
        """;

    readonly ContentSandbox _content = new();

    /// <summary>
    /// The list is static and outlives the test instance, so entries from an earlier test would
    /// otherwise show up in the exact comparisons below.
    /// </summary>
    public TemplateTests() => CreatedProbe.Seen.Clear();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_copy_is_named_before_its_created_hooks_which_see_its_references_wired_into_the_copy()
    {
        var host = _content.Template("golf", Car).Scene("Start", """{ "objects": [ { "name": "Street" } ] }""").Start();
        var street = host.LoadScene("Start").RootObjects[0];

        var copy = Templates.Get("golf").Instantiate(new Vector3(5, 0, 2), Rotation.Euler(0, 90, 0), street.Transform);

        // The hook already saw the final name, the wheel inside the copy and the parent Street, so
        // all three must be set before hooks run.
        Assert.Equal(["golf(Clone) part=Wheel inside=True sibling=golf(Clone) parent=Street"], CreatedProbe.Seen);
        Assert.Equal("golf(Clone)", copy.Name);
        Assert.Same(copy.Transform.Find("Body/Wheel")!.SceneObject, copy.GetComponent<CreatedProbe>()!.Part);
        Assert.Same(copy.GetComponent<Probe>(), copy.GetComponent<CreatedProbe>()!.Sibling);
        Assert.Equal(3, copy.GetComponent<Probe>()!.Hits);
        Assert.Same(street.Transform, copy.Transform.Parent);
        // The position given replaces the template's own, so the height of 0.5 is gone.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 2), copy.Transform.Position) < 1e-5f);
        // The wheel sits at local (1, 0, 0). A quarter turn about Y takes that to (0, 0, -1), and
        // adding (5, 0, 2) gives (5, 0, 1).
        Assert.True(Vector3.Distance(new Vector3(5, 0, 1), copy.Transform.Find("Body/Wheel")!.Position) < 1e-5f);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Copies_are_independent_of_each_other_and_of_the_template()
    {
        var host = _content.Template("golf", Car).Scene("Start", """{ "objects": [] }""").Start();
        host.LoadScene("Start");
        var template = Templates.Get("golf");

        var a = template.Instantiate();
        // The first copy is changed before the second is made, so a value or name shared through
        // the template would show in the second.
        a.GetComponent<Probe>()!.Hits = 99;
        a.Transform.Find("Body")!.SceneObject.Name = "Renamed";
        var b = template.Instantiate();

        Assert.Equal(3, b.GetComponent<Probe>()!.Hits);
        Assert.NotNull(b.Transform.Find("Body/Wheel"));
        // With no position given, the copy keeps the one written in the template.
        Assert.Equal(new Vector3(0, 0.5f, 0), b.Transform.Position);
        Assert.Equal(3, template.GetComponent<Probe>()!.Hits);
        // The template's own objects are in no loaded scene: searches never find them.
        Assert.Equal(2, SceneSearch.FindComponents<Probe>(includeInactive: true).Length);
        // Two copies give two entries: the template's own objects ran no created hook.
        Assert.Equal(["golf(Clone) part=Wheel inside=True sibling=golf(Clone) parent=none", "golf(Clone) part=Wheel inside=True sibling=golf(Clone) parent=none"], CreatedProbe.Seen);
    }

    [Fact]
    public void Many_copies_leave_the_scene_with_one_root_each_in_copy_order_and_their_parts_under_them()
    {
        var host = _content.Template("golf", Car).Scene("Start", """{ "objects": [ { "name": "Street" } ] }""").Start();
        var scene = host.LoadScene("Start");
        var template = Templates.Get("golf");

        var copies = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var c = template.Instantiate();
            c.Name = $"car {i}";
            copies.Add(c);
        }
        // Immediate destruction matters because no frame is stepped before the root list is read.
        EngineObject.DestroyImmediate(copies[10]);
        // Copy 20 leaves the list of roots but stays in the scene under Street, so it still counts
        // in the total below.
        copies[20].Transform.SetParent(scene.RootObjects[0].Transform);

        var expected = new List<string> { "Street" };
        expected.AddRange(copies.Where((_, i) => i is not 10 and not 20).Select(c => c.Name));
        Assert.Equal(expected, scene.RootObjects.Select(o => o.Name));
        Assert.All(copies.Where((_, i) => i != 10), c => Assert.Same(c.Transform, c.Transform.Find("Body")!.Parent));
        // 299 remaining copies of three objects each (root, Body, Wheel) plus Street make 898.
        Assert.Equal(299 * 3 + 1, scene.AllObjects().Count());
    }

    [Fact]
    public void Lookups_are_cached_per_host_and_a_missing_template_is_null_or_a_clear_error()
    {
        var host = _content.Template("golf", Car).Template("cars/bus", """{ "objects": [ { "name": "bus" } ] }""").Scene("Start", """{ "objects": [] }""").Start();
        host.LoadScene("Start");

        Assert.Same(Templates.Load("golf"), Templates.Load("golf"));
        Assert.Null(Templates.Load("ferrari"));
        // A name that climbs out of the templates folder is answered like an unknown one, with
        // null.
        Assert.Null(Templates.Load("../scenes/Start"));
        // Load returns null for a missing file, while Get throws and names the file it looked for.
        var ex = Assert.Throws<ContentException>(() => Templates.Get("ferrari"));
        Assert.Equal("content/templates/ferrari.json: unknown template 'ferrari' (no such file)", ex.Message);
        // The copy is named after the template's root, "bus", and not after the lookup path
        // "cars/bus".
        Assert.Equal("bus(Clone)", Templates.Instantiate("cars/bus").Name);

        Templates.UnloadUnused();
        Assert.NotSame(Templates.Load("golf"), Templates.Load("cars/bus"));
    }

    [Fact]
    public void A_template_whose_root_is_named_otherwise_is_refused()
    {
        // A root may leave its name out, but a name that differs from the template's is an error
        // even for Load, which returns null only where there is no such template.
        var host = _content.Template("golf", """{ "objects": [ { "name": "polo" } ] }""").Scene("Start", """{ "objects": [] }""").Start();
        host.LoadScene("Start");
        var ex = Assert.Throws<ContentException>(() => Templates.Load("golf"));
        Assert.Contains("must be named 'golf'", ex.Message);
    }

    [Fact]
    public void A_nested_template_instance_takes_overrides_by_path_and_scene_references_reach_inside_it()
    {
        // Overrides apply at two levels: the garage renames the wheel of its nested car to Spare,
        // and the scene then changes the car, its body and the lamp. Override paths start below
        // the instance's root and use the name before that override, so "Lamp" is found and
        // becomes Light. Watcher's references use the names after all overrides, reached either by
        // the id "#g" or by the root name "garage".
        var host = _content.Template("golf", Car).Template("garage", """
            { "objects": [ { "children": [
                { "template": "golf", "name": "Car", "position": [3, 0, 0], "overrides": [ { "path": "Body/Wheel", "name": "Spare" } ] },
                { "name": "Lamp" }
            ] } ] }
            """).Scene("Start", """
            { "objects": [
              { "template": "garage", "id": "g", "rotation": [0, 180, 0],
                "overrides": [
                  { "path": "Car", "active": false, "components": [ { "type": "Probe", "fields": { "Hits": 7, "Last": "from scene" } } ] },
                  { "path": "Car/Body", "tag": "Paint", "layer": 9, "scale": [2, 2, 2] },
                  { "path": "Lamp", "name": "Light" }
                ] },
              { "name": "Watcher", "components": [ { "type": "Showcase", "fields": {
                  "Target": { "ref": "#g/Car/Body/Spare" }, "Probe": { "ref": "garage/Car" }, "Anchor": { "ref": "garage/Light" } } } ] }
            ] }
            """).Start();

        var scene = host.LoadScene("Start");
        var garage = scene.RootObjects[0];
        var car = garage.Transform.Find("Car")!.SceneObject;
        var watcher = scene.RootObjects[1].GetComponent<Showcase>()!;

        Assert.Equal("garage", garage.Name);
        Assert.False(car.ActiveSelf);
        // The override sets fields on the Probe the car already has, so Hits goes from the
        // template's 3 to 7.
        Assert.Equal((7, "from scene"), (car.GetComponent<Probe>()!.Hits, car.GetComponent<Probe>()!.Last));
        var body = car.Transform.Find("Body")!;
        Assert.Equal(("Paint", 9, new Vector3(2, 2, 2)), (body.SceneObject.Tag, body.SceneObject.Layer, body.LocalScale));
        Assert.Same(body.Find("Spare")!.SceneObject, watcher.Target);
        Assert.Same(car.GetComponent<Probe>(), watcher.Probe);
        Assert.Same(garage.Transform.Find("Light"), watcher.Anchor);
        // The entry's position replaces the template's own; the garage is turned half round.
        Assert.True(Vector3.Distance(new Vector3(-3, 0, 0), car.Transform.Position) < 1e-4f);
        // The car is switched off, so its created hook waits until it is switched on.
        Assert.Empty(CreatedProbe.Seen);
        car.SetActive(true);
        // The delayed hook sees the overridden names, and a nested instance carries its given name
        // without "(Clone)".
        Assert.Equal(["Car part=Spare inside=True sibling=Car parent=garage"], CreatedProbe.Seen);
    }
}
