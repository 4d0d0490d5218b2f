using System.Diagnostics;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// Opens web and mail addresses with the system's handler. The handler is started directly, never
/// through a shell, with the address as one argument, and only absolute http, https and mailto
/// addresses get that far, so no address can become a command or a file to open.
/// </summary>
public static class UrlOpener
{
    static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>The normalised address to hand over, or null with the reason when it is refused.</summary>
    public static string? Validate(string? address, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(address)) refusal = "the address is empty";
        else if (address.Any(char.IsControl)) refusal = "the address holds control characters";
        else if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) refusal = "it is not an absolute address";
        else if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) refusal = $"the scheme '{uri.Scheme}' is not http, https or mailto";
        else if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host)) refusal = "the address has no host";
        else if (uri.Scheme == Uri.UriSchemeMailto && uri.AbsoluteUri.Length <= "mailto:".Length) refusal = "the mail address is empty";
        else return uri.AbsoluteUri;
        return null;
    }

    /// <summary>How the address is handed to the system: its opener program, started without a shell.</summary>
    public static ProcessStartInfo StartInfo(string validatedAddress)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(validatedAddress);
        return start;
    }

    /// <summary>Opens <paramref name="address"/>; a refused address or a failed start is logged and gives false.</summary>
    public static bool Open(string? address, IProcessStarter starter)
    {
        string? valid = Validate(address, out var refusal);
        if (valid is null)
        {
            Log.Error($"Not opening '{address}': {refusal}.");
            return false;
        }
        var start = StartInfo(valid);
        try
        {
            starter.Start(start);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open '{valid}' with {start.FileName}: {ex.Message}");
            return false;
        }
    }

    static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
