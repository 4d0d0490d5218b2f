/*
 * Keeps a temporary content folder and describes one object tree in two forms: Tree writes it as
 * JSON, BuildByHand creates it as live objects. Part and Fill set the same fields and must be
 * changed together, or benchmarks comparing the two forms would measure different work. Callers
 * write their scenes or templates, open a host on the folder, and dispose this object last to
 * delete it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;

namespace Kerbvane.Bench.Content;

/// <summary>Writes the content files the content benchmarks read, into a temporary content folder.</summary>
internal sealed class ContentFixtures : IDisposable
{
    readonly string _top = Directory.CreateTempSubdirectory("kerbvane-bench-").FullName;

    /// <summary>
    /// File.WriteAllText does not create missing folders, so both must exist before the first
    /// write.
    /// </summary>
    public ContentFixtures()
    {
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
    }

    public string Root => Path.Combine(_top, "content");

    /// <summary>
    /// Replaces any earlier list: BuildList("A", "B") leaves { "scenes": ["A", "B"] }. Names go in
    /// unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    public void BuildList(params string[] scenes) =>
        File.WriteAllText(Path.Combine(Root, "build.json"), "{ \"scenes\": [" + string.Join(", ", scenes.Select(s => $"\"{s}\"")) + "] }");

    public string WriteScene(string name, string json)
    {
        var path = Path.Combine(Root, "scenes", name + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    public void WriteTemplate(string name, string json) => File.WriteAllText(Path.Combine(Root, "templates", name + ".json"), json);

    /// <summary>A host on this content with an empty scene loaded, for benchmarks that copy templates into it.</summary>
    public TestHost HostInEmptyScene()
    {
        // The build list now names Empty alone. The caller owns the returned host and disposes it.
        WriteScene("Empty", "{ \"objects\": [] }");
        BuildList("Empty");
        var host = new TestHost(new ContentSceneSource(new ContentFolder(Root)));
        host.LoadScene("Empty");
        return host;
    }

    /// <summary>
    /// One object entry named <paramref name="name"/> with <paramref name="groups"/> children of
    /// <paramref name="perGroup"/> children each; every object has a <see cref="BenchPart"/> whose
    /// link points at its parent (the root's at itself).
    /// </summary>
    public static string Tree(string name, int groups, int perGroup)
    {
        // Gives 1 + groups + groups × perGroup objects: 7 groups of 6 make 1 + 7 + 42 = 50.
        var sb = new StringBuilder();
        sb.Append("{ \"name\": \"").Append(name).Append("\", ").Append(Part(name, 0)).Append(", \"children\": [");
        for (int g = 0; g < groups; g++)
        {
            var group = $"G{g}";
            // The root took number 0, so group G2 sits at x = 2 and gets part number 3.
            sb.Append(g > 0 ? ", " : "").Append("{ \"name\": \"").Append(group).Append("\", \"position\": [").Append(g).Append(", 0, 0], ").Append(Part(name, g + 1)).Append(", \"children\": [");
            // Links are paths from the root, such as crate/G0, because each group reuses the names
            // P0, P1 and so on.
            for (int i = 0; i < perGroup; i++)
                sb.Append(i > 0 ? ", " : "").Append("{ \"name\": \"P").Append(i).Append("\", \"position\": [0, ").Append(i).Append(", 0], ").Append(Part($"{name}/{group}", i)).Append(" }");
            sb.Append("] }");
        }
        return sb.Append("] }").ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: n = 1 must give 0.5, as a decimal comma would
    /// break the JSON. Doubled braces print as single ones.
    /// </summary>
    static string Part(string link, int n) => string.Create(CultureInfo.InvariantCulture,
        $"\"components\": [ {{ \"type\": \"BenchPart\", \"fields\": {{ \"Speed\": {n * 0.5}, \"Offset\": [{n}, 1, 2], \"Label\": \"part {n}\", \"Slots\": [1, 2, 3], \"Link\": {{ \"ref\": \"{link}\" }} }} }} ]");

    /// <summary>The same tree as <see cref="Tree"/>, built by hand in code.</summary>
    public static SceneObject BuildByHand(string name, int groups, int perGroup)
    {
        var root = new SceneObject(name);
        // The root links to itself, groups link to the root and parts to their group, as in Tree.
        Fill(root, root, 0);
        for (int g = 0; g < groups; g++)
        {
            var group = new SceneObject($"G{g}");
            // The parent is set first and the local position after it, so the object ends at the
            // offset Tree writes.
            group.Transform.SetParent(root.Transform, keepWorldPose: false);
            group.Transform.LocalPosition = new Vector3(g, 0, 0);
            Fill(group, root, g + 1);
            for (int i = 0; i < perGroup; i++)
            {
                var part = new SceneObject($"P{i}");
                part.Transform.SetParent(group.Transform, keepWorldPose: false);
                part.Transform.LocalPosition = new Vector3(0, i, 0);
                Fill(part, group, i);
            }
        }
        return root;
    }

    static void Fill(SceneObject o, SceneObject link, int n)
    {
        var p = o.AddComponent<BenchPart>();
        p.Speed = n * 0.5f;
        p.Offset = new Vector3(n, 1, 2);
        p.Label = $"part {n}";
        // A new array for each part, so no two parts share their slots.
        p.Slots = [1, 2, 3];
        p.Link = link;
    }

    /// <summary>
    /// Deletes _top, not Root, which lies one level below and would leave the outer folder behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_top, recursive: true);
}
