using System.Diagnostics;
using Kerbvane.Engine.Platform;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>Records the addresses the game asks to open instead of starting a browser.</summary>
public sealed class RecordingStarter(List<string> opened) : IProcessStarter
{
    public void Start(ProcessStartInfo start) => opened.AddRange(start.ArgumentList);
}
