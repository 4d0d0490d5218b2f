using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>
/// The quiz's pictures by name ("sign/stop", "junction/right-rule", ...), drawn by code the first
/// time each is asked for and kept for the life of this set.
/// </summary>
public sealed class QuizPictures
{
    static readonly Dictionary<string, Action<PictureCanvas>> Signs = new()
    {
        ["sign/stop"] = RegulatorySigns.Stop,
        ["sign/yield"] = RegulatorySigns.Yield,
        ["sign/no-entry"] = RegulatorySigns.NoEntry,
        ["sign/no-parking"] = RegulatorySigns.NoParking,
        ["sign/no-stopping"] = RegulatorySigns.NoStopping,
        ["sign/speed-30"] = c => RegulatorySigns.SpeedLimit(c, 30),
        ["sign/speed-50"] = c => RegulatorySigns.SpeedLimit(c, 50),
        ["sign/speed-90"] = c => RegulatorySigns.SpeedLimit(c, 90),
        ["sign/no-overtaking"] = RegulatorySigns.NoOvertaking,
        ["sign/no-left-turn"] = RegulatorySigns.NoLeftTurn,
        ["sign/no-vehicles"] = RegulatorySigns.NoVehicles,
        ["sign/priority-road"] = RegulatorySigns.PriorityRoad,
        ["sign/end-priority"] = RegulatorySigns.EndPriority,
        ["sign/roundabout"] = RegulatorySigns.Roundabout,
        ["sign/keep-right"] = RegulatorySigns.KeepRight,
        ["sign/danger"] = WarningSigns.Danger,
        ["sign/children"] = WarningSigns.Children,
        ["sign/crossroads"] = WarningSigns.Crossroads,
        ["sign/signals"] = WarningSigns.Signals,
        ["sign/parking"] = InformationSigns.Parking,
        ["sign/crossing"] = InformationSigns.Crossing,
        ["sign/one-way"] = InformationSigns.OneWay,
        ["sign/dead-end"] = InformationSigns.DeadEnd,
        ["light/red"] = c => LightPictures.Draw(c, red: true, amber: false, green: false),
        ["light/amber"] = c => LightPictures.Draw(c, red: false, amber: true, green: false),
        ["light/red-amber"] = c => LightPictures.Draw(c, red: true, amber: true, green: false),
        ["light/green"] = c => LightPictures.Draw(c, red: false, amber: false, green: true),
    };

    static readonly Dictionary<string, Action<PictureCanvas>> Plans = new()
    {
        ["junction/right-rule"] = JunctionPictures.RightRule,
        ["junction/left-turn"] = JunctionPictures.LeftTurn,
        ["junction/three-cars"] = JunctionPictures.ThreeCars,
        ["junction/pedestrian"] = JunctionPictures.Pedestrian,
        ["junction/minor-road"] = JunctionPictures.MinorRoad,
        ["junction/stop-line"] = JunctionPictures.StopLine,
        ["junction/roundabout"] = JunctionPictures.Roundabout,
        ["parking/crossing"] = ParkingPictures.Crossing,
        ["parking/corner"] = ParkingPictures.Corner,
        ["parking/parallel"] = ParkingPictures.Parallel,
        ["parking/double"] = ParkingPictures.Double,
        ["parking/bus-stop"] = ParkingPictures.BusStop,
        ["parking/reverse-child"] = ParkingPictures.ReverseChild,
        ["parking/bay-lines"] = ParkingPictures.BayLines,
        ["parking/hydrant"] = ParkingPictures.Hydrant,
        ["parking/hill-down"] = c => HillPictures.Draw(c, facingDownhill: true),
        ["parking/hill-up"] = c => HillPictures.Draw(c, facingDownhill: false),
        ["road/solid-line"] = c => RoadPictures.CentreLine(c, solid: true),
        ["road/broken-line"] = c => RoadPictures.CentreLine(c, solid: false),
        ["road/zigzag"] = RoadPictures.Zigzag,
        ["road/lane-arrows"] = RoadPictures.LaneArrows,
    };

    readonly Dictionary<string, Sprite> _drawn = [];

    /// <summary>Every picture name there is.</summary>
    public static IEnumerable<string> Names => Signs.Keys.Concat(Plans.Keys);

    public static bool Exists(string name) => Signs.ContainsKey(name) || Plans.ContainsKey(name);

    /// <summary>The picture of that name, or null when there is none.</summary>
    public Sprite? Get(string name)
    {
        if (_drawn.TryGetValue(name, out var sprite)) return sprite;
        var canvas = Draw(name);
        if (canvas is null) return null;
        sprite = new Sprite(canvas.ToPicture(name), name: name);
        _drawn[name] = sprite;
        return sprite;
    }

    /// <summary>Draws the picture of that name on a new canvas; null when there is none.</summary>
    public static PictureCanvas? Draw(string name)
    {
        PictureCanvas canvas;
        if (Signs.TryGetValue(name, out var sign)) (canvas = SignShapes.New()).Clear(default);
        else if (Plans.TryGetValue(name, out sign)) canvas = PlanKit.New(Palette.Grass);
        else return null;
        sign(canvas);
        return canvas;
    }
}
