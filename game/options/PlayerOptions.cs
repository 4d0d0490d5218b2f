using Newtonsoft.Json;

namespace Kerbvane.Game.Options;

/// <summary>
/// The player's own choices that the save store does not keep: controls, camera, volumes, display
/// and the driving aids' switches. Kept in <see cref="OptionsFile.FileName"/> in the data folder;
/// every value is brought into its allowed range when read, so a hand-edited file cannot break a drive.
/// </summary>
public sealed class PlayerOptions
{
    // Controls
    /// <summary>How fast the steering follows the keys, in shares of full lock per second; 0 follows at once.</summary>
    [JsonProperty("steeringRate")] public float SteeringRate { get; set; }
    /// <summary>Share of a gamepad stick's travel that reads as rest.</summary>
    [JsonProperty("deadzone")] public float Deadzone { get; set; } = 0.15f;
    /// <summary>The on-screen driving buttons are shown; a desktop player rarely wants them.</summary>
    [JsonProperty("onScreenButtons")] public bool OnScreenButtons { get; set; }

    // Camera
    [JsonProperty("cameraView")] public int CameraView { get; set; }
    [JsonProperty("cameraDistance")] public float CameraDistance { get; set; } = 6.5f;
    [JsonProperty("cameraHeight")] public float CameraHeight { get; set; } = 2.4f;
    [JsonProperty("fieldOfView")] public float FieldOfView { get; set; } = 60f;

    // Audio, 0 to 1
    [JsonProperty("masterVolume")] public float MasterVolume { get; set; } = 1f;
    [JsonProperty("musicVolume")] public float MusicVolume { get; set; } = 1f;
    [JsonProperty("effectsVolume")] public float EffectsVolume { get; set; } = 1f;
    [JsonProperty("sensorVolume")] public float SensorVolume { get; set; } = 1f;

    // Display
    [JsonProperty("fullScreen")] public bool FullScreen { get; set; }
    /// <summary>Share of the window's size the game renders at.</summary>
    [JsonProperty("resolutionScale")] public float ResolutionScale { get; set; } = 1f;
    /// <summary>Frames per second at most; 0 leaves the rate free.</summary>
    [JsonProperty("frameRateCap")] public int FrameRateCap { get; set; }
    [JsonProperty("vSync")] public bool VSync { get; set; } = true;
    [JsonProperty("textScale")] public float TextScale { get; set; } = 1f;

    // Accessibility
    [JsonProperty("gameSpeed")] public int GameSpeed { get; set; } = 100;
    [JsonProperty("oneHand")] public bool OneHand { get; set; }
    [JsonProperty("bayShapes")] public bool BayShapes { get; set; }
    [JsonProperty("sensorTone")] public bool SensorTone { get; set; }
    [JsonProperty("ghostCar")] public bool GhostCar { get; set; } = true;
    [JsonProperty("forwardGuideLines")] public bool ForwardGuideLines { get; set; }

    /// <summary>A copy with every value inside its allowed range (a value that is no number takes its default).</summary>
    public PlayerOptions Checked()
    {
        var d = new PlayerOptions();
        return new PlayerOptions
        {
            SteeringRate = Range(SteeringRate, 0f, 8f, d.SteeringRate),
            Deadzone = Range(Deadzone, 0f, 0.5f, d.Deadzone),
            OnScreenButtons = OnScreenButtons,
            CameraView = Math.Clamp(CameraView, 0, Enum.GetValues<Vehicle.CameraView>().Length - 1),
            CameraDistance = Range(CameraDistance, 3f, 12f, d.CameraDistance),
            CameraHeight = Range(CameraHeight, 1f, 5f, d.CameraHeight),
            FieldOfView = Range(FieldOfView, 40f, 100f, d.FieldOfView),
            MasterVolume = Range(MasterVolume, 0f, 1f, d.MasterVolume),
            MusicVolume = Range(MusicVolume, 0f, 1f, d.MusicVolume),
            EffectsVolume = Range(EffectsVolume, 0f, 1f, d.EffectsVolume),
            SensorVolume = Range(SensorVolume, 0f, 1f, d.SensorVolume),
            FullScreen = FullScreen,
            ResolutionScale = Range(ResolutionScale, 0.5f, 1f, d.ResolutionScale),
            FrameRateCap = FrameRateCap <= 0 ? 0 : Math.Clamp(FrameRateCap, 30, 240),
            VSync = VSync,
            TextScale = Range(TextScale, 1f, 1.5f, d.TextScale),
            GameSpeed = Math.Clamp(GameSpeed, Aids.GameSpeed.Slowest, Aids.GameSpeed.Full),
            OneHand = OneHand,
            BayShapes = BayShapes,
            SensorTone = SensorTone,
            GhostCar = GhostCar,
            ForwardGuideLines = ForwardGuideLines,
        };
    }

    public PlayerOptions Clone() => (PlayerOptions)MemberwiseClone();

    static float Range(float value, float min, float max, float fallback) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
