using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// What the player sees while driving: hits taken, the countdown, the level's brief, the pause and
/// seat-belt buttons, and the on-screen driving controls (held buttons for steering and pedals,
/// taps for gears, camera and engine).
/// </summary>
internal static class Hud
{
    public const string Accent = "#F2A516";
    public const string Card = "#182536";
    const string Chip = "#000000A0";
    const string Control = "#2A2F3ACC";

    public static IEnumerable<Node> Build()
    {
        yield return Ui.Panel("Hits", Place.At(0, 1, 30, -30, 300, 90, 0, 1), Chip, 45).Add(
            Ui.Label("Caption", Place.At(0, 0.5f, 30, 0, 130, 60, 0, 0.5f), "HITS", 34, "#FF8A7A", "MiddleLeft", bold: true),
            Ui.Label("Value", Place.At(1, 0.5f, -30, 0, 140, 70, 1, 0.5f), "-", 44, Ui.White, "MiddleRight", bold: true).Id(SharedIds.Lives));
        // The countdown hides itself, chip and all, when the level has none or it has run out.
        yield return Ui.Panel("Countdown", Place.At(0.5f, 1, 0, -24, 260, 100, 0.5f, 1), Chip, 50)
            .Component("TimeIndicator", new JObject { ["text"] = Ui.Ref(SharedIds.Timer) })
            .Add(Ui.Label("Time", Place.Fill(), "0:00", 60, Accent, bold: true).Id(SharedIds.Timer));
        yield return Ui.Panel("Brief", Place.At(0.5f, 1, 0, -140, 1300, 70), Chip, 35).Id(SharedIds.BriefPanel).Inactive()
            .Add(Ui.Label("Text", Place.Fill(), "", 34, Ui.White, bold: true).Id(SharedIds.BriefText));
        // Shown instead of the brief while the autopilot plays a level the player chose to watch.
        yield return Ui.Panel("Demo Banner", Place.At(0.5f, 1, 0, -140, 900, 70), Chip, 35).Id(SharedIds.DemoBanner).Inactive()
            .Add(Ui.Label("Text", Place.Fill(), "AUTOPILOT DEMO: WATCH HOW IT IS PARKED", 34, Accent, bold: true));
        // Escape does what the button does, unless an end screen, a dialog or the console has it.
        yield return Ui.Button("Pause Button", Place.At(1, 1, -30, -30, 110, 110, 1, 1), "II", "#33415A", [Loader("Pause"), Ui.Show(SharedIds.PausePanel, true)], 48, 55, id: "pause")
            .Component("PauseKey", new JObject
            {
                ["pausePanel"] = Ui.Ref(SharedIds.PausePanel),
                ["blockers"] = new JArray(Ui.Ref(SharedIds.WinScreen), Ui.Ref(SharedIds.LoseScreen), Ui.Ref(SharedIds.DemoScreen)),
            });
        yield return SeatBelt();
        yield return StopChip();
        yield return Readout();
        yield return SensorDisplay();
        yield return DrivingControls();
    }

    /// <summary>The belt button says when the belt is on, turns green and clicks.</summary>
    static Node SeatBelt() =>
        Ui.Button("Seat Belt", Place.At(1, 1, -30, -160, 230, 90, 1, 1), "", "#2D6CDF", [Ui.Call("seatbelt", "SeatBeltCheck", "FastenSeatBelt")], id: "seatbelt")
            .Add(Ui.Label("Caption", Place.Fill(), "SEAT BELT", 30, Ui.White, bold: true).Id("seatbeltcaption"))
            .Component("SoundSource", new JObject { ["Volume"] = 0.9f })
            .Component("SeatBeltCheck", new JObject
            {
                ["caption"] = Ui.Ref("seatbeltcaption"),
                ["fastenedCaption"] = "BELT ON",
                ["background"] = Ui.Ref("seatbelt"),
                ["sound"] = Ui.Ref("seatbelt"),
            });

