using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Console;

namespace Kerbvane.Game.Tests.Console;

/// <summary>A headless host whose scene holds the game's console template, past its first frame.</summary>
public abstract class ConsoleTest : HostedTest
{
    protected ConsoleTest(string? dataDirectory = null) : base(dataDirectory)
    {
        UIModule.Of(GameHost.Current).ScreenSize = new Vector2(1920, 1080);
        Host.Host.Scenes.Register("console scene", _ => Templates.Instantiate("console"));
        Host.LoadScene("console scene");
        Host.Step();
        Console = CConsole.Instance ?? throw new InvalidOperationException("The console did not register.");
        // The help line and whatever the start logged: shown, then cleared, so each test starts empty.
        Host.StepUntil(() => Console.WaitingLines.Count == 0);
        CConsole.Clear();
    }

    protected CConsole Console { get; }

    protected IEnumerable<string> Labels => Console.AllCalledCmds.Select(l => l.GetComponent<Text>()!.Value);

    /// <summary>Runs frames until every waiting line has its label.</summary>
    protected void ShowAll() => Host.StepUntil(() => Console.WaitingLines.Count == 0);

    protected static Text TextOf(SceneObject label) => label.GetComponent<Text>()!;
}
