using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Rendering.Content;

/// <summary>
/// The shared material assets of one host, read from <c>content/materials/NAME.json</c> on first
/// use. Every reference to a name gets the same material object, so a colour set on it shows on
/// every object that uses it, as long as the host runs.
/// </summary>
internal sealed class MaterialLibrary : IEngineModule
{
    readonly Dictionary<string, Material> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<Material, string> _names = new(ReferenceEqualityComparer.Instance);

    public static MaterialLibrary Current => GameHost.Current.GetOrAddModule(() => new MaterialLibrary());

    public Material Get(string name, string contentRoot, Func<string, Material> load)
    {
        if (_byName.TryGetValue(name, out var m)) return m;
        var path = Path.Combine(contentRoot, "materials", name + ".json");
        m = load(path);
        _byName[name] = m;
        _names[m] = name;
        return m;
    }

    public string? NameOf(Material m) => _names.TryGetValue(m, out var n) ? n : null;

    void IEngineModule.Shutdown()
    {
        _byName.Clear();
        _names.Clear();
    }

    /// <summary>True for names that stay inside the materials folder.</summary>
    public static bool IsValidName(string name) => ContentFolder.IsValidName(name);
}
