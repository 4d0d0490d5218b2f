using Kerbvane.Engine.Hosting;
namespace Kerbvane.Engine.Core;

/// <summary>
/// The live components of a host, grouped by the repeating hooks they override, plus the queue of
/// components waiting for their first frame. Removal during iteration leaves a hole that is
/// compacted after the pass, so a pass never skips or repeats a component.
/// </summary>
internal sealed class HookRegistry
{
    readonly HookList _physics = new();
    readonly HookList _frame = new();
    readonly HookList _afterFrame = new();
    readonly List<Component> _pendingFirstFrame = [];

    public void Register(Component c)
    {
        if (!c.HasStarted) _pendingFirstFrame.Add(c);
        if ((c.Hooks & HookMask.PhysicsStep) != 0) _physics.Add(c);
        if ((c.Hooks & HookMask.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & HookMask.AfterFrame) != 0) _afterFrame.Add(c);
    }

    public void Unregister(Component c)
    {
        if ((c.Hooks & HookMask.PhysicsStep) != 0) _physics.Remove(c);
        if ((c.Hooks & HookMask.Frame) != 0) _frame.Remove(c);
        if ((c.Hooks & HookMask.AfterFrame) != 0) _afterFrame.Remove(c);
    }

    /// <summary>Runs first-frame hooks of everything that went live since the last call, in the order they did.</summary>
    public void RunFirstFrames(GameHost host)
    {
        for (int i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var c = _pendingFirstFrame[i];
            if (c.HasStarted || !c.IsLive || c.IsDestroyed) continue;
            c.HasStarted = true;
            if ((c.Hooks & HookMask.FirstFrame) != 0) host.RunHook(c, static x => x.OnFirstFrame());
        }
        _pendingFirstFrame.RemoveAll(static c => c.HasStarted || c.IsDestroyed || !c.IsLive);
    }

    public void RunPhysicsStep(GameHost host) => _physics.Run(host, static c => c.OnPhysicsStep());
    public void RunFrame(GameHost host) => _frame.Run(host, static c => c.OnFrame());
    public void RunAfterFrame(GameHost host) => _afterFrame.Run(host, static c => c.OnAfterFrame());

    public int LiveCount => _frame.Count;

    sealed class HookList
    {
        readonly List<Component?> _items = [];
        readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
        int _holes;
        int _running;

        public int Count => _items.Count - _holes;

        public void Add(Component c)
        {
            if (_index.ContainsKey(c)) return;
            _index[c] = _items.Count;
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            if (!_index.Remove(c, out var i)) return;
            _items[i] = null;
            _holes++;
            if (_running == 0) Compact();
        }

        public void Run(GameHost host, Action<Component> hook)
        {
            _running++;
            try
            {
                // Components added during the pass have not had their first frame and are skipped.
                int count = _items.Count;
                for (int i = 0; i < count; i++)
                {
                    var c = _items[i];
                    if (c is null || !c.HasStarted) continue;
                    host.RunHook(c, hook);
                }
            }
            finally
            {
                _running--;
            }
            if (_running == 0 && _holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c is null) continue;
                _items[w] = c;
                _index[c] = w;
                w++;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}
