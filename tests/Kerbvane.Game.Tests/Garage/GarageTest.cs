using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>A headless host over a content folder of stand-in cars, with a code-built garage started on its first frame.</summary>
public abstract class GarageTest : IDisposable
{
    readonly TempFolder _content = new();
    GarageRig? _rig;

    protected GarageTest()
    {
        StandInCars.WriteFolder(_content.Path);
        Host = new TestHost(new ContentSceneSource(new ContentFolder(_content.Path)), options: new HostOptions { ProcessStarter = new RecordingStarter(Opened) });
        Host.LoadScene("Empty");
        // Set the fresh store up now, so keys a test stores before opening are not reset away.
        _ = Database.Instance;
    }

    protected TestHost Host { get; }
    /// <summary>The addresses the game asked to open; no browser starts.</summary>
    protected List<string> Opened { get; } = [];
    protected static Database Db => Database.Instance;
    protected GarageRig Rig => _rig ?? throw new InvalidOperationException("Call Open first.");

    /// <summary>Builds the garage and runs its first frame; <paramref name="before"/> prepares the store first.</summary>
    protected GarageRig Open(Action? before = null)
    {
        before?.Invoke();
        _rig = new GarageRig();
        Host.Step();
        return _rig;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GC.SuppressFinalize(this);
    }
}
