/*
 * Parses a small level from text, loads it as a scene and checks that numbers, vectors and
 * references from it arrived in the components. It then lets the level run for a second and skips
 * it, which shows that the wired parts also work together: the controller starts, the first stop
 * and its guide come on, and the win screen is filled in.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>A level written in the content format, as the level scenes are: every field the components need is wired from the file.</summary>
public sealed class LevelContentTests : HostedTest
{
    /// <summary>
    /// A "ref" is a slash-separated path from a root object and may point at something declared
    /// later, as the start point does with "Levels/st2/Stop 1", so references can only be resolved
    /// once the objects exist. The same form fills fields that hold an object, such as loseScreen,
    /// and fields that hold a component, such as lifetext. A path must be kept in step with the
    /// names along it when an object is renamed or moved.
    /// </summary>
    const string Level = """
    {
      "objects": [
        { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "fields": { "Size": [200, 1, 200] } } ] },
        { "name": "Level Loader", "components": [ { "type": "LevelLoader", "fields": { "oyunIciMi": true } } ] },
        { "name": "Camera", "components": [ { "type": "ChaseCamera", "enabled": false } ],
          "children": [ { "name": "arrow" } ] },
        { "name": "HUD", "components": [ { "type": "Canvas" } ],
          "children": [
            { "name": "Lives", "components": [ { "type": "Text" } ] },
            { "name": "Brief", "active": false, "components": [ { "type": "Text" } ] },
            { "name": "Win Screen", "active": false,
              "children": [ { "name": "Gain", "components": [ { "type": "Text" } ] }, { "name": "New Level", "components": [ { "type": "Text" } ] } ] },
            { "name": "Lose Screen", "active": false, "components": [ { "type": "SoundSource" } ],
              "children": [
                { "name": "Reason", "components": [ { "type": "LoseReason", "fields": {
                    "ReasonCollisionText": { "ref": "HUD/Lose Screen/Reason/Crashed" },
                    "ReasonTimesUpText": { "ref": "HUD/Lose Screen/Reason/Times Up" } } } ],
                  "children": [ { "name": "Crashed", "components": [ { "type": "Text" } ] }, { "name": "Times Up", "components": [ { "type": "Text" } ] } ] },
                { "name": "Continue", "components": [ { "type": "LevelResumer", "fields": { "Pearl": 2 } } ] },
                { "name": "Skip", "components": [ { "type": "LevelSkipper", "fields": { "ll": { "ref": "Level Loader" } } } ] } ] } ] },
        { "name": "Levels", "components": [ { "type": "LevelSelector" } ],
          "children": [
            { "name": "st2", "active": false,
              "components": [ { "type": "LevelBrief", "fields": { "target": { "ref": "HUD/Brief" }, "brief": "Drop the parcel at the corner shop", "seconds": 3 } } ],
              "children": [
                { "name": "Start Point", "components": [ { "type": "StartPointScript", "fields": {
                    "time": 120, "gain": 400, "life": 2,
                    "lifetext": { "ref": "HUD/Lives" },
                    "camera": { "ref": "Camera" }, "canvas": { "ref": "HUD" },
                    "loseScreen": { "ref": "HUD/Lose Screen" }, "winScreen": { "ref": "HUD/Win Screen" },
                    "winScreenGainText": { "ref": "HUD/Win Screen/Gain" }, "newLevel": { "ref": "HUD/Win Screen/New Level" },
                    "busStops": [ { "ref": "Levels/st2/Stop 1" } ] } } ] },
                { "name": "Stop 1", "position": [0, 0, 25], "components": [ { "type": "BusStopScript" } ],
                  "children": [ { "name": "Area", "rotation": [0, 90, 0],
                    "components": [
                      { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [4, 2, 7], "Center": [0, 1, 0] } },
                      { "type": "BusStopAreaScript", "fields": {
                          "tolarance": [0.8, 1.2], "maxSpeed": 1.5, "areaFriction": 0.05, "tolaranceAreaFriction": 0.5,
                          "angleDifferenceTolarance": 12, "showOnEnter": false, "entercolor": "#33DD55", "exitcolor": "#FFCC33",
                          "markerEffectHeight": 0.3, "markerEffectSpeed": 0.6, "Guides": [ { "ref": "Levels/st2/Stop 1/Guide" } ] } } ],
                    "children": [ { "name": "BusStopMarker", "position": [0, 3, 0] }, { "name": "Cube" } ] },
                    { "name": "Guide" } ] } ] },
            { "name": "st20", "active": false } ] }
      ]
    }
    """;

    [Fact]
    public void A_level_file_wires_the_controller_its_stops_and_the_lose_screen_buttons()
    {
        _ = Database.Instance;
        // Both level objects are inactive in the text and this key decides which is switched on,
        // so it has to be stored before the scene loads.
        Prefs.SetString(LevelLoader.LoadingLevelKey, "st2");
        Host.Host.Scenes.Register("tiny level", scene => ContentFiles.Parse(Level, "tiny-level.json", scene, awaken: false));
        Host.LoadScene("tiny level");
        Host.Step();

        Assert.True(Host.Find("st2").ActiveSelf);
        // The name st20 begins with st2, so a loader that matched by prefix would switch on both.
        Assert.False(Host.Find("st20").ActiveSelf);
        var controller = Host.Find<StartPointScript>();
        Assert.Same(controller, StartPointScript.activeScript);
        // The text holds no car; this one is created when the level starts, hence the suffix on
        // its name.
        Assert.Equal("golf(Clone)", controller.bus!.Name);
        // The display gives the lives lost out of the life of 2 set in the text.
        Assert.Equal("0/2", Host.Find("Lives").GetComponent<Text>()!.Value);
        Assert.True(Host.Find("Brief").ActiveSelf);
        Assert.Equal("Drop the parcel at the corner shop", Host.Find("Brief").GetComponent<Text>()!.Value);

        var area = Host.Find<BusStopAreaScript>();
        Assert.Equal(new Vector2(0.8f, 1.2f), area.tolarance);
        // Asks for the very object in the scene, which shows that the path was resolved and not
        // merely that the list has an entry.
        Assert.Same(Host.Find("Guide"), area.Guides[0]);
        // The stop, its area and its guide are checked only after this wait, when the level is
        // under way.
        Host.StepSeconds(1.1f);
        Assert.True(Host.Find("Stop 1").ActiveSelf);
        Assert.False(area.Disabled);
        Assert.True(Host.Find("Guide").ActiveSelf);
        // Precision 0 compares whole numbers, so about 118.9 seconds left of 120 rounds to 119 and
        // passes.
        Assert.Equal(119f, controller.getRemainingTime(), 0);

        // Exactly the price of a skip, so the purse must end at zero.
        Database.Instance.Pearl = 8;
        // Called directly, as the text gives this object no button; the lose screen is still
        // hidden, so the skip is tried without a loss before it.
        Host.Find("Skip").GetComponent<LevelSkipper>()!.Click();
        Assert.True(controller.Won);
        Assert.Equal("400", Host.Find("Gain").GetComponent<Text>()!.Value);
        // The level after st2, although the text holds no st3, so the number does not come from
        // the level objects present.
        Assert.Equal("3", Host.Find("New Level").GetComponent<Text>()!.Value);
        Assert.Equal(0, Database.Instance.Pearl);
    }
}
