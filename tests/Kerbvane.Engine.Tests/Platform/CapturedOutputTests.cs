/*
 * Runs a real shell process that writes to both output streams and checks that CapturedOutput
 * collects each one completely and without mixing them.
 */
using System.Diagnostics;
using Kerbvane.Engine.Platform;
using Xunit;

namespace Kerbvane.Engine.Tests.Platform;

public sealed class CapturedOutputTests
{
    [Fact]
    public void Both_streams_of_a_process_are_gathered_whole_and_apart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("i=0; while [ $i -lt 2000 ]; do echo out $i; i=$((i+1)); done; echo err one >&2; echo err two >&2");
        using var p = Process.Start(psi)!;
        // Capturing starts before the wait, so the output is drained while the process runs.
        var captured = CapturedOutput.Of(p);
        p.WaitForExit();

        var lines = captured.Output.Split('\n');
        // Every line ends in a newline, so splitting 2000 lines leaves an empty 2001st element.
        Assert.Equal(2001, lines.Length);
        Assert.Equal("out 0", lines[0]);
        Assert.Equal("out 1999", lines[1999]);
        Assert.Equal("err one\nerr two\n", captured.Error);
    }
}
