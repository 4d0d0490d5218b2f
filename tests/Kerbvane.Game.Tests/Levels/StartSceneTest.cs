using System.Diagnostics;
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Tests.Levels;

/// <summary>A host on the game's real content, starting from a fresh store; browsers are recorded, not opened.</summary>
public abstract class StartSceneTest : HostedTest
{
    protected StartSceneTest(string? dataDirectory = null) : this(dataDirectory, new RecordingStarter()) { }

    StartSceneTest(string? dataDirectory, RecordingStarter opened) : base(dataDirectory, new HostOptions { ProcessStarter = opened })
    {
        Opened = opened;
        Host.Host.Scenes.Source = ContentSceneSource.Locate();
        UIModule.Of(GameHost.Current).ScreenSize = new Vector2(1920, 1080);
    }

    protected RecordingStarter Opened { get; }

    /// <summary>A store as an earlier run left it: set up, with the policy accepted.</summary>
    protected static void AcceptedEarlier()
    {
        _ = Kerbvane.Game.State.Database.Instance;
        Engine.Storage.Prefs.SetInt(PrivacyPolicy.AgreedKey, 1);
    }

    protected sealed class RecordingStarter : IProcessStarter
    {
        public List<string> Addresses { get; } = [];

        public void Start(ProcessStartInfo start) => Addresses.Add(start.ArgumentList.LastOrDefault() ?? start.FileName);
    }
}
