using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Kerbvane.Engine.Content;

namespace Kerbvane.Bench.Publishing;

/// <summary>
/// The cold start of the published game, from starting the program to the end of the menu's first
/// frame, as a player meets it: a ReadyToRun publish (ours, what the game ships) against a plain
/// publish that compiles everything on first use (baseline). Each start is a new process; the two
/// take turns so that disk caches favour neither. Options: --runs N (default 9), --window 1 to start
/// in a window (needs a display) instead of headless.
/// </summary>
public sealed class PublishedStartBenchmark : IConfigurableBenchmark
{
    int _runs = 9;
    bool _window;

    public string Name => "published-start";

    public string? Configure(IReadOnlyDictionary<string, string> options)
    {
        foreach (var (key, value) in options)
        {
            if (key == "runs" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) _runs = n;
            else if (key == "window" && value is "0" or "1") _window = value == "1";
            else return $"unknown option or bad value --{key} {value} (options: --runs N, --window 0|1)";
        }
        return null;
    }

    public BenchmarkResult Run()
    {
        var content = ContentFolder.Locate();
        var repository = Path.GetDirectoryName(content.Root)!;
        var work = Directory.CreateTempSubdirectory("kerbvane-start-bench-").FullName;
        try
        {
            var readyToRun = Publish(repository, Path.Combine(work, "r2r"), readyToRun: true);
            var plain = Publish(repository, Path.Combine(work, "plain"), readyToRun: false);
            var ours = new List<double>();
            var baseline = new List<double>();
            // One start of each first: the disk's cache holds both afterwards.
            Start(readyToRun, work);
            Start(plain, work);
            for (int i = 0; i < _runs; i++)
            {
                ours.Add(Start(readyToRun, work));
                baseline.Add(Start(plain, work));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"published-start: {(_window ? "window" : "headless")}, {_runs} starts each; ReadyToRun {string.Join(' ', ours.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms; plain {string.Join(' ', baseline.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms"));
            return new BenchmarkResult(Median(ours), Median(baseline));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    static string Publish(string repository, string output, bool readyToRun)
    {
        var (code, text) = RunProcess("dotnet", repository,
            ["publish", Path.Combine(repository, "app", "Kerbvane.App.csproj"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
             $"-p:PublishReadyToRun={(readyToRun ? "true" : "false")}", "-o", output, "--disable-build-servers", "-nologo", "-v", "quiet"]);
        if (code != 0) throw new InvalidOperationException($"dotnet publish failed ({code}): {text}");
        return Path.Combine(output, OperatingSystem.IsWindows() ? "Kerbvane.exe" : "Kerbvane");
    }

    double Start(string program, string work)
    {
        var data = Path.Combine(work, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        List<string> args = ["--scene", "0-MENU", "--frames", "1", "--data-dir", data];
        if (!_window) args.Insert(0, "--headless");
        var sw = Stopwatch.StartNew();
        var (code, text) = RunProcess(program, work, args);
        double ms = sw.Elapsed.TotalMilliseconds;
        if (code != 0) throw new InvalidOperationException($"{program} exited with {code}: {text}");
        return ms;
    }

    static (int Code, string Output) RunProcess(string file, string directory, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove(ContentFolder.EnvironmentVariable);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} could not be started");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
