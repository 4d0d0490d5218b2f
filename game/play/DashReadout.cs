using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Vehicle;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Play;

/// <summary>
/// The driving screen's figures beside the dials: speed in whole km/h, engine speed in thousands of
/// rpm, the gear lever's letter, whether the engine runs, and on a level of several stops which one
/// the car is driving to. Each text is rewritten only when what it shows changes.
/// </summary>
public sealed class DashReadout : Component
{
    public Text? speedText;
    public Text? revText;
    public Text? gearText;
    public string driveLetter = "D";
    public string neutralLetter = "N";
    public string reverseLetter = "R";
    public Text? engineText;
    [PlayerText]
    public string engineOnText = "ENGINE ON";
    [PlayerText]
    public string engineOffText = "ENGINE OFF";
    public Color engineOnColor = new(0.45f, 0.85f, 0.5f);
    public Color engineOffColor = new(1f, 0.42f, 0.35f);
    /// <summary>Shows the stop being driven to; <see cref="stopChip"/> is hidden on a level of one stop and on the free drive.</summary>
    public Text? stopText;
    public SceneObject? stopChip;
    [PlayerText]
    public string stopFormat = "Stop {0}/{1}";

    int _speed = -1, _rev = -1, _stop = -1;
    GearSelector? _gear;
    bool? _engine;

    /// <summary>The car shown: the active player car.</summary>
    static Car? Car => VehicleManager.ActivePlayerCar;

    protected override void OnAfterFrame()
    {
        var car = Car;
        int speed = car != null ? (int)MathF.Round(car.SpeedKmh) : 0;
        int rev = car != null ? (int)MathF.Round(car.EngineRpm / 100f) : 0;
        var gear = car?.Gear ?? GearSelector.Neutral;
        bool engine = car is { EngineRunning: true };

        if (speed != _speed && speedText != null) speedText.Value = speed.ToString(CultureInfo.CurrentCulture);
        if (rev != _rev && revText != null) revText.Value = (rev / 10f).ToString("0.0", CultureInfo.CurrentCulture);
        if (gear != _gear && gearText != null) gearText.Value = Letter(gear);
        if (engine != _engine && engineText != null)
        {
            engineText.localizedText(engine ? engineOnText : engineOffText);
            engineText.Color = engine ? engineOnColor : engineOffColor;
        }
        (_speed, _rev, _gear, _engine) = (speed, rev, gear, engine);
        ShowStop();
    }

    string Letter(GearSelector gear) => gear switch
    {
        GearSelector.Reverse => reverseLetter,
        GearSelector.Drive => driveLetter,
        _ => neutralLetter,
    };

    void ShowStop()
    {
        var level = StartPointScript.activeScript;
        bool counted = level != null && !level.isFreeMap && level.busStops.Count > 1;
        if (stopChip != null && stopChip.ActiveSelf != counted) stopChip.SetActive(counted);
        if (!counted || stopText == null) return;
        int stop = level!.BusStopIndex;
        if (stop == _stop) return;
        _stop = stop;
        stopText.localizedFormat(stopFormat, stop + 1, level.busStops.Count);
    }
}
