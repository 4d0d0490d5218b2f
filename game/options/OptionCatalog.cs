using System.Globalization;

namespace Kerbvane.Game.Options;

/// <summary>
/// The options a settings row steps through: the values offered, how the row shows the chosen one,
/// and where it is kept. A stored value between two offered ones shows as the nearest.
/// </summary>
public sealed record OptionSteps(string Name, float[] Values, Func<PlayerOptions, float> Read, Action<PlayerOptions, float> Write, Func<float, string> Show)
{
    /// <summary>The names of the camera views, in the order of the chase camera's views.</summary>
    public static readonly string[] ViewNames = ["BEHIND", "HIGH", "TOP DOWN", "BUMPER"];

    public static readonly IReadOnlyList<OptionSteps> All =
    [
        new("steeringRate", [0f, 1f, 2f, 3f, 4f, 6f, 8f], o => o.SteeringRate, (o, v) => o.SteeringRate = v, v => v == 0f ? "INSTANT" : Number(v) + " /s"),
        new("deadzone", [0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.4f, 0.5f], o => o.Deadzone, (o, v) => o.Deadzone = v, Percent),
        new("cameraView", [0f, 1f, 2f, 3f], o => o.CameraView, (o, v) => o.CameraView = (int)v, v => ViewNames[(int)v]),
        new("cameraDistance", Range(3f, 12f, 0.5f), o => o.CameraDistance, (o, v) => o.CameraDistance = v, v => Number(v) + " m"),
        new("cameraHeight", Range(1f, 5f, 0.2f), o => o.CameraHeight, (o, v) => o.CameraHeight = v, v => Number(v) + " m"),
        new("fieldOfView", Range(40f, 100f, 5f), o => o.FieldOfView, (o, v) => o.FieldOfView = v, v => Number(v) + "°"),
        new("effectsVolume", Range(0f, 1f, 0.1f), o => o.EffectsVolume, (o, v) => o.EffectsVolume = v, Percent),
        new("resolutionScale", Range(0.5f, 1f, 0.1f), o => o.ResolutionScale, (o, v) => o.ResolutionScale = v, Percent),
        new("frameRateCap", [30f, 60f, 120f, 144f, 0f], o => o.FrameRateCap, (o, v) => o.FrameRateCap = (int)v, v => v == 0f ? "NO LIMIT" : Number(v) + " FPS"),
        new("textScale", Range(1f, 1.5f, 0.1f), o => o.TextScale, (o, v) => o.TextScale = v, Percent),
        new("gameSpeed", Range(50f, 100f, 10f), o => o.GameSpeed, (o, v) => o.GameSpeed = (int)v, v => Number(v) + "%"),
    ];

    public static OptionSteps? Named(string name) => All.FirstOrDefault(o => o.Name == name);

    /// <summary>The place of the offered value nearest to the stored one.</summary>
    public int IndexOf(PlayerOptions options)
    {
        float now = Read(options);
        int best = 0;
        for (int i = 1; i < Values.Length; i++)
            if (MathF.Abs(Values[i] - now) < MathF.Abs(Values[best] - now)) best = i;
        return best;
    }

    /// <summary>Moves to the next (+1) or previous (-1) offered value, stopping at the ends, and saves.</summary>
    public void Step(int direction)
    {
        int next = Math.Clamp(IndexOf(GameOptions.Current) + Math.Sign(direction), 0, Values.Length - 1);
        GameOptions.Change(o => Write(o, Values[next]));
    }

    public string Shown(PlayerOptions options) => Show(Values[IndexOf(options)]);

    static float[] Range(float from, float to, float step)
    {
        int n = (int)MathF.Round((to - from) / step) + 1;
        return [.. Enumerable.Range(0, n).Select(i => MathF.Round((from + i * step) * 100f) / 100f)];
    }

    static string Number(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
