using System.Runtime.CompilerServices;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>
/// The quiz's pictures by name ("sign/stop", "junction/right-rule", ...). A picture is handed out
/// blank and drawn by code the first time it is shown (<see cref="EnsureDrawn"/>), so reading the
/// question list costs no drawing; each is made once for the life of this set.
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

    static readonly ConditionalWeakTable<Picture, string> Pending = [];

    readonly Dictionary<string, Sprite> _made = [];

    /// <summary>Every picture name there is.</summary>
    public static IEnumerable<string> Names => Signs.Keys.Concat(Plans.Keys);

    public static bool Exists(string name) => Signs.ContainsKey(name) || Plans.ContainsKey(name);

    /// <summary>The picture of that name, still to be drawn; null when there is none.</summary>
    public Sprite? Get(string name)
    {
        if (_made.TryGetValue(name, out var sprite)) return sprite;
        if (!Exists(name)) return null;
        var size = Signs.ContainsKey(name) ? SignShapes.Size : PlanKit.Size * PlanKit.Scale;
        var picture = new Picture((int)size.X, (int)size.Y) { Name = name };
        Pending.Add(picture, name);
        sprite = new Sprite(picture, name: name);
        _made[name] = sprite;
        return sprite;
    }

    /// <summary>Draws the sprite's picture if it is one of these and not drawn yet.</summary>
    public static void EnsureDrawn(Sprite? sprite)
    {
        if (sprite is null || !Pending.TryGetValue(sprite.Picture, out var name)) return;
        Pending.Remove(sprite.Picture);
        Draw(name)!.CopyTo(sprite.Picture);
    }

    /// <summary>True when the sprite is one of these pictures and has not been drawn yet.</summary>
    public static bool IsBlank(Sprite sprite) => Pending.TryGetValue(sprite.Picture, out _);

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
