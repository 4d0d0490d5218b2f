/*
 * Registers a reader and a writer for meshes, textures and materials with ContentValues. Each
 * reader parses a description, rejects it when its Problem method reports something, then builds
 * the asset or finds it in a cache. The mesh and texture caches share one lock, and beside them
 * weak tables remember which description made an asset, so the writers can turn it back into JSON.
 * Named materials are cached by MaterialLibrary instead, while inline ones are built anew on each
 * read.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Content;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Rendering.Content;

/// <summary>
/// Lets content files hold meshes (<see cref="MeshSpec"/>), generated textures (<see cref="TextureSpec"/>)
/// and materials: a text names a shared material asset under <c>content/materials/</c>, an object
/// (<see cref="MaterialSpec"/>) is a material of that field alone. Equal mesh and texture
/// descriptions share one asset. Meshes and textures made by code are saved as null.
/// </summary>
internal static class RenderContent
{
    /// <summary>
    /// Keys are boxed value tuples, so they match by content. Every field counts, even one the
    /// shape ignores: two equal boxes with Segments 12 and 24 become two meshes. Entries are not
    /// removed, so a mesh stays alive once built.
    /// </summary>
    static readonly Dictionary<object, Mesh> Meshes = [];
    static readonly Dictionary<object, Texture> Textures = [];
    static readonly ConditionalWeakTable<Mesh, MeshSpec> MeshSpecs = [];
    static readonly ConditionalWeakTable<Texture, TextureSpec> TextureSpecs = [];
    static readonly Lock Gate = new();
    // Text in an asset that looks like a date stays text.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Content files must know these types before the first file is read, whichever module is used first.")]
    internal static void Register()
    {
        ContentValues.Register(ReadMesh, m => MeshSpecs.TryGetValue(m, out var s) ? ContentValues.Write(s) : JValue.CreateNull());
        ContentValues.Register(ReadTexture, WriteTexture);
        ContentValues.Register(ReadMaterial, WriteMaterial);
    }

    static Mesh ReadMesh(JToken token, ContentReadContext context)
    {
        var spec = ContentValues.Read<MeshSpec>(token, context) ?? throw context.Error("expects a mesh description", token);
        if (spec.Problem() is { } problem) throw context.Error(problem, token);
        lock (Gate)
        {
            if (!Meshes.TryGetValue(spec.Key, out var mesh))
            {
                Meshes[spec.Key] = mesh = spec.Build();
                MeshSpecs.AddOrUpdate(mesh, spec);
            }
            return mesh;
        }
    }

    static Texture ReadTexture(JToken token, ContentReadContext context)
    {
        var description = ContentValues.Read<TextureSpec>(token, context) ?? throw context.Error("expects a texture description", token);
        if (description.Problem() is { } problem) throw context.Error(problem, token);
        return TextureFor(description);
    }

    /// <summary>
    /// Relies on the caller having checked the spec: ReadTexture does so itself, and a material's
    /// Problem covers its texture. Both routes share this cache, so equal textures in a material
    /// and in a field are one object.
    /// </summary>
    static Texture TextureFor(TextureSpec spec)
    {
        lock (Gate)
        {
            if (!Textures.TryGetValue(spec.Key, out var texture))
            {
                Textures[spec.Key] = texture = spec.Draw();
                TextureSpecs.AddOrUpdate(texture, spec);
            }
            return texture;
        }
    }

    static JToken WriteTexture(Texture t) => TextureSpecs.TryGetValue(t, out var s) ? ContentValues.Write(s) : JValue.CreateNull();

    static Material ReadMaterial(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.String)
        {
            var name = (string)token!;
            // Has to come before the name becomes part of a file path, since this check keeps it
            // inside the materials folder.
            if (!MaterialLibrary.IsValidName(name)) throw context.Error($"'{name}' is not a valid material name", token);
            if (context.ContentRoot is null) throw context.Error($"material '{name}' needs a content folder", token);
            // The callback runs only while the library lacks the name; if it throws, nothing is
            // stored and the next use tries the file again.
            return MaterialLibrary.Current.Get(name, context.ContentRoot, path => LoadAsset(path, name, context, token));
        }
        return Build(ContentValues.Read<MaterialSpec>(token, context) ?? throw context.Error("expects a material name or description", token), context, token);
    }

    /// <summary>A material file is read with its own name and lines; its errors name the object that uses it, then the file.</summary>
    static Material LoadAsset(string path, string name, ContentReadContext context, JToken at)
    {
        var folder = new ContentFolder(context.ContentRoot!);
        // Thrown outside the try block, so a missing file is not wrapped in the "cannot be loaded"
        // message below.
        if (!File.Exists(path)) throw context.Error($"no material '{name}' (no file {folder.DisplayName(path)})", at);
        try
        {
            var file = folder.DisplayName(path);
            var own = new ContentReadContext(file, context.ContentRoot, null, null);
            var asset = ContentText.Load(path, file);
            var spec = ContentValues.Read<MaterialSpec>(asset, own) ?? throw own.Error("expects a material description", asset);
            return Build(spec, own, asset);
        }
        catch (ContentException ex)
        {
            throw context.Error($"material '{name}' cannot be loaded: {ex.Message}", at);
        }
    }

    static Material Build(MaterialSpec spec, ContentReadContext context, JToken at)
    {
        if (spec.Problem() is { } problem) throw context.Error(problem, at);
        return spec.Build(TextureFor);
    }

    static JToken WriteMaterial(Material m)
    {
        // The name wins over the values: a colour changed on a shared material at run time is not
        // written here.
        if (MaterialLibrary.Current.NameOf(m) is { } name) return new JValue(name);
        // Without a remembered description only the texture becomes null; the other settings are
        // still written.
        TextureSpec? texture = m.MainTexture is { } t && TextureSpecs.TryGetValue(t, out var s) ? s : null;
        return ContentValues.Write(MaterialSpec.Of(m, texture));
    }
}
