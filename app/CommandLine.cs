using System.Globalization;
using Kerbvane.Game.Levels;

namespace Kerbvane.App;

/// <summary>The options of one run, read from the command line.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>A level to open at start instead of the start scene, as the menu would open it.</summary>
    public string? Level { get; init; }

    /// <summary>Open this level and let the autopilot play it; the run ends with the outcome.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Print the options and stop.</summary>
    public bool Help { get; init; }

    /// <summary>What --help prints: every option with what it does.</summary>
    public const string Usage = """
        Usage: kerbvane [options]

          --help             print these options and exit
          --headless         run without a window (no picture, no sound)
          --frames N         stop after N frames
          --scene NAME       start in this scene instead of the start scene
          --level ID         open a level (such as st1) as the menu would
          --autoplay ID      let the autopilot play a level; prints one JSON line with the outcome, exit 0 on a win
          --console CMD      run a developer-console command once the first scene has started (repeatable)
          --data-dir DIR     keep the save store and the log in DIR
          --seed N           seed the game's random numbers
          --screenshot FILE  save the last frame as a PNG picture
        """;

    /// <summary>Console command lines to run, in order, once the first scene has started.</summary>
    public IReadOnlyList<string> ConsoleCommands { get; init; } = [];

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> with a one-line message on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // --console is the one option that may be given again: each runs a command, in order.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg != "--console" && !seen.Add(arg))
                throw new CommandLineException($"{arg} is given more than once");
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }
            result = arg switch
            {
                "--help" => result with { Help = true },
                "--headless" => result with { Headless = true },
                "--frames" => result with { Frames = PositiveInt(arg, Value()) },
                "--scene" => result with { Scene = NonEmpty(arg, Value()) },
                "--data-dir" => result with { DataDirectory = NonEmpty(arg, Value()) },
                "--seed" => result with { Seed = Int(arg, Value()) },
                "--screenshot" => result with { Screenshot = NonEmpty(arg, Value()) },
                "--level" => result with { Level = KnownLevel(arg, Value()) },
                "--autoplay" => result with { Level = KnownLevel(arg, Value()), Autoplay = true },
                "--console" => result with { ConsoleCommands = [.. result.ConsoleCommands, NonEmpty(arg, Value())] },
                _ => throw new CommandLineException($"unknown option '{arg}' (options: --help, --headless, --frames N, --scene NAME, --level ID, --autoplay ID, --console CMD, --data-dir DIR, --seed N, --screenshot FILE)"),
            };
        }
        if (result.Level is not null && result.Scene is not null)
            throw new CommandLineException("--level and --scene each choose the first scene; give only one");
        if (result.Autoplay && args.Count(a => a is "--level" or "--autoplay") > 1)
            throw new CommandLineException("--autoplay opens its own level; give only one of --level and --autoplay");
        return result;
    }

    // Digits with at most a leading minus: no spaces, no plus sign, no thousands separators.
    static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && !text.StartsWith('+')
            ? n
            : throw new CommandLineException($"{option} expects a whole number, got '{text}'");

    static int PositiveInt(string option, string text)
    {
        int n = Int(option, text);
        return n > 0 ? n : throw new CommandLineException($"{option} expects a number above 0, got '{text}'");
    }

    static string KnownLevel(string option, string text) =>
        DirectLevelStart.IsKnown(text) ? text : throw new CommandLineException($"{option} expects a level such as st1, ti3, fr1 or FunMap1, got '{text}'");

    static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{option} expects a value") : text;
}

public sealed class CommandLineException(string message) : Exception(message);
