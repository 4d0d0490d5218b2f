namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>The sweep of the GPU caches: what they hold for objects the program no longer references is unloaded and forgotten.</summary>
internal static class CollectedSweep
{
    /// <summary>Unloads and removes every entry whose source has been collected.</summary>
    public static void Run<TSource, TEntry>(Dictionary<long, TEntry> entries, Func<TEntry, WeakReference<TSource>> source, Action<TEntry> unload)
        where TSource : class
    {
        List<long>? dead = null;
        foreach (var (id, e) in entries)
            if (!source(e).TryGetTarget(out _)) (dead ??= []).Add(id);
        if (dead is null) return;
        foreach (var id in dead)
        {
            unload(entries[id]);
            entries.Remove(id);
        }
    }
}
