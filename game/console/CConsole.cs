using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Layout;
using EngineLog = Kerbvane.Engine.Diagnostics.Log;

namespace Kerbvane.Game.Console;

/// <summary>
/// The developer console: a panel showing every log line, coloured by kind, and the lines other
/// components print with <see cref="Log(object?)"/>, with an input line that runs the commands of
/// <see cref="ActionsNoArg"/> and <see cref="ActionsWithArg"/>. One per run: the first to wake is
/// kept across scene loads and every later one removes its own scene object at once.
/// </summary>
public partial class CConsole : Component
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    public static readonly Color Yellow = new(1, 235f / 255f, 4f / 255f, 1);

    static CConsole? _instance;

    /// <summary>The panel, shown and hidden as a whole; taken from the console's own hierarchy at its first frame.</summary>
    public SceneObject? UIObject;
    public InputField? CmdInput;
    /// <summary>Parent of the line labels; its content-size fitter grows it with them.</summary>
    public LayoutGroup? Grid;
    /// <summary>The line list's vertical scroll bar; 0 is the bottom.</summary>
    public Scrollbar? ScrollVertical;
    /// <summary>Copied for every line.</summary>
    public Text? ExampleText;
    public bool ShowOnWarning;
    public bool ShowOnError;
    public bool ShowOnException = true;
    public int FontSize = 24;
    /// <summary>Label count at which the oldest label goes, so at most this many less one remain.</summary>
    public int MaxVisibleCmdCount = 200;
    /// <summary>Longest line kept, in UTF-16 code units; the rest is cut and the cut marked.</summary>
    public int TruncateStringLength = 5000;
    public Color ErrorColor = new(1, 0.5f, 0, 1);
    public Color ExceptionColor = new(1, 0, 0, 1);
    public Color WarningColor = new(1, 1, 0, 1);
    public Color AssertColor = new(0, 0, 1, 1);

    /// <summary>The last command line sent.</summary>
    [ContentIgnore]
    public string LastInput = "";

    /// <summary>True for a console that woke while another was the instance; it is on its way out.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>
    /// The console; when none is registered, the first one in the loaded scenes (searched on the
    /// main thread only; other threads see only the registered one).
    /// </summary>
    public static CConsole? Instance
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current is not null && !current.IsDestroyed) return current;
            if (!GameHost.IsRunning || Environment.CurrentManagedThreadId != GameHost.Current.MainThreadId) return null;
            return SceneSearch.FindComponent<CConsole>();
        }
    }

    /// <summary>The panel is shown.</summary>
    public bool IsVisible => UIObject is { IsDestroyed: false } panel && panel.ActiveInHierarchy;

    protected override void OnCreated()
    {
        if (_instance is { IsDestroyed: false } other && other != this)
        {
            IsDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        Volatile.Write(ref _instance, this);
        SceneObject.KeepAcrossSceneLoads();
        EngineLog.MessageReceived += OnLogMessage;
    }

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        UIObject = SceneObject.GetComponentInChildren<UIRect>(includeInactive: true)?.SceneObject;
        StartRoutine(ShowQueuedLines());
        RegisterBuiltInCommands();
        Log("For Help: \"?\"", Green);
    }

    protected override void OnApplicationQuit() => Unsubscribe();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        if (ReferenceEquals(_instance, this)) Volatile.Write(ref _instance, null);
    }

    void Unsubscribe()
    {
        EngineLog.MessageReceived -= OnLogMessage;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    /// <summary>Shows the panel.</summary>
    public static void Show()
    {
        if (Instance?.UIObject is { IsDestroyed: false } panel) panel.SetActive(true);
    }

    /// <summary>Hides the panel; the input line lets go of the keyboard with it.</summary>
    public static void Hide()
    {
        if (Instance?.UIObject is { IsDestroyed: false } panel) panel.SetActive(false);
    }
}
