using Kerbvane.Engine.Content.Documents;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Scenes from a content folder: the build list of <c>build.json</c> ({"scenes": ["Start", ...]};
/// a scene's number is its position) and each scene's file <c>scenes/NAME.json</c>, read at every load.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    readonly List<string> _buildList = [];
    readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>Reads the build list at once; a bad or incomplete one throws <see cref="ContentException"/>.</summary>
    public ContentSceneSource(ContentFolder folder)
    {
        Folder = folder;
        ReadBuildList();
    }

    /// <summary>The source of the located content folder (see <see cref="ContentFolder.Locate"/>).</summary>
    public static ContentSceneSource Locate() => new(ContentFolder.Locate());

    public ContentFolder Folder { get; }

    public IReadOnlyList<string> BuildList => _buildList;

    public bool Contains(string name) => _names.Contains(name);

    /// <summary>Scenes are built dormant, so a bad file fails before the running scene is unloaded.</summary>
    public bool BuildsDormant => true;

    public void Populate(string name, Scene scene)
    {
        if (!Contains(name)) throw new SceneNotFoundException($"Scene '{name}' is not in {Folder.DisplayName(Folder.BuildListFile)}.");
        var path = Folder.ScenePath(name);
        var document = ContentDocument.Load(path, Folder.DisplayName(path), Folder.Root);
        ContentBuilder.Build(document, scene, null, TemplateLibrary.For(GameHost.Current));
    }

    void ReadBuildList()
    {
        var file = Folder.DisplayName(Folder.BuildListFile);
        var top = ContentText.Load(Folder.BuildListFile, file);
        if (top is not JObject o || o["scenes"] is not JArray scenes || o.Count != 1)
            throw new ContentException(file, "", "the build list must be {\"scenes\": [\"First\", ...]}");
        foreach (var entry in scenes)
        {
            var line = ContentReadContext.LineOf(entry);
            if (entry.Type != JTokenType.String || !ContentFolder.IsValidName((string)entry!))
                throw new ContentException(file, "", $"a scene name must be a text usable as a file name, got {entry.ToString(Formatting.None)}", line);
            var name = (string)entry!;
            if (!_names.Add(name)) throw new ContentException(file, "", $"scene '{name}' is listed twice", line);
            if (!File.Exists(Folder.ScenePath(name)))
                throw new ContentException(file, "", $"scene '{name}' is in the build list but {Folder.DisplayName(Folder.ScenePath(name))} does not exist", line);
            _buildList.Add(name);
        }
    }
}
