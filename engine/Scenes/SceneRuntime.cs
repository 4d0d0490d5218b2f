using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Scenes;

/// <summary>The scenes of one host: which are loaded, which is active, and loads waiting for the end of the frame.</summary>
public sealed class SceneRuntime
{
    public const string KeptSceneName = "KeptAcrossLoads";

    readonly List<Scene> _loaded = [];
    readonly List<SceneLoadOperation> _pending = [];
    readonly CodeSceneSource _codeScenes = new();
    readonly GameClock _clock;
    Scene? _active;

    internal SceneRuntime(GameClock clock)
    {
        _clock = clock;
        KeptScene = new Scene(KeptSceneName, -1);
        // Until a scene is loaded, new objects go to an unnamed scene so that code can always create one.
        _active = new Scene("Untitled", -1);
        _loaded.Add(_active);
    }

    /// <summary>The content the scenes are built from; code-registered scenes are looked up first.</summary>
    public ISceneSource? Source { get; set; }

    public Scene ActiveScene => _active ?? throw new InvalidOperationException("No scene is active.");

    /// <summary>Holds the objects kept across scene loads; it is searched after every loaded scene.</summary>
    public Scene KeptScene { get; }

    /// <summary>Loaded scenes in load order, not counting the scene of kept objects.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Loaded scenes and then the scene of kept objects: the order every search uses.</summary>
    public IEnumerable<Scene> SearchOrder => _loaded.Append(KeptScene);

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Scene names in build order: those of the content source, then scenes registered in code.</summary>
    public IReadOnlyList<string> BuildList => [.. (Source?.BuildList ?? []), .. _codeScenes.BuildList.Where(n => Source?.Contains(n) != true)];

    /// <summary>Registers a scene built by code (tests, samples); it gets the next build number.</summary>
    public void Register(string name, Action<Scene> build) => _codeScenes.Add(name, build);

    public int BuildIndexOf(string name)
    {
        var list = BuildList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name) return i;
        return -1;
    }

    public string NameOfBuildIndex(int index)
    {
        var list = BuildList;
        if (index < 0 || index >= list.Count)
            throw new SceneNotFoundException($"Scene number {index} is not in the build list (it has {list.Count} scenes).");
        return list[index];
    }

    /// <summary>Loads a scene at the end of this frame. An unknown name throws at once and nothing changes.</summary>
    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        GameHost.AssertMainThread();
        RequireKnown(name);
        var op = new SceneLoadOperation(name, mode);
        _pending.Add(op);
        return op;
    }

    public SceneLoadOperation Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Load(NameOfBuildIndex(buildIndex), mode);

    /// <summary>Loads a scene right now (start-up, tools and tests).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        GameHost.AssertMainThread();
        RequireKnown(name);
        return Perform(name, mode);
    }

    public void Unload(Scene scene)
    {
        GameHost.AssertMainThread();
        if (!_loaded.Contains(scene)) return;
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }

    public void SetActive(Scene scene)
    {
        if (!_loaded.Contains(scene)) throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        _active = scene;
    }

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Advances loads in progress; called once per frame at the end of the frame.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var ops = _pending.ToList();
        _pending.Clear();
        foreach (var op in ops)
        {
            try
            {
                op.Scene = Perform(op.SceneName, op.Mode);
            }
            catch (Exception ex)
            {
                Faults.Report(ex);
                op.Error = ex.Message;
            }
            op.IsDone = true;
        }
    }

    Scene Perform(string name, LoadSceneMode mode)
    {
        var source = SourceFor(name);
        if (source.BuildsDormant) return PerformStaged(source, name, mode);
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) Unload(s);
        var scene = new Scene(name, BuildIndexOf(name));
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active is null) _active = scene;
        try
        {
            source.Populate(name, scene);
        }
        catch
        {
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
            _loaded.Remove(scene);
            if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : new Scene("Untitled", -1);
            if (!_loaded.Contains(_active)) _loaded.Add(_active);
            throw;
        }
        if (mode == LoadSceneMode.Single) _clock.MarkSceneLoaded();
        foreach (var root in scene.RootObjects.ToArray())
            if (root.IsDormant) root.Awaken();
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Builds the new scene's dormant objects first; only once that succeeded are the old scenes unloaded.</summary>
    Scene PerformStaged(ISceneSource source, string name, LoadSceneMode mode)
    {
        var scene = new Scene(name, BuildIndexOf(name));
        try
        {
            source.Populate(name, scene);
        }
        catch
        {
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
            throw;
        }
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) Unload(s);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active is null) _active = scene;
        if (mode == LoadSceneMode.Single) _clock.MarkSceneLoaded();
        foreach (var root in scene.RootObjects.ToArray())
            if (root.IsDormant) root.Awaken();
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    ISceneSource SourceFor(string name) =>
        _codeScenes.Contains(name) ? _codeScenes : Source ?? throw new SceneNotFoundException($"Scene '{name}' has no source.");

    /// <summary>Throws <see cref="SceneNotFoundException"/>, naming the known scenes, unless <paramref name="name"/> can be loaded.</summary>
    public void RequireKnown(string name)
    {
        if (_codeScenes.Contains(name) || Source?.Contains(name) == true) return;
        throw new SceneNotFoundException($"Scene '{name}' is not in the build list; known scenes: {string.Join(", ", BuildList.Select(n => $"'{n}'"))}.");
    }

    sealed class CodeSceneSource : ISceneSource
    {
        readonly List<string> _names = [];
        readonly Dictionary<string, Action<Scene>> _builders = [];

        public IReadOnlyList<string> BuildList => _names;
        public bool Contains(string name) => _builders.ContainsKey(name);

        public void Add(string name, Action<Scene> build)
        {
            if (!_builders.ContainsKey(name)) _names.Add(name);
            _builders[name] = build;
        }

        /// <summary>Code builders create live objects with <c>new SceneObject(name, scene)</c>.</summary>
        public void Populate(string name, Scene scene) => _builders[name](scene);
    }
}
