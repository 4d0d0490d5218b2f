using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;

namespace Kerbvane.Tools.Commands;

/// <summary>
/// A level-building command over one object of a scene file: the file is loaded without waking it
/// (so no component of the level runs and the file keeps what it held), the command changes the
/// object's hierarchy, and the file is written back.
/// </summary>
public abstract class SceneObjectCommand : IToolCommand
{
    public abstract string Name { get; }
    public abstract string Summary { get; }

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count != 2 || string.IsNullOrWhiteSpace(args[0]) || string.IsNullOrWhiteSpace(args[1]))
        {
            errors.WriteLine($"usage: tools {Name} SCENE_FILE OBJECT");
            return 2;
        }
        var path = Path.GetFullPath(args[0]);
        if (!File.Exists(path))
        {
            errors.WriteLine($"{Name}: no scene file {path}");
            return 1;
        }
        try
        {
            using var host = new TestHost(FolderOf(path) is { } folder ? new ContentSceneSource(folder) : null);
            var scene = host.Host.Scenes.ActiveScene;
            ContentFiles.Load(path, scene, awaken: false);
            var matches = SceneSearch.AllObjects(includeInactive: true).Where(o => o.Scene == scene && o.Name == args[1]).ToList();
            if (matches.Count != 1)
            {
                errors.WriteLine(matches.Count == 0 ? $"{Name}: no object named '{args[1]}' in {path}" : $"{Name}: {matches.Count} objects are named '{args[1]}' in {path}");
                return 1;
            }
            if (!Apply(matches[0], output, errors)) return 1;
            ContentFiles.Save(scene, path);
            return 0;
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
    }

    /// <summary>Changes the object's hierarchy; false (after saying why) leaves the file untouched.</summary>
    protected abstract bool Apply(SceneObject target, TextWriter output, TextWriter errors);

    /// <summary>The component the command runs, which the level designer put on the object.</summary>
    protected T? Required<T>(SceneObject target, TextWriter errors) where T : Component
    {
        var component = target.GetComponent<T>();
        if (component is null) errors.WriteLine($"{Name}: '{target.Name}' has no {typeof(T).Name}");
        return component;
    }

    /// <summary>The content folder holding the file (the nearest folder above it with a build list), for its templates.</summary>
    static ContentFolder? FolderOf(string path)
    {
        for (var dir = Path.GetDirectoryName(path); dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, ContentFolder.BuildListFileName))) return new ContentFolder(dir);
        return null;
    }
}