    /// <summary>Which stop of several the car is driving to; the readout hides it on one-stop levels and the free drive.</summary>
    static Node StopChip() =>
        Ui.Panel("Stop Counter", Place.At(0, 1, 30, -135, 260, 80, 0, 1), Chip, 40).Id(SharedIds.StopChip).Inactive()
            .Add(Ui.Label("Value", Place.Fill(), "Stop 1/1", 38, Ui.White, bold: true).Id(SharedIds.StopText));

    /// <summary>
    /// Above the dials: the speed and the engine speed in figures with their units, and the gear
    /// lever's letter large between them.
    /// </summary>
    static Node Readout() =>
        Ui.Panel("Readout", Place.At(0.5f, 0, 0, 250, 560, 110, 0.5f, 0), Chip, 30)
            .Component("DashReadout", new JObject
            {
                ["speedText"] = Ui.Ref("readoutspeed"),
                ["revText"] = Ui.Ref("readoutrev"),
                ["gearText"] = Ui.Ref("readoutgear"),
                ["engineText"] = Ui.Ref("engine-state"),
                ["stopText"] = Ui.Ref(SharedIds.StopText),
                ["stopChip"] = Ui.Ref(SharedIds.StopChip),
                ["driveLetter"] = "D",
                ["neutralLetter"] = "N",
                ["reverseLetter"] = "R",
                ["engineOnText"] = "ON",
                ["engineOffText"] = "OFF",
                ["stopFormat"] = "Stop {0}/{1}",
            })
            .Add(
                Ui.Label("Speed", Place.At(0, 1, 20, -4, 170, 60, 0, 1), "0", 56, Ui.White, "MiddleRight", bold: true).Id("readoutspeed"),
                Ui.Label("Speed Unit", Place.At(0, 0, 20, 6, 170, 36, 0, 0), "km/h", 26, "#9FB4D8", "MiddleRight"),
                Ui.Label("Gear", Place.Center(0, 0, 120, 100), "N", 84, Accent, bold: true).Id("readoutgear"),
                Ui.Label("Rev", Place.At(1, 1, -20, -4, 170, 60, 1, 1), "0.0", 56, Ui.White, "MiddleLeft", bold: true).Id("readoutrev"),
                Ui.Label("Rev Unit", Place.At(1, 0, -20, 6, 170, 36, 1, 0), "rpm ×1000", 26, "#E0C58A", "MiddleLeft"));

    /// <summary>The parking sensor drawn: four arcs ahead of a little car and four behind it, nearest first.</summary>
    static Node SensorDisplay()
    {
        const int bands = 4;
        var display = Ui.Panel("Sensor Display", Place.At(0, 0.5f, 30, 40, 150, 330, 0, 0.5f), Chip, 30);
        var front = new JArray();
        var rear = new JArray();
        display.Add(Ui.Panel("Car", Place.Center(0, 0, 54, 96), "#DDE3EC", 14));
        for (int i = 0; i < bands; i++)
        {
            float width = 64 + i * 18, offset = 64 + i * 24;
            string frontId = "sensorfront" + i, rearId = "sensorrear" + i;
            display.Add(
                Ui.Panel("Front " + i, Place.Center(0, offset, width, 14), "#FFFFFF1F", 7).Id(frontId),
                Ui.Panel("Rear " + i, Place.Center(0, -offset, width, 14), "#FFFFFF1F", 7).Id(rearId));
            front.Add(Ui.Ref(frontId));
            rear.Add(Ui.Ref(rearId));
        }
        return display.Component("SensorDisplay", new JObject { ["front"] = front, ["rear"] = rear });
    }

    public static JObject Loader(string method) => Ui.Call(SharedIds.LevelLoader, "LevelLoader", method);

    static JObject Drive(string method, JToken? argument = null) => Ui.Call(SharedIds.Cockpit, "DrivingButtons", method, argument);

