using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>The driving aids: the coach line on the HUD that says why a stop has not taken the car yet, and the guide lines on the ground.</summary>
internal static class AidsHud
{
    public const string CoachPanel = "coachpanel";
    public const string CoachText = "coachtext";
    public const string Aids = "drivingaids";
    public const string RetryButton = "retrystop";
    public const string RetryText = "retrystoptext";

    public static IEnumerable<Node> Build()
    {
        // Above the driving controls, clear of the brief at the top of the screen.
        yield return Ui.Rect("Coach", Place.At(0.5f, 0, 0, 400, 760, 76, 0.5f, 0))
            .Component("CoachLine", new JObject { ["text"] = Ui.Ref(CoachText, "Text"), ["panel"] = Ui.Ref(CoachPanel) })
            .Add(Ui.Panel("Coach Line", Place.Fill(), "#000000B0", 36, size: new System.Numerics.Vector2(760, 76)).Id(CoachPanel).Inactive()
                .Add(Ui.Label("Text", Place.Fill(), "", 38, Hud.Accent, bold: true).Id(CoachText)));
    }

    /// <summary>
    /// The bending guide lines behind (or ahead of) the player's car, drawn in the world and so
    /// outside the canvas, the held restart key, the retry from a stop and the ghost of the best run.
    /// </summary>
    public static Node World() => new Node("Driving Aids").Id(Aids).Component("GuideLines").Component("RestartHold").Component("GhostRun").Component("SensorTone").Component("BayShapes")
        .Component("OnScreenControls", new JObject { ["controls"] = Ui.Ref(SharedIds.DrivingControls) })
        .Component("StopRetry", new JObject
        {
            ["button"] = Ui.Ref(RetryButton),
            ["label"] = Ui.Ref(RetryText, "Text"),
            ["loseScreen"] = Ui.Ref(SharedIds.LoseScreen),
        });

    /// <summary>Drawn over the end screens: the free retry from the last reached stop, under the lose screen's card.</summary>
    public static IEnumerable<Node> OverEndScreens()
    {
        var place = Place.At(0.5f, 0, 0, 40, 620, 100, 0.5f, 0);
        yield return Ui.Button("Retry From Stop", place, "", "#D9822B", [Ui.Call(Aids, "StopRetry", "Retry")], id: RetryButton).Inactive()
            .Add(Ui.Label("Caption", Place.Fill(), "Retry from stop 1", 40, Ui.White, bold: true).Id(RetryText));
    }
}
