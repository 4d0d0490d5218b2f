using Kerbvane.Engine.Content;
using Kerbvane.Engine.Testing;

namespace Kerbvane.Engine.Tests.Content;

/// <summary>A throw-away content folder with its own scenes and templates, and a test host reading it.</summary>
public sealed class ContentSandbox : IDisposable
{
    readonly string _top = Directory.CreateTempSubdirectory("kerbvane-content-").FullName;
    TestHost? _host;

    public ContentSandbox() => Directory.CreateDirectory(Root);

    public string Root => Path.Combine(_top, "content");

    public ContentSandbox Scene(string name, string json)
    {
        Write(Path.Combine("scenes", name + ".json"), json);
        return this;
    }

    public ContentSandbox Template(string name, string json)
    {
        Write(Path.Combine("templates", name + ".json"), json);
        return this;
    }

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Writes the build list of every scene file so far (or the names given) and starts the host.</summary>
    public TestHost Start(params string[] buildList)
    {
        var names = buildList.Length > 0 ? buildList
            : Directory.Exists(Path.Combine(Root, "scenes")) ? [.. Directory.GetFiles(Path.Combine(Root, "scenes"), "*.json").Select(Path.GetFileNameWithoutExtension).Order()!]
            : [];
        File.WriteAllText(Path.Combine(Root, "build.json"), $"{{ \"scenes\": [{string.Join(", ", names.Select(n => $"\"{n}\""))}] }}");
        _host = new TestHost(new ContentSceneSource(new ContentFolder(Root)));
        return _host;
    }

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_top, recursive: true);
    }
}
