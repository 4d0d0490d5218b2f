using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>
/// Picks the first graphics quality level from the machine's capabilities, once per installation:
/// the highest level whose estimated cost of drawing the screen at the wanted frame rate the
/// graphics fill rate can carry, but never the top level.
/// </summary>
public sealed class IlkKalite : Component
{
    public const string ChosenKey = "ilk_kalite";

    /// <summary>Relative cost of a frame at each quality level, 0 to 5.</summary>
    public static readonly IReadOnlyList<int> CostFactors = [5, 30, 80, 130, 200, 320];

    /// <summary>Extra pixels counted on top of the screen's, as a margin.</summary>
    const int PixelMargin = 120_000;

    readonly float minAcceptableFramerate = 30f;
    int currQuality;

    /// <summary>The level chosen on this start, when one was chosen.</summary>
    public int ChosenQuality => currQuality;

    protected override void OnFirstFrame()
    {
        if (Prefs.GetInt(ChosenKey) != 0) return;
        int shader = SystemInfo.GraphicsShaderLevel;
        int memory = SystemInfo.GraphicsMemorySize;
        int cores = SystemInfo.ProcessorCount;
        Log.Info("Kalite_Shader_Level=" + Text(shader));
        Log.Info("Kalite_Video_Memory=" + Text(memory));
        Log.Info("Kalite_Islemci_Sayisi=" + Text(cores));
        int fillrate = SystemInfo.GraphicsPixelFillrate;
        if (fillrate < 0) fillrate = EstimateFillrate(shader, cores, memory);
        Log.Info("Kalite_Son=" + Text(fillrate));
        currQuality = ChooseLevel(fillrate, Screen.Width, Screen.Height, minAcceptableFramerate, QualitySettings.Names.Count);
        Database.Instance.QualityLevel = currQuality;
        Prefs.SetInt(ChosenKey, 1);
    }

    /// <summary>Megapixels per second a device probably fills when it does not say: by shader level, then cores, then graphics memory.</summary>
    public static int EstimateFillrate(int shaderLevel, int cores, int memoryMegabytes)
    {
        int fillrate = shaderLevel < 10 ? 1000 : shaderLevel < 20 ? 1300 : shaderLevel < 30 ? 2000 : 3000;
        if (cores > 5) fillrate *= 3;
        else if (cores >= 3) fillrate *= 2;
        if (memoryMegabytes >= 512) fillrate *= 2;
        else if (memoryMegabytes <= 128) fillrate /= 2;
        return fillrate;
    }

    /// <summary>
    /// Walks up from level 0 while the next level exists (among <paramref name="levelCount"/> engine
    /// levels and the cost table) and its cost is below the fill rate; the top level becomes 4.
    /// </summary>
    public static int ChooseLevel(int fillrate, int screenWidth, int screenHeight, float framerate, int levelCount)
    {
        float need = framerate / 1_000_000f * ((float)screenWidth * screenHeight + PixelMargin);
        int level = 0;
        while (level + 1 < levelCount && level + 1 < CostFactors.Count && need * CostFactors[level + 1] < fillrate) level++;
        return level == 5 ? 4 : level;
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
