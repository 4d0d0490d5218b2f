using Kerbvane.Engine.Content.Documents;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Content;

/// <summary>
/// The templates of one host, each read and built once: its objects wait dormant in a scene that
/// is never loaded, and copies are cloned from them. The content folder is the host's content
/// scene source's, or else the located one.
/// </summary>
internal sealed class TemplateLibrary : IEngineModule
{
    readonly GameHost _host;
    readonly Dictionary<string, Template> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _building = new(StringComparer.Ordinal);
    readonly Scene _holder = new("Templates", -1) { IsLoaded = false };
    ContentFolder? _folder;
    bool _located;

    TemplateLibrary(GameHost host) => _host = host;

    public static TemplateLibrary For(GameHost host) => host.GetOrAddModule(() => new TemplateLibrary(host));

    public ContentFolder? Folder
    {
        get
        {
            var fromSource = (_host.Scenes.Source as ContentSceneSource)?.Folder;
            if (fromSource is not null)
            {
                if (_folder?.Root != fromSource.Root) UseFolder(fromSource);
                return _folder;
            }
            if (!_located)
            {
                _located = true;
                _folder ??= ContentFolder.TryLocate();
            }
            return _folder;
        }
    }

    void UseFolder(ContentFolder folder)
    {
        _folder = folder;
        _located = true;
        _loaded.Clear();
    }

    /// <summary>The template, built on first use; null when it has no file. A bad file throws <see cref="ContentException"/>.</summary>
    public Template? Find(string name)
    {
        GameHost.AssertMainThread();
        if (_loaded.TryGetValue(name, out var cached)) return cached;
        if (!ContentFolder.IsValidName(name) || Folder is not { } folder) return null;
        var path = folder.TemplatePath(name);
        if (!File.Exists(path)) return null;
        var display = folder.DisplayName(path);
        if (!_building.Add(name)) throw new ContentException(display, "", $"template '{name}' contains an instance of itself");
        try
        {
            var template = Build(name, ContentDocument.Load(path, display, folder.Root, rootName: Template.LeafName(name)));
            _loaded[name] = template;
            return template;
        }
        finally
        {
            _building.Remove(name);
        }
    }

    Template Build(string name, ContentDocument document)
    {
        if (document.Roots.Count != 1)
            throw new ContentException(document.File, "", $"a template file holds exactly one root object, this one has {document.Roots.Count}");
        var leaf = Template.LeafName(name);
        var root = document.Roots[0];
        if (root.Settings.Name != leaf && root.Template is null)
            throw new ContentException(document.File, root.Path, $"the root of template '{name}' must be named '{leaf}' (or have no name)", root.Line);
        root.Settings.Name = leaf;
        var built = ContentBuilder.Build(document, _holder, null, this);
        return new Template(name, built[0]);
    }

    /// <summary>Forgets the templates built so far; templates still held keep working, later lookups read the files again.</summary>
    public void Forget() => _loaded.Clear();

    // The template objects never woke, so nothing but this cache holds on to them.
    public void Shutdown() => _loaded.Clear();
}
