using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Input.Actions;

namespace Kerbvane.Engine.Input;

/// <summary>
/// Reads every input source once at the start of each frame and updates the action map. With a
/// window the real devices come through raylib; the virtual device is always there, so tests and
/// replays drive the game through the same path as a player.
/// </summary>
public sealed class InputModule : IEngineModule
{
    readonly List<IInputSource> _sources = [];

    /// <param name="useDevices">Read the window's keyboard, mouse and gamepad (never in a headless host).</param>
    /// <param name="actions">The action map; null loads the content file and the player's rebinds.</param>
    /// <param name="dataDirectory">Where the player's rebinds are kept; null keeps them in memory.</param>
    public InputModule(bool useDevices, InputActionMap? actions = null, string? dataDirectory = null)
    {
        if (useDevices) _sources.Add(new RaylibInputSource());
        _sources.Add(Virtual);
        Actions = actions ?? LoadActions(dataDirectory);
        if (Actions.Deadzone is float dz) State.Deadzone = dz;
    }

    public InputState State { get; } = new();
    public VirtualInput Virtual { get; } = new();
    public InputActionMap Actions { get; }

    /// <summary>
    /// A text field has the keyboard (the UI keeps this current): while it is set no action fires,
    /// and controls held when it ends stay silent until released. Raw keys still read as they are.
    /// </summary>
    public bool TextEntry { get; set; }

    /// <summary>The running host's input module, added on first use.</summary>
    public static InputModule Of(GameHost host) =>
        host.GetModule<InputModule>() ?? host.AddModule(new InputModule(!host.Options.Headless, dataDirectory: host.Options.DataDirectory));

    /// <summary>Adds another source, such as on-screen driving buttons; it is read after the devices.</summary>
    public void AddSource(IInputSource source) => _sources.Add(source);
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    void IEngineModule.PollInput()
    {
        var frame = State.BeginFrame();
        foreach (var s in _sources)
        {
            try { s.Poll(frame); }
            catch (Exception ex) { Faults.Report(ex); }
        }
        State.EndFrame();
        Actions.Update(State, TextEntry);
    }

    static InputActionMap LoadActions(string? dataDirectory)
    {
        var path = ActionMapFiles.FindDefault();
        InputActionMap map;
        if (path is null)
        {
            Log.Error("Input: the action map input/actions.json was not found in the content folder; no actions are bound.");
            map = InputActionMap.FromJson("{\"actions\":[]}");
        }
        else
        {
            try
            {
                map = InputActionMap.FromJson(File.ReadAllText(path));
            }
            catch (Exception ex) when (ex is FormatException or Newtonsoft.Json.JsonException or IOException)
            {
                Log.Error($"Input: the action map '{path}' could not be read: {ex.Message}");
                map = InputActionMap.FromJson("{\"actions\":[]}");
            }
        }
        if (dataDirectory is not null) map.LoadUserBindings(ActionMapFiles.UserFile(dataDirectory));
        return map;
    }
}
