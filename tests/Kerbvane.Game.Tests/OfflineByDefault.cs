using System.Runtime.CompilerServices;

namespace Kerbvane.Game.Tests;

/// <summary>
/// The game's tests run without a backend unless a test names one (the online tests start their
/// own): the menu then neither reaches for the network nor shows its sign-in failure.
/// </summary>
internal static class OfflineByDefault
{
    public const string Off = "off";

    public static readonly string Variable = Kerbvane.Engine.Content.Settings.EnvironmentName(API.Manager.BaseAddressSetting);

#pragma warning disable CA2255 // The test assembly's own start-up: before any test makes a host.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void SetOff() => Environment.SetEnvironmentVariable(Variable, Off);

    /// <summary>Points the game at <paramref name="address"/> until disposed.</summary>
    public static IDisposable Backend(string address)
    {
        Environment.SetEnvironmentVariable(Variable, address);
        return new Restore();
    }

    sealed class Restore : IDisposable
    {
        public void Dispose() => SetOff();
    }
}
