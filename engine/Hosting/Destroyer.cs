using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Hosting;

/// <summary>Destroys collected during a frame, carried out at its end (or after a delay of game time).</summary>
internal sealed class Destroyer(GameHost host)
{
    readonly List<(EngineObject Target, double Due)> _pending = [];

    public void Schedule(EngineObject target, float delaySeconds) =>
        _pending.Add((target, host.Clock.GameTime + Math.Max(0f, delaySeconds)));

    public void Flush()
    {
        if (_pending.Count == 0) return;
        double now = host.Clock.GameTime;
        var due = _pending.Where(p => p.Due <= now).ToList();
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var (target, _) in due) EngineObject.DestroyImmediate(target);
    }

    public void Clear() => _pending.Clear();
}
