/*
 * Proves that scene files survive loading and saving. The Full scene and its crate template
 * combine fields of many kinds, references by path and id, wired events, nested children and an
 * overridden template instance. One test loads, saves and reloads and compares snapshots; the
 * others inspect the saved JSON, the moment the created hooks run, and the loaded values. Each
 * test writes its files into the sandbox first and calls Start afterwards, since Start builds the
 * scene list from the files present.
 */
using Kerbvane.Engine.Content;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class RoundTripTests : IDisposable
{
    /// <summary>
    /// The root has no name of its own, so references inside the template start with the template's
    /// name, "crate". Sibling is given just an object, and the field's type selects the Probe on
    /// it.
    /// </summary>
    const string Crate = """
        { "objects": [ {
            "components": [ { "type": "Probe" }, { "type": "CreatedProbe", "fields": { "Part": { "ref": "crate/Lid" }, "Sibling": { "ref": "crate" } } } ],
            "children": [ { "name": "Lid", "position": [0, 1, 0] } ]
        } ] }
        """;

    /// <summary>
    /// Two children are called "Same" and share one path, which is why one has the id "same2".
    /// Overrides address the lid by its template name "Lid", while references from the scene use
    /// its final name, "Crate A/OpenLid".
    /// </summary>
    const string Full = """
        {
          "objects": [
            {
              "name": "Garage", "id": "garage", "tag": "Respawn", "layer": 3,
              "position": [1, 2, 3], "rotation": [10, 90, 0], "scale": [2, 2, 2],
              "components": [
                { "type": "Showcase", "fields": {
                    "Count": 7, "Big": 9000000000, "Speed": 2.25, "Precise": 0.1, "Flag": true, "Label": "Merhaba dünya", "Letter": "ş",
                    "Gear": "Drive", "Lights": "Head, Fog", "Small": 255,
                    "V2": [1, 2], "V3": [1.5, -2, 3], "V4": [1, 2, 3, 4], "Turn": [0, 45, 0], "Tint": "#FF800080",
                    "Numbers": [1, 2, 3], "Words": ["a", "b"],
                    "Detail": { "Label": "x", "Weight": 2, "Marks": [4, 5], "Offset": [0, 1, 0] },
                    "Span": { "Min": -1, "Max": 1 }, "Details": [ { "Label": "first" }, { "Label": "second", "Weight": 3 } ],
                    "Target": { "ref": "Garage/Platform" }, "Anchor": { "ref": "#door" }, "Probe": { "ref": "#door" },
                    "Poked": { "ref": "Garage/Platform", "component": "Probe", "index": 1 },
                    "AnyComponent": { "ref": "#door", "component": "Probe" },
                    "Targets": [ { "ref": "#door" }, { "ref": "Garage" }, null, { "ref": "#same2" }, { "ref": "Crate A/OpenLid" } ],
                    "Spawn": { "template": "crate" }, "SpawnObject": { "template": "crate" },
                    "OnFire": [
                      { "target": "#door", "component": "Probe", "method": "Hit" },
                      { "target": "#door", "component": "Probe", "method": "Say", "argument": "fired" },
                      { "target": "Garage/Platform", "method": "SetActive", "argument": false },
                      { "target": "#door", "component": "Probe", "method": "Give", "argument": { "ref": "Garage" } }
                    ],
                    "OnScore": [ { "target": "#door", "component": "Probe", "method": "Take" } ],
                    "Hidden": 42
                } },
                { "type": "Kerbvane.Engine.Tests.Content.Twins.Twin", "enabled": false }
              ],
              "children": [
                { "name": "Platform", "components": [ { "type": "Probe" }, { "type": "Probe", "fields": { "Hits": 5 } } ] },
                { "name": "Door", "id": "door", "active": false, "components": [ { "type": "Probe" } ] },
                { "name": "Twin", "children": [ { "name": "Same" }, { "name": "Same", "id": "same2" } ] }
              ]
            },
            {
              "template": "crate", "name": "Crate A", "position": [5, 0, 0],
              "overrides": [
                { "path": "Lid", "active": false, "name": "OpenLid" },
                { "path": "", "components": [ { "type": "Probe", "fields": { "Last": "overridden" } } ] }
              ],
              "children": [ { "name": "Sticker" } ]
            },
            { "name": "Watcher", "components": [ { "type": "CreatedProbe", "fields": { "Part": { "ref": "Crate A/OpenLid" } } } ] }
          ]
        }
        """;

    readonly ContentSandbox _content = new();

    /// <summary>
    /// The hook test compares the complete list, so lines left in the static Seen by earlier tests
    /// must go.
    /// </summary>
    public RoundTripTests() => CreatedProbe.Seen.Clear();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Load_save_load_gives_the_same_hierarchy_fields_and_references_and_saving_again_changes_nothing()
    {
        // Again is only a placeholder here, but it must exist before Start to enter the build
        // list. Its file is replaced with the saved text later, and loading it then has to read
        // the new content.
        var host = _content.Template("crate", Crate).Scene("Full", Full).Scene("Again", """{ "objects": [] }""").Start();
        var first = host.LoadScene("Full");
        var before = Snapshot.Of(first.RootObjects);

        // A reference set at run time to an object whose path is shared with a sibling needs an id of its own.
        var firstSame = first.RootObjects[0].Transform.Find("Twin")!.GetChild(0).SceneObject;
        // Replaces the reference to Platform that came from the file. The new target has no id, so
        // saving has to give it one.
        first.RootObjects[0].GetComponent<Showcase>()!.Target = firstSame;
        // Taken again because Target has just changed; the earlier snapshot would still describe
        // Platform.
        before = Snapshot.Of(first.RootObjects);

        var saved = ContentFiles.ToJson(first);
        _content.Scene("Again", saved);
        var second = host.LoadScene("Again");

        Assert.Equal(before, Snapshot.Of(second.RootObjects));
        // The path "Garage/Twin/Same" fits both siblings, so object identity is compared to be
        // sure the first one was restored.
        Assert.Same(second.RootObjects[0].Transform.Find("Twin")!.GetChild(0).SceneObject, second.RootObjects[0].GetComponent<Showcase>()!.Target);
        // Equal text also means that an id added by the first save is kept by the second and not
        // made anew.
        Assert.Equal(saved, ContentFiles.ToJson(second));
    }

    [Fact]
    public void A_template_copy_is_saved_as_an_instance_with_only_its_differences()
    {
        var host = _content.Template("crate", Crate).Scene("Full", Full).Start();
        var saved = JObject.Parse(ContentFiles.ToJson(host.LoadScene("Full")));

        // Single also fails if the copy was written out as a plain object or if more than one
        // entry names the template.
        var instance = (JObject)saved["objects"]!.Single(o => (string?)o["template"] == "crate");
        Assert.Equal("Crate A", (string?)instance["name"]);
        var overrides = instance["overrides"]!.ToList();
        Assert.Equal(2, overrides.Count);
        // Name and activity differ from the template and are written. The lid's position is still
        // the template's [0, 1, 0], so it must be absent.
        Assert.Contains(overrides, o => (string?)o["path"] == "Lid" && (string?)o["name"] == "OpenLid" && (bool?)o["active"] == false && o["position"] is null);
        // An empty path stands for the root of the instance itself.
        Assert.Contains(overrides, o => (string?)o["path"] == "" && (string?)o["components"]![0]!["fields"]!["Last"] == "overridden");
        // Sticker was added in the scene; the lid comes from the template and must not be repeated
        // as a child.
        Assert.Equal(["Sticker"], instance["children"]!.Select(c => (string?)c["name"]));
    }

    [Fact]
    public void Created_hooks_run_after_the_whole_file_is_wired()
    {
        var host = _content.Template("crate", Crate).Scene("Full", Full).Start();
        // Two lines are expected, in file order, so preparing the template itself records nothing.
        // Watcher is a separate root, hence inside=False although it points at the same lid.
        host.LoadScene("Full");
        // The copy in the scene is named by its entry; the lid was renamed by an override before any hook ran.
        Assert.Equal(
            ["Crate A part=OpenLid inside=True sibling=Crate A parent=none", "Watcher part=OpenLid inside=False sibling=none parent=none"],
            CreatedProbe.Seen);
    }

    [Fact]
    public void Values_of_every_kind_arrive_in_their_fields()
    {
        var host = _content.Template("crate", Crate).Scene("Full", Full).Start();
        var garage = host.LoadScene("Full").RootObjects[0];
        var s = garage.GetComponent<Showcase>()!;
        var door = garage.Transform.Find("Door")!.SceneObject;
        var platform = garage.Transform.Find("Platform")!.SceneObject;

        // Several values sit at an edge: 9,000,000,000 does not fit an int, 255 is the largest
        // byte, and the letter lies outside ASCII.
        Assert.Equal((7, 9_000_000_000L, 2.25f, 0.1, true, "Merhaba dünya", 'ş', Gear.Drive, Lights.Head | Lights.Fog, (byte)255),
            (s.Count, s.Big, s.Speed, s.Precise, s.Flag, s.Label, s.Letter, s.Gear, s.Lights, s.Small));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), s.V4);
        // Compared by angle with a small tolerance, because turning Euler degrees into a
        // quaternion involves rounding.
        Assert.True(Mathematics.Rotation.Angle(Mathematics.Rotation.Euler(0, 45, 0), s.Turn) < 0.01f);
        // "#FF800080" splits into FF, 80, 00, 80, which is red 255, green 128, blue 0 and alpha
        // 128.
        Assert.Equal(Mathematics.Color.FromBytes(255, 128, 0, 128), s.Tint);
        Assert.Equal(["first", "second"], s.Details.Select(x => x.Label));
        Assert.Equal(3f, s.Details[1].Weight);
        Assert.Equal(42, s.Hidden);
        Assert.Same(platform, s.Target);
        Assert.Same(door.Transform, s.Anchor);
        // The JSON gives only the object here and the field type picks the component; AnyComponent
        // is typed as the base class, so its JSON names Probe.
        Assert.Same(door.GetComponent<Probe>(), s.Probe);
        // Platform has two probes, and "index": 1 selects the second, counting from zero.
        Assert.Same(platform.GetComponents<Probe>()[1], s.Poked);
        Assert.Same(door.GetComponent<Probe>(), s.AnyComponent);
        // A null entry keeps its place in the list. The other two targets are left to the
        // round-trip test.
        Assert.Equal([door, garage, null], s.Targets.Take(3));
        Assert.Equal("crate", s.Spawn!.Name);
        // The same JSON form fills both field types: a Template field gets the template, a
        // SceneObject field gets that template's root and not a new copy.
        Assert.Same(s.Spawn.Root, s.SpawnObject);
        Assert.False(garage.GetComponent<Twins.Twin>()!.Enabled);
    }
}
