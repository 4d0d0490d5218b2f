using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.Console;

public partial class CConsole
{
    static readonly OrderedDictionary<string, Action> NoArg = new(StringComparer.Ordinal);
    static readonly OrderedDictionary<string, Action<string>> WithArg = new(StringComparer.Ordinal);
    static GameHost? _registriesHost;

    /// <summary>
    /// Commands typed without an argument, by name in registration order. Names are looked up
    /// lower-cased, so only lower-case names can be typed. The map lives for the run: a new game
    /// host (a test's) starts with an empty one.
    /// </summary>
    public static OrderedDictionary<string, Action> ActionsNoArg
    {
        get
        {
            ForThisRun();
            return NoArg;
        }
    }

    /// <summary>Commands typed with an argument: everything after the first blank, exactly as typed.</summary>
    public static OrderedDictionary<string, Action<string>> ActionsWithArg
    {
        get
        {
            ForThisRun();
            return WithArg;
        }
    }

    static void ForThisRun()
    {
        if (!GameHost.IsRunning || ReferenceEquals(_registriesHost, GameHost.Current)) return;
        NoArg.Clear();
        WithArg.Clear();
        _registriesHost = GameHost.Current;
    }

    /// <summary>
    /// Runs a command line: the first word, lower-cased, names the command; with a blank after it
    /// the rest is the argument and the name is looked up among the commands with an argument.
    /// A command's failure is not caught here: it reaches the log, and so the console.
    /// </summary>
    public static void Send(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var console = Instance;
        if (console is not null) console.LastInput = text;
        int blank = text.IndexOf(' ', StringComparison.Ordinal);
        string name = (blank < 0 ? text : text[..blank]).ToLowerInvariant();
        string? argument = blank < 0 ? null : text[(blank + 1)..];
        Log("< " + text);
        if (console?.CmdInput is { IsDestroyed: false } input) input.Text = "";
        if (argument is not null)
        {
            if (ActionsWithArg.TryGetValue(name, out var withArgument))
            {
                withArgument(argument);
                return;
            }
        }
        else if (ActionsNoArg.TryGetValue(name, out var action))
        {
            action();
            return;
        }
        Log("> Cmd Not Found !!!", Yellow);
    }

    /// <summary>Sends the input line when it is not empty, then gives the input line the keyboard again.</summary>
    public void Send()
    {
        if (CmdInput is not { IsDestroyed: false } input) return;
        if (input.Text.Length > 0) Send(input.Text);
        input.ActivateInputField();
    }

    void RegisterBuiltInCommands()
    {
        ActionsNoArg.Add("?", ListCommands);
        ActionsNoArg.Add("resetdb", ResetDatabase);
        ActionsWithArg.Add("exception", message => throw new ConsoleTestException(message));
        ActionsNoArg.Add("clear", Clear);
    }

    static void ListCommands()
    {
        Log("No_Parameter_Commands:", Green);
        Log(string.Concat(ActionsNoArg.Keys.Select(name => name + ", ")), Green);
        Log("With_Parameter_Commands:", Green);
        Log(string.Concat(ActionsWithArg.Keys.Select(name => name + ", ")), Green);
    }

    /// <summary>Deletes every key of the preference store, other subsystems' too, and writes the empty store to disk.</summary>
    static void ResetDatabase()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }
}
