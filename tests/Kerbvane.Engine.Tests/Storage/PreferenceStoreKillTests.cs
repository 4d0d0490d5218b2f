using System.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.PrefsFlushChild;
using Xunit;
using Xunit.Abstractions;

namespace Kerbvane.Engine.Tests.Storage;

/// <summary>
/// A child process flushes a new generation of the whole store again and again and is killed at
/// random moments; after every kill the store must open cleanly and hold one whole generation: the
/// last one the child reported as flushed, or the one it was writing when it died.
/// </summary>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 40;

    readonly string _dir = Directory.CreateTempSubdirectory("kerbvane-prefs-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_store_killed_at_any_moment_of_a_flush_holds_the_old_or_the_new_state()
    {
        string path = Path.Combine(_dir, "prefs.json");
        var random = new Random(20_240_501);
        int staleTemporaryFiles = 0;
        int lastSeen = 0;
        using var log = new LogCapture();

        for (int kill = 0; kill < Kills; kill++)
        {
            var (started, lastFlushed) = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 25)));
            Assert.True(started == lastSeen, $"kill {kill}: the child started from generation {started}, the store held {lastSeen}");
            if (File.Exists(path + ".tmp")) staleTemporaryFiles++;

            var store = PreferenceStore.Open(path);
            int generation = store.GetInt(FlushStates.GenerationKey, -1);
            Assert.True(generation == lastFlushed || generation == lastFlushed + 1,
                $"kill {kill}: the store holds generation {generation}; the child had finished {lastFlushed}");
            Assert.Null(FlushStates.Difference(store, generation));
            lastSeen = generation;
        }

        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
        output.WriteLine($"{Kills} kills, reached generation {lastSeen}, {staleTemporaryFiles} kills left a temporary file behind");
    }

    /// <summary>Starts the child, lets it flush for a moment after its first completed flush, kills it.</summary>
    static (int Started, int LastFlushed) RunAndKill(string storePath, TimeSpan flushFor)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kerbvane.PrefsFlushChild.dll"));
        psi.ArgumentList.Add(storePath);
        using var child = Process.Start(psi)!;
        var errors = child.StandardError.ReadToEndAsync();
        int started = -1, lastFlushed = -1;
        var firstFlush = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("start ", StringComparison.Ordinal)) started = int.Parse(line[6..]);
                else if (line.StartsWith("flushed ", StringComparison.Ordinal)) { lastFlushed = int.Parse(line[8..]); firstFlush.Set(); }
                else throw new InvalidOperationException("child: " + line);
            }
        });
        bool flushing = firstFlush.Wait(TimeSpan.FromSeconds(30));
        if (flushing) Thread.Sleep(flushFor);
        try { child.Kill(); }
        catch (InvalidOperationException) { /* it had already ended; its output says why */ }
        child.WaitForExit();
        reader.GetAwaiter().GetResult();
        Assert.True(flushing, "the child never completed a flush: " + errors.GetAwaiter().GetResult());
        return (started, lastFlushed);
    }
}
