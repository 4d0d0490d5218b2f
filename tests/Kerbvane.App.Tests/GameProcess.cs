using System.Diagnostics;

namespace Kerbvane.App.Tests;

/// <summary>The built game run as a separate process, as a player or a script would start it.</summary>
internal static class GameProcess
{
    public sealed record Result(int Code, string Out, string Err);

    /// <summary>Runs the game with the arguments; the environment entries set (or, with a null value, remove) variables.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        RunAsync(args, environment, timeoutSeconds).GetAwaiter().GetResult();

    public static async Task<Result> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kerbvane.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No backend runs for these tests: the game stays offline unless a test says otherwise, so a
        // failed profile download cannot add error lines to some runs and not to others.
        psi.Environment[Kerbvane.Engine.Content.Settings.EnvironmentName("backend base address")] = "off";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game ({string.Join(' ', args)}) did not stop within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, await stdout, await stderr);
    }
}
