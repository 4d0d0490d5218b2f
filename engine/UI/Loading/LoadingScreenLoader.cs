using System.Collections;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.UI.Loading;

/// <summary>
/// Loads a scene behind a full-screen loading screen drawn over everything. The screen is drawn
/// once before the load starts, the scene is built at the end of the next frame, and the screen
/// stays until the new scene has run its first frame; the bar shows how far along that road the
/// load is. The loader lives on an object kept across scene loads, made on first use.
/// </summary>
public sealed class LoadingScreenLoader : Component
{
    public const string ObjectName = "Loading Screen";

    // Bar positions of the steps of a load: screen up, scene requested, scene built, scene running.
    const float Requested = 0.15f;
    const float Built = 0.85f;
    const float Running = 1f;

    static LoadingScreenLoader? _instance;
    LoadingScreenView? _view;
    LoadingScreenOperation? _current;

    /// <summary>The loader of the running host, made (kept across scene loads) on first use.</summary>
    public static LoadingScreenLoader Instance
    {
        get
        {
            if (_instance == null) _instance = SceneSearch.FindComponent<LoadingScreenLoader>(includeInactive: true) ?? Create();
            return _instance;
        }
    }

    /// <summary>The caption shown above the bar.</summary>
    public string Caption
    {
        get => View.Caption.Value;
        set => View.Caption.Value = value ?? "";
    }

    /// <summary>The load in progress, or null when the screen is hidden.</summary>
    public LoadingScreenOperation? Current => _current is { IsDone: false } op ? op : null;

    public bool IsLoading => Current is not null;

    /// <summary>True while the loading screen is up.</summary>
    public bool IsScreenShown => _view is not null && _view.Root.ActiveSelf;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float BarFill => View.Bar.FillAmount;

    /// <summary>Raised when a load ends, after the screen was hidden; <see cref="LoadingScreenOperation.Error"/> tells a failure.</summary>
    public event Action<LoadingScreenOperation>? LoadFinished;

    LoadingScreenView View => _view ??= BuildView();

    /// <summary>
    /// Shows the loading screen and loads <paramref name="sceneName"/> behind it, replacing the loaded
    /// scenes. An unknown name throws <see cref="SceneNotFoundException"/> at once and nothing changes,
    /// as does a loader that was switched off (<see cref="InvalidOperationException"/>);
    /// while a load runs, another request is refused with a warning and the running one is returned.
    /// </summary>
    public LoadingScreenOperation Load(string sceneName)
    {
        GameHost.AssertMainThread();
        ArgumentNullException.ThrowIfNull(sceneName);
        GameHost.Current.Scenes.RequireKnown(sceneName);
        if (!IsActiveAndEnabled) throw new InvalidOperationException($"The loading screen on '{SceneObject.Name}' is switched off; '{sceneName}' is not loaded.");
        if (Current is { } running)
        {
            Log.Warning($"Loading screen: '{running.SceneName}' is still loading; '{sceneName}' is not loaded.", this);
            return running;
        }
        var op = new LoadingScreenOperation(sceneName);
        _current = op;
        StartRoutine(Run(op));
        return op;
    }

    IEnumerator Run(LoadingScreenOperation op)
    {
        SetProgress(op, 0f);
        View.Root.SetActive(true);
        // Drawn once before the work starts, so the player sees the screen rather than a stalled frame.
        yield return null;

        SceneLoadOperation load;
        try
        {
            load = SceneManager.LoadScene(op.SceneName);
        }
        catch (Exception ex)
        {
            Finish(op, ex.Message);
            yield break;
        }
        SetProgress(op, Requested);
        yield return Wait.Until(() => load.IsDone);
        if (load.Error is not null)
        {
            Finish(op, load.Error);
            yield break;
        }
        SetProgress(op, Built);
        // The scene's objects ran their first frame at the start of this one.
        yield return null;
        SetProgress(op, Running);
        yield return Wait.EndOfFrame;
        Finish(op, null);
    }

    void SetProgress(LoadingScreenOperation op, float progress)
    {
        op.Progress = progress;
        View.Show(progress);
    }

    void Finish(LoadingScreenOperation op, string? error)
    {
        op.Error = error;
        op.IsDone = true;
        View.Root.SetActive(false);
        if (error is not null) Log.Error($"Loading screen: scene '{op.SceneName}' could not be loaded: {error}", this);
        LoadFinished?.Invoke(op);
    }

    LoadingScreenView BuildView()
    {
        var view = LoadingScreenView.Build(SceneObject);
        view.Root.SetActive(false);
        return view;
    }

    protected internal override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    static LoadingScreenLoader Create()
    {
        var o = new SceneObject(ObjectName);
        o.KeepAcrossSceneLoads();
        return o.AddComponent<LoadingScreenLoader>();
    }
}
