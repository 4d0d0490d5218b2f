using System.Diagnostics;
using Kerbvane.DriveChild;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

public sealed class DeterminismTests
{
    /// <summary>
    /// The end state of the reference drive with this physics. A deliberate change of the car or the
    /// solver changes it: play the drive (dotnet tests/DriveChild/bin/Debug/net10.0/Kerbvane.DriveChild.dll)
    /// and pin the new value. A value that changes without such a change is a loss of determinism.
    /// </summary>
    const string PinnedHash = "40A65744F3726126";

    [Fact]
    public void The_same_input_script_played_twice_in_fresh_hosts_ends_in_the_same_pose()
    {
        var first = ReferenceDrive.Play();
        var second = ReferenceDrive.Play();
        Assert.Equal(first.ToString(), second.ToString());
        Assert.True(first.CrateMoved > 1f, $"the script should knock the crate about; it moved {first.CrateMoved:F2} m ({first})");
    }

    [Fact]
    public void The_drive_ends_on_the_pinned_state()
    {
        var played = ReferenceDrive.Play();
        Assert.True(played.Hash == PinnedHash, $"pinned {PinnedHash}, played {played}");
    }

    [Fact]
    public void Two_processes_of_their_own_end_the_drive_on_the_pinned_state()
    {
        string[] ends = [PlayInProcess(), PlayInProcess()];
        Assert.All(ends, end => Assert.StartsWith(PinnedHash + " ", end, StringComparison.Ordinal));
    }

    /// <summary>Plays the drive in a fresh process (a fresh hash seed, fresh object hash codes); the line it prints.</summary>
    static string PlayInProcess()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kerbvane.DriveChild.dll"));
        using var child = Process.Start(psi)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, $"the drive process ended with {child.ExitCode}: {errors.GetAwaiter().GetResult()}");
        return output.Trim();
    }
}