    /// <summary>Laid out like the pedals and wheel of a phone game: steering left, pedals right, taps above them.</summary>
    static Node DrivingControls() =>
        Ui.Rect("Driving Controls", Place.Fill()).Id(SharedIds.DrivingControls).Add(
            Held("Steer Left", Place.At(0, 0, 40, 40, 210, 190, 0, 0), "<", "SteerLeft"),
            Held("Steer Right", Place.At(0, 0, 270, 40, 210, 190, 0, 0), ">", "SteerRight"),
            Held("Handbrake", Place.At(1, 0, -440, 40, 190, 130, 1, 0), "HAND", "Handbrake", "#6B2A2ACC"),
            Held("Brake", Place.At(1, 0, -230, 40, 180, 150, 1, 0), "BRAKE", "Brake"),
            Held("Throttle", Place.At(1, 0, -30, 40, 180, 210, 1, 0), "GAS", "Throttle", "#2A6B3ACC"),
            ThrottleSlider.Build(),
            Tap("Gear Up", Place.At(1, 0, -30, 280, 180, 90, 1, 0), "GEAR +", "GearUp"),
            Tap("Gear Down", Place.At(1, 0, -230, 280, 180, 90, 1, 0), "GEAR -", "GearDown"),
            Tap("Camera", Place.At(0, 0, 40, 260, 210, 90, 0, 0), "CAMERA", "NextCamera"),
            EngineTap(Place.At(0, 0, 270, 260, 210, 90, 0, 0)));

    static Node Held(string name, Place place, string caption, string method, string color = Control)
    {
        string id = "drive-" + name.ToLowerInvariant().Replace(' ', '-');
        return Ui.Rect(name, place).Id(id)
            .Component("Image", new JObject { ["Color"] = color, ["Sprite"] = Ui.Rounded(place, 26) })
            .Component("Button", new JObject
            {
                ["OnPress"] = new JArray(Drive(method, true)),
                ["OnRelease"] = new JArray(Drive(method, false)),
            })
            .Add(Ui.Label("Caption", Place.Fill(), caption, caption.Length == 1 ? 90 : 36, Ui.White, bold: true));
    }

    /// <summary>The engine button says whether the engine runs.</summary>
    static Node EngineTap(Place place) =>
        Ui.Rect("Engine", place).Id("drive-engine")
            .Component("Image", new JObject { ["Color"] = Control, ["Sprite"] = Ui.Rounded(place, 22) })
            .Component("Button", new JObject { ["OnClick"] = new JArray(Drive("ToggleEngine")) })
            .Add(
                Ui.Label("Caption", Place.At(0.5f, 1, 0, -6, 200, 40, 0.5f, 1), "ENGINE", 30, Ui.White, bold: true),
                Ui.Label("State", Place.At(0.5f, 0, 0, 6, 200, 34, 0.5f, 0), "OFF", 26, "#FF6B5A", bold: true).Id("engine-state"));

    static Node Tap(string name, Place place, string caption, string method)
    {
        string id = "drive-" + name.ToLowerInvariant().Replace(' ', '-');
        return Ui.Rect(name, place).Id(id)
            .Component("Image", new JObject { ["Color"] = Control, ["Sprite"] = Ui.Rounded(place, 22) })
            .Component("Button", new JObject { ["OnClick"] = new JArray(Drive(method)) })
            .Add(Ui.Label("Caption", Place.Fill(), caption, 30, Ui.White, bold: true));
    }

    /// <summary>The driving buttons' state and the dashboard needles; the level controller tells both when the car is in place.</summary>
    public static Node Cockpit() => new Node("Cockpit").Id(SharedIds.Cockpit).Component("Dashboard").Component("DrivingButtons")
        .Component("SoundSource", new JObject { ["Volume"] = 0.8f })
        .Component("HornKey", new JObject { ["sound"] = Ui.Ref(SharedIds.Cockpit) });

    /// <summary>A dark veil over the picture with a card in the middle.</summary>
    public static Node Screen(string name, string id, Vector2 card, params IEnumerable<Node> content) =>
        Ui.Rect(name, Place.Fill()).Id(id).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Add(Ui.Panel("Card", Place.Center(0, 0, card.X, card.Y), Card, 36, catchesPointer: true).Add(content));
}
