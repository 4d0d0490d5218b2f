/*
 * Feeds faulty scene and template files to the content loader and checks that each gives one
 * readable error and leaves the running game alone. Files are written into a ContentSandbox, which
 * then starts a host that can load them by name. A load asked of the host directly throws
 * ContentException, while a load or spawn during play is reported through the log and the game
 * carries on. The tests compare message text, so rewording an error in the loader means changing
 * the expected text here as well.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class BadFileTests : IDisposable
{
    /// <summary>
    /// Has no name of its own, so an instance is reported under the template's name, as in
    /// "crate/Lid". The Probe sits on the root and not on Lid; the override cases rely on that to
    /// ask for a component Lid lacks.
    /// </summary>
    const string Crate = """{ "objects": [ { "components": [ { "type": "Probe" } ], "children": [ { "name": "Lid" } ] } ] }""";

    /// <summary>
    /// xUnit builds the class anew for each test and each row of a theory, so no files carry over
    /// from one case to the next.
    /// </summary>
    readonly ContentSandbox _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>A scene file with one object "Root" holding a child "Child", with <c>{0}</c> as the child's extra JSON.</summary>
    static string Child(string extra) => $$"""
        { "objects": [ { "name": "Root", "id": "root", "children": [ { "name": "Child", {{extra}} } ] } ] }
        """;

    /// <summary>
    /// Puts the given fields on a Showcase component of the child. The text must be complete "key":
    /// value pairs without a trailing comma, because it lands between braces; Child has already
    /// written the comma before it. The root's id "root" gives reference and listener cases a
    /// target that exists, so what fails is the part under test.
    /// </summary>
    static string Showcase(string fields) => Child($$""" "components": [ { "type": "Showcase", "fields": { {{fields}} } } ] """);

    /// <summary>
    /// The object path is empty when the fault belongs to the file as a whole or to an object that
    /// has no name yet. An unnamed template instance goes by its template's name, hence
    /// "Root/Child/nothing". Numbers sit just past a limit or far beyond it: 256 is one more than a
    /// byte holds, 1e39 is more than a float holds, and 4294967296 would turn into a
    /// harmless-looking 0 if cut down to 32 bits. The problem text may be a fragment, as it is
    /// searched for inside the message.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // case, scene file, object path named in the message, problem named in the message
        { "syntax", """{ "objects": [ { "name": "Root", } """, "", "JSON syntax error" },
        { "not-an-object", """[1, 2]""", "", "must hold an object" },
        { "unknown-top-key", """{ "objects": [], "things": 1 }""", "", "unknown key 'things'" },
        { "unknown-object-key", Child(""" "colour": "red" """), "Root/Child", "unknown key 'colour'" },
        { "missing-name", """{ "objects": [ { "tag": "x" } ] }""", "", "needs a \"name\"" },
        { "bad-layer", Child(""" "layer": 40 """), "Root/Child", "\"layer\" expects a whole number from 0 to 31" },
        { "bad-position", Child(""" "position": [1, 2] """), "Root/Child", "position: expects [x, y, z]" },
        { "unknown-component", Child(""" "components": [ { "type": "Sprocket" } ] """), "Root/Child", "unknown component type 'Sprocket'" },
        { "ambiguous-component", Child(""" "components": [ { "type": "Twin" } ] """), "Root/Child", "component type 'Twin' is ambiguous" },
        { "unknown-field", Showcase(""" "Cuont": 1 """), "Root/Child", "Showcase has no field 'Cuont'" },
        { "ignored-field", Showcase(""" "Ignored": 1 """), "Root/Child", "Showcase has no field 'Ignored'" },
        { "unsupported-field", Showcase(""" "NotContent": null """), "Root/Child", "content files cannot hold" },
        { "text-for-number", Showcase(""" "Count": "seven" """), "Root/Child", "Showcase.Count: expects a whole number, got the text \"seven\"" },
        { "fraction-for-whole", Showcase(""" "Count": 1.5 """), "Root/Child", "Showcase.Count: expects a whole number" },
        { "out-of-range", Showcase(""" "Small": 256 """), "Root/Child", "Showcase.Small: 256 is out of range for Byte" },
        { "number-for-bool", Showcase(""" "Flag": 1 """), "Root/Child", "Showcase.Flag: expects true or false" },
        { "bad-enum", Showcase(""" "Gear": "Fly" """), "Root/Child", "Showcase.Gear: 'Fly' is not a Gear; expected one of Park, Reverse, Neutral, Drive" },
        { "bad-colour", Showcase(""" "Tint": "#12345" """), "Root/Child", "Showcase.Tint: expects a colour" },
        { "bad-list-item", Showcase(""" "Numbers": [1, "two"] """), "Root/Child", "Showcase.Numbers[1]: expects a whole number" },
        { "bad-nested-field", Showcase(""" "Detail": { "Wieght": 1 } """), "Root/Child", "Showcase.Detail: Detail has no field 'Wieght'" },
        { "broken-path", Showcase(""" "Target": { "ref": "Root/Nobody" } """), "Root/Child", "Showcase.Target: broken reference: no object at 'Root/Nobody'" },
        { "broken-id", Showcase(""" "Target": { "ref": "#ghost" } """), "Root/Child", "broken reference: no object has the id 'ghost'" },
        { "missing-component", Showcase(""" "Probe": { "ref": "#root" } """), "Root/Child", "broken reference: 'Root' has no Probe component" },
        { "plain-value-for-reference", Showcase(""" "Target": "Root" """), "Root/Child", "Showcase.Target: expects a reference" },
        { "unknown-template", Child(""" "children": [ { "template": "nothing" } ] """), "Root/Child/nothing", "unknown template 'nothing'" },
        { "unknown-template-field", Showcase(""" "Spawn": { "template": "nothing" } """), "Root/Child", "Showcase.Spawn: unknown template 'nothing'" },
        { "bad-template-file", Child(""" "children": [ { "template": "broken" } ] """), "Root/Child/broken", "template 'broken' cannot be loaded: content/templates/broken.json" },
        { "template-of-itself", Child(""" "children": [ { "template": "loop" } ] """), "Root/Child/loop", "template 'loop' contains an instance of itself" },
        { "override-path", """{ "objects": [ { "template": "crate", "overrides": [ { "path": "Lidd", "active": false } ] } ] }""", "crate", "override: the instance has no object at 'Lidd'" },
        { "override-component", """{ "objects": [ { "template": "crate", "overrides": [ { "path": "Lid", "components": [ { "type": "Probe" } ] } ] } ] }""", "crate/Lid", "override: the object has no Probe component" },
        { "duplicate-id", """{ "objects": [ { "name": "A", "id": "x" }, { "name": "B", "id": "x" } ] }""", "B", "the id 'x' is used by another object too" },
        { "listener-target", Showcase(""" "OnFire": [ { "target": "#ghost", "method": "Hit" } ] """), "Root/Child", "Showcase.OnFire[0]: broken listener target: no object has the id 'ghost'" },
        { "listener-component", Showcase(""" "OnFire": [ { "target": "#root", "component": "Probe", "method": "Hit" } ] """), "Root/Child", "'Root' has no Probe component" },
        { "listener-method", Showcase(""" "OnFire": [ { "target": "#root", "method": "Explode" } ] """), "Root/Child", "SceneObject has no method or settable property 'Explode'" },
        { "listener-argument", Showcase(""" "OnFire": [ { "target": "#root", "method": "SetActive", "argument": "yes" } ] """), "Root/Child", "Showcase.OnFire[0]: expects true or false" },
        // Numbers no type holds, and transforms no physics step survives.
        { "enum-of-twenty-digits", Showcase(""" "Gear": 12345678901234567890 """), "Root/Child", "Showcase.Gear: 12345678901234567890 is out of range for Gear" },
        { "enum-beyond-its-type", Showcase(""" "Gear": 4294967296 """), "Root/Child", "Showcase.Gear: 4294967296 is out of range for Gear" },
        { "layer-of-twenty-digits", Child(""" "layer": 12345678901234567890 """), "Root/Child", "\"layer\" expects a whole number from 0 to 31" },
        { "index-of-twenty-digits", """{ "objects": [ { "template": "crate", "overrides": [ { "path": "", "components": [ { "type": "Probe", "index": 12345678901234567890 } ] } ] } ] }""", "crate", "Probe: \"index\" expects a whole number from 0 to 2147483647" },
        { "reference-index-of-twenty-digits", Showcase(""" "Probe": { "ref": "#root", "index": 12345678901234567890 } """), "Root/Child", "Showcase.Probe: \"index\" expects a whole number from 0 to 2147483647" },
        { "nan-position", Child(""" "position": [NaN, 0, 0] """), "Root/Child", "position: item 0 is NaN, not a finite number" },
        { "infinite-position", Child(""" "position": [0, -Infinity, 0] """), "Root/Child", "position: item 1 is -Infinity, not a finite number" },
        { "absurd-scale", Child(""" "scale": [1, 1e39, 1] """), "Root/Child", "scale: item 1 is 1E+39, beyond the bound of 100000 for positions, rotations and scales" },
        { "far-position", Child(""" "position": [0, 0, 250000] """), "Root/Child", "position: item 2 is 250000, beyond the bound of 100000" },
        { "absurd-angle", Child(""" "rotation": [0, 1e12, 0] """), "Root/Child", "rotation: item 1 is 1000000000000, beyond the bound of 100000" },
        { "zero-quaternion", Child(""" "rotation": [0, 0, 0, 0] """), "Root/Child", "rotation: the quaternion [0, 0, 0, 0] has no length, so it is no rotation" },
        { "nan-override", """{ "objects": [ { "template": "crate", "overrides": [ { "path": "Lid", "scale": [1, NaN, 1] } ] } ] }""", "crate/Lid", "scale: item 1 is NaN, not a finite number" },
        { "nan-float-field", Showcase(""" "Speed": NaN """), "Root/Child", "Showcase.Speed: expects a finite number, got NaN" },
        { "float-field-beyond-float", Showcase(""" "Speed": 1e39 """), "Root/Child", "Showcase.Speed: 1E+39 is out of range for Single" },
        { "infinite-double-field", Showcase(""" "Precise": Infinity """), "Root/Child", "Showcase.Precise: expects a finite number, got Infinity" },
        { "nan-vector-field", Showcase(""" "V3": [0, NaN, 0] """), "Root/Child", "Showcase.V3: item 1 is NaN, not a finite number" },
        { "vector-field-beyond-float", Showcase(""" "V2": [1e39, 0] """), "Root/Child", "Showcase.V2: item 0 is 1E+39, beyond the range of a float" },
        { "zero-quaternion-field", Showcase(""" "Turn": [0, 0, 0, 0] """), "Root/Child", "Showcase.Turn: the quaternion [0, 0, 0, 0] has no length" },
        { "setter-refuses-on-two-lines", Child(""" "components": [ { "type": "BoxCollider", "fields": { "Size": [0, 1, 1] } } ] """), "Root/Child", "BoxCollider.Size: cannot be set: A box is larger than zero and at most 100000 along every axis." },
        { "box-beyond-the-world", Child(""" "components": [ { "type": "BoxCollider", "fields": { "Size": [1e30, 1, 1] } } ] """), "Root/Child", "BoxCollider.Size: cannot be set: A box is larger than zero and at most 100000 along every axis." },
        { "box-centre-beyond-the-world", Child(""" "components": [ { "type": "BoxCollider", "fields": { "Center": [0, 2e5, 0] } } ] """), "Root/Child", "BoxCollider.Center: cannot be set: A collider's centre is at most 100000 from its object along every axis." },
        { "sphere-beyond-the-world", Child(""" "components": [ { "type": "SphereCollider", "fields": { "Radius": 1e30 } } ] """), "Root/Child", "SphereCollider.Radius: cannot be set: A sphere's radius is larger than zero and at most 100000." },
        { "capsule-beyond-the-world", Child(""" "components": [ { "type": "CapsuleCollider", "fields": { "Height": 1e30 } } ] """), "Root/Child", "CapsuleCollider.Height: cannot be set: A capsule's height is at most 100000." },
        { "nan-colour", Showcase(""" "Tint": [1, NaN, 1] """), "Root/Child", "Showcase.Tint: item 1 is NaN, not a finite number" },
    };

    /// <summary>
    /// Each row runs the same steps: write the files, load a good scene, fail on the bad one, then
    /// check the exception and what is still loaded. A new kind of fault needs a row in the table
    /// and no code here, unless it needs another template.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_fails_with_one_error_naming_file_object_and_problem(string scenario, string scene, string objectPath, string problem)
    {
        // These templates are present in every case, though few scenes use them. "broken" gives a
        // bool to the whole-number field Count, and "loop" holds an instance of itself. Since the
        // good scene loads with both lying beside it, a bad template does harm where it is used
        // and not by being there.
        var host = _content
            .Template("crate", Crate)
            .Template("broken", """{ "objects": [ { "components": [ { "type": "Showcase", "fields": { "Count": true } } ] } ] }""")
            .Template("loop", """{ "objects": [ { "children": [ { "template": "loop" } ] } ] }""")
            .Scene("Good", """{ "objects": [ { "name": "Still here" } ] }""")
            .Scene("Bad", scene)
            .Start("Good", "Bad");
        // Loaded first so there is something to lose: the last check expects its object to be the
        // sole survivor, with nothing added by the bad scene.
        host.LoadScene("Good");

        // The exception reaches the caller here because the host is asked directly;
        // SceneManager.LoadScene, used further down, reports through its operation instead.
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("Bad"));

        // The scene being loaded is named even when the fault lies in a template it uses. For
        // "bad-template-file" the template's own path appears later in the message, as part of the
        // problem.
        Assert.Equal("content/scenes/Bad.json", ex.File);
        Assert.Equal(objectPath, ex.ObjectPath);
        Assert.StartsWith("content/scenes/Bad.json", ex.Message);
        // Faults of the file as a whole have no object to name, so this part is checked for
        // non-empty paths.
        if (objectPath.Length > 0) Assert.Contains($"object '{objectPath}': ", ex.Message);
        // Written as Assert.True so that a failure shows the case's name and the whole message,
        // which a plain Contains would not.
        Assert.True(ex.Message.Contains(problem, StringComparison.Ordinal), $"{scenario}: '{problem}' not in: {ex.Message}");
        // A setter's own refusal is quoted in the message, so a line break in that text must not
        // get through; the log counts on one line per error.
        Assert.DoesNotContain('\n', ex.Message);
        // Nothing of the bad file is left behind.
        Assert.Equal(["Still here"], host.Host.Scenes.Loaded.SelectMany(s => s.AllObjects()).Select(o => o.Name));
    }

    [Fact]
    public void A_syntax_error_names_its_line()
    {
        var host = _content.Scene("Bad", "{\n  \"objects\": [\n    { \"name\": \"A\" }\n    { \"name\": \"B\" }\n  ]\n}").Start();
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("Bad"));
        Assert.Equal(4, ex.Line);
        Assert.StartsWith("content/scenes/Bad.json:4: JSON syntax error", ex.Message);
    }

    [Fact]
    public void A_failed_load_during_play_is_logged_and_the_running_scene_goes_on()
    {
        // Both files are well formed JSON. The second fails later, when its component type is
        // looked up, so this covers more than a parser error.
        var host = _content.Scene("Good", """{ "objects": [ { "name": "Runner", "components": [ { "type": "Probe" } ] } ] }""")
            .Scene("Bad", """{ "objects": [ { "name": "X", "components": [ { "type": "Sprocket" } ] } ] }""").Start();
        host.LoadScene("Good");
        var errors = new List<string>();
        // The handler is a named local function so that the same one can be taken off again. The
        // event is static, and a handler left on it would go on collecting messages from other
        // tests.
        void Capture(LogMessage m) => errors.Add(m.Message);
        Log.MessageReceived += Capture;
        try
        {
            // Returns an operation straight away and does not throw, so a game that wants to know
            // about the failure has to look at the operation's Error.
            var op = SceneManager.LoadScene("Bad");
            // The load is carried out as frames run, so the host must be stepped before the
            // operation can be read. IsDone is true for a failed load too, and so does not mean
            // success.
            host.Step(2);
            Assert.True(op.IsDone);
            Assert.Contains("unknown component type 'Sprocket'", op.Error);
        }
        finally
        {
            Log.MessageReceived -= Capture;
        }
        Assert.Contains(errors, e => e.Contains("content/scenes/Bad.json", StringComparison.Ordinal));
        // The old scene must survive, because a switch that unloaded it before reading the new
        // file would leave the game with nothing.
        Assert.NotNull(SceneSearch.FindObject("Runner"));
    }

    /// <summary>
    /// The rows name the moments at which LateSpawner asks for its template. An exception thrown
    /// from each of them would pass through different engine code, yet all must end in the same
    /// single log line.
    /// </summary>
    [Theory]
    [InlineData("first frame")]
    [InlineData("delayed call")]
    [InlineData("routine")]
    [InlineData("listener")]
    public void A_broken_template_asked_for_during_play_is_one_error_line_and_the_game_goes_on(string when)
    {
        var host = _content
            .Template("car", "{\n  \"objects\": [\n    { \"components\": [ { \"type\": \"Showcase\", \"fields\": { \"Gear\": 12345678901234567890 } } ] }\n  ]\n}")
            .Scene("Level", $$"""
                { "objects": [ { "name": "Start", "id": "start", "components": [ { "type": "LateSpawner", "fields": {
                    "Template": "car", "When": "{{when}}", "OnSpawn": [ { "target": "#start", "component": "LateSpawner", "method": "Spawn" } ] } } ] } ] }
                """).Start();
        host.LoadScene("Level");
        // Opened after the scene has loaded, so what it holds comes from the frames stepped below.
        using var log = new LogCapture();

        host.Step(30);

        // Errors and exceptions are counted together, so a failure logged once as each would be
        // caught. The line must then be a plain error, not an exception that escaped from game
        // code.
        var line = Assert.Single(log.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Equal(LogKind.Error, line.Kind);
        // Here the template is named as the file at fault, with its line, because it was asked for
        // by itself and not while reading a scene.
        Assert.Equal("content/templates/car.json:3: object 'car': Showcase.Gear: 12345678901234567890 is out of range for Gear", line.Message);
        var spawner = host.Find<LateSpawner>();
        // One attempt means that the failed spawn was not repeated on later frames, which would
        // fill the log.
        Assert.Equal(1, spawner.Attempts);
        // Out of 30 steps one may go uncounted; a spawner switched off by the error would stop
        // well short of 29.
        Assert.True(spawner.Frames >= 29, $"the game stopped after {spawner.Frames} frames");
    }
}
