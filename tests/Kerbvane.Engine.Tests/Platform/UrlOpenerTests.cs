/*
 * Checks which addresses Application.OpenUrl hands to the system's opener and in what form. A
 * recording starter passed through the host options takes the place of real process starts, and a
 * log capture collects the errors. Accepted addresses must reach the starter in normalised form,
 * refused ones must leave it untouched and log one error, and a failing start must end in false
 * and a logged message.
 */
using System.ComponentModel;
using System.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    readonly RecordingStarter _starter = new();
    readonly TestHost _host;
    readonly LogCapture _log = new();

    public UrlOpenerTests() => _host = new TestHost(options: new HostOptions { ProcessStarter = _starter });

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    sealed class RecordingStarter : IProcessStarter
    {
        public List<ProcessStartInfo> Started { get; } = [];
        /// <summary>
        /// When set, Start throws it after recording the call, as a missing program would.
        /// </summary>
        public Exception? Failure { get; set; }

        public void Start(ProcessStartInfo start)
        {
            Started.Add(start);
            if (Failure is not null) throw Failure;
        }
    }

    /// <summary>
    /// Scheme and host become lower case while the path keeps its case. Outer spaces are trimmed,
    /// inner ones become %20, and a bare host gains a slash.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "https://example.com", "https://example.com/" },
        { "http://example.com/a/b?q=1&x=y#top", "http://example.com/a/b?q=1&x=y#top" },
        { "HTTPS://Example.COM/Path", "https://example.com/Path" },
        { "  https://example.com/padded  ", "https://example.com/padded" },
        { "https://example.com/a b", "https://example.com/a%20b" },
        { "https://example.com/a;rm -rf ~", "https://example.com/a;rm%20-rf%20~" },
        { "mailto:player@example.com", "mailto:player@example.com" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void An_allowed_address_is_handed_over_as_one_argument_without_a_shell(string address, string handedOver)
    {
        Assert.True(Application.OpenUrl(address));

        var start = Assert.Single(_starter.Started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // The whole address is one list element, so the semicolon in the rm case is plain text:
        // with no shell involved, nothing splits the line there.
        Assert.Equal([handedOver], start.ArgumentList);
        // ProcessStartInfo accepts either ArgumentList or Arguments, not both, so the string form
        // has to stay empty.
        Assert.Equal("", start.Arguments);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Covers missing schemes, local and network paths, schemes other than the accepted ones,
    /// accepted schemes with nothing after them, control characters inside the address, and a
    /// leading hyphen that a program could read as an option.
    /// </summary>
    public static TheoryData<string?> Refused => new()
    {
        null, "", "   ", "example.com", "www.example.com/page", "/etc/passwd", "file:///etc/passwd", @"C:\Windows\notepad.exe",
        @"\\server\share", "javascript:alert(1)", "data:text/html,<b>x</b>", "ftp://example.com/file", "tel:+905551112233",
        "steam://run/1", "http://", "mailto:", "https://example.com/\n--new-window", "https://exa\tmple.com", "-https://example.com",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Any_other_address_is_refused_and_logged_without_starting_anything(string? address)
    {
        Assert.False(Application.OpenUrl(address));

        Assert.Empty(_starter.Started);
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("Not opening", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_cannot_be_started_is_logged_and_reported()
    {
        _starter.Failure = new Win32Exception(2, "No such file or directory");

        // The address itself is acceptable, so false can only come from the starter's exception,
        // which must be caught and not reach the caller.
        Assert.False(Application.OpenUrl("https://example.com"));

        var error = Assert.Single(_log.Errors);
        Assert.Contains("No such file or directory", error.Message, StringComparison.Ordinal);
    }
}
