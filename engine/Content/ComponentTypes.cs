using System.Reflection;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Finds component classes by the names content files use: the short class name when no other
/// loaded component class has it, else the full name. The assemblies the program references are
/// loaded first, so that a scene can name a game component before any game code has run.
/// </summary>
public static class ComponentTypes
{
    static readonly Lock Gate = new();
    static Index? _index;

    static ComponentTypes() => AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
    {
        // Only an assembly built on the engine can bring new component classes.
        if (!ReferencesEngine(e.LoadedAssembly)) return;
        lock (Gate) _index = null;
    };

    static bool ReferencesEngine(Assembly asm)
    {
        var engineName = typeof(Component).Assembly.GetName().Name;
        return !asm.IsDynamic && asm.GetReferencedAssemblies().Any(r => r.Name == engineName);
    }

    /// <summary>The component class of that name; throws <see cref="KeyNotFoundException"/> with the reason when there is none or the short name is shared.</summary>
    public static Type Resolve(string name) =>
        TryResolve(name, out var type, out var problem) ? type : throw new KeyNotFoundException(problem);

    public static bool TryResolve(string name, out Type type, out string problem)
    {
        var index = Current();
        if (index.ByFullName.TryGetValue(name, out var full))
        {
            type = full;
            problem = "";
            return true;
        }
        if (index.ByShortName.TryGetValue(name, out var candidates))
        {
            if (candidates.Count == 1)
            {
                type = candidates[0];
                problem = "";
                return true;
            }
            type = typeof(Component);
            problem = $"component type '{name}' is ambiguous ({string.Join(", ", candidates.Select(c => c.FullName))}); write its full name";
            return false;
        }
        type = typeof(Component);
        problem = $"unknown component type '{name}'";
        return false;
    }

    /// <summary>The name content files use for a component class: the short name when it is unique.</summary>
    public static string NameOf(Type type)
    {
        var index = Current();
        return index.ByShortName.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type
            ? type.Name
            : FullName(type);
    }

    static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    static Index Current()
    {
        lock (Gate)
        {
            if (_index is not null) return _index;
        }
        LoadReferencedAssemblies();
        var built = Build();
        lock (Gate)
        {
            _index ??= built;
            return _index;
        }
    }

    static void LoadReferencedAssemblies()
    {
        var pending = new Stack<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        if (Assembly.GetEntryAssembly() is { } entry) pending.Push(entry);
        foreach (var sibling in SiblingAssemblies()) pending.Push(sibling);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (pending.Count > 0)
        {
            var asm = pending.Pop();
            if (asm.IsDynamic || !seen.Add(asm.FullName ?? asm.GetName().Name ?? "")) continue;
            if (IsFramework(asm.GetName())) continue;
            foreach (var reference in asm.GetReferencedAssemblies())
            {
                if (IsFramework(reference) || seen.Contains(reference.FullName)) continue;
                try
                {
                    pending.Push(Assembly.Load(reference));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // An optional dependency that is not shipped cannot hold our components.
                    Diagnostics.Log.Warning($"Content: could not load assembly {reference.Name} to look for components: {ex.Message}");
                }
            }
        }
    }

    /// <summary>
    /// Our own assemblies beside the program ("Kerbvane.*.dll" for an engine named Kerbvane.Engine):
    /// the compiler drops references that code never uses, so a project whose components are
    /// only named in content would otherwise never be loaded.
    /// </summary>
    static IEnumerable<Assembly> SiblingAssemblies()
    {
        var prefix = (typeof(Component).Assembly.GetName().Name ?? "").Split('.')[0];
        string[] files;
        try
        {
            files = Directory.GetFiles(AppContext.BaseDirectory, prefix + "*.dll");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning($"Content: could not list {AppContext.BaseDirectory} to look for components: {ex.Message}");
            yield break;
        }
        foreach (var file in files)
        {
            Assembly? loaded = null;
            try
            {
                loaded = Assembly.Load(AssemblyName.GetAssemblyName(file));
            }
            catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                Diagnostics.Log.Warning($"Content: could not load {Path.GetFileName(file)} to look for components: {ex.Message}");
            }
            if (loaded is not null) yield return loaded;
        }
    }

    static bool IsFramework(AssemblyName name)
    {
        var n = name.Name ?? "";
        return n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
            || n is "mscorlib" or "netstandard" or "Newtonsoft.Json" || n.StartsWith("xunit", StringComparison.Ordinal);
    }

    static Index Build()
    {
        var engine = typeof(Component).Assembly;
        var index = new Index();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm != engine && !ReferencesEngine(asm)) continue;
            foreach (var t in LoadableTypes(asm))
            {
                if (!t.IsSubclassOf(typeof(Component)) || t.IsAbstract || t.ContainsGenericParameters) continue;
                index.ByFullName[FullName(t)] = t;
                if (t.FullName is { } f) index.ByFullName[f] = t;
                if (!index.ByShortName.TryGetValue(t.Name, out var list)) index.ByShortName[t.Name] = list = [];
                if (!list.Contains(t)) list.Add(t);
            }
        }
        return index;
    }

    static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }

    sealed class Index
    {
        public Dictionary<string, Type> ByFullName { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, List<Type>> ByShortName { get; } = new(StringComparer.Ordinal);
    }
}
