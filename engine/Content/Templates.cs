using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Named templates of the running host, from <c>content/templates/NAME.json</c>, each read once
/// and kept until <see cref="UnloadUnused"/>. Copy one with <see cref="Template.Instantiate()"/>
/// or <see cref="Instantiate(string, Vector3, Quaternion, Transform?)"/>; copy a live object with
/// <see cref="EngineObject.Instantiate(SceneObject)"/>.
/// </summary>
public static class Templates
{
    /// <summary>The template, or null when there is no such file. A bad file throws <see cref="ContentException"/>.</summary>
    public static Template? Load(string name) => TemplateLibrary.For(GameHost.Current).Find(name);

    /// <summary>The template; throws <see cref="ContentException"/> naming the missing file when there is none.</summary>
    public static Template Get(string name)
    {
        var library = TemplateLibrary.For(GameHost.Current);
        return library.Find(name) ?? throw new ContentException(
            library.Folder is { } f ? f.DisplayName(ContentFolder.IsValidName(name) ? f.TemplatePath(name) : Path.Combine(f.TemplatesDirectory, name)) : "content",
            "", library.Folder is null ? $"unknown template '{name}': no content folder was found" : $"unknown template '{name}' (no such file)");
    }

    public static SceneObject Instantiate(string name) => Get(name).Instantiate();

    public static SceneObject Instantiate(string name, Transform? parent) => Get(name).Instantiate(parent);

    public static SceneObject Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get(name).Instantiate(position, rotation, parent);

    /// <summary>Drops the cached templates; copies and held <see cref="Template"/>s stay valid, later loads read the files again.</summary>
    public static void UnloadUnused() => TemplateLibrary.For(GameHost.Current).Forget();
}
