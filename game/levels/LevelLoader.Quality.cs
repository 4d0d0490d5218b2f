using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Levels;

public sealed partial class LevelLoader
{
    /// <summary>The settings' quality buttons: applies the level and saves the choice.</summary>
    public void SetQuality(int index)
    {
        ApplyQuality(index);
        Db.Save();
    }

    /// <summary>Applies a quality level: stores it, renders inside a level at 3/4 size on level 2 and half size on level 0, and marks its button.</summary>
    void ApplyQuality(int index)
    {
        SetResolutionScale(QualityScale(index) * Options.GameOptions.Current.ResolutionScale);
        Db.QualityLevel = index;
        Log.Info("Kalite =" + index.ToString(CultureInfo.InvariantCulture) + " OyunIci Mi ?: " + (oyunIciMi ? "True" : "False")
            + " Resolution:" + Screen.Width.ToString(CultureInfo.InvariantCulture) + "_" + Screen.Height.ToString(CultureInfo.InvariantCulture));
        KaliteButonRenk(index);
        QualityChanged.Invoke();
    }

    float QualityScale(int index) => oyunIciMi && index == 2 ? 0.75f : oyunIciMi && index == 0 ? 0.5f : 1f;

    /// <summary>Renders again at the quality's share of the screen times the player's own resolution scale.</summary>
    public void ApplyResolutionChoice() => SetResolutionScale(QualityScale(Db.QualityLevel) * Options.GameOptions.Current.ResolutionScale);

    /// <summary>Renders at a fraction of the screen size the first level loader saw.</summary>
    public void SetResolutionScale(float scale)
    {
        var old = CurrentResolution();
        int width = (int)Math.Round(DefaultScreen.X * scale, MidpointRounding.ToEven);
        int height = (int)Math.Round(DefaultScreen.Y * scale, MidpointRounding.ToEven);
        // A desktop window keeps the player's windowed or full-screen choice.
        Screen.SetResolution(width, height, Screen.FullScreen);
        Log.Info("New Resolution Scale = " + scale.ToString(CultureInfo.InvariantCulture) + " " + old + " - " + CurrentResolution());
    }

    static Resolution CurrentResolution() => new(Screen.Width, Screen.Height, Screen.CurrentResolution.RefreshRate);

    /// <summary>Colours every quality button white and the one of <paramref name="kalite"/> with <see cref="SecilenKalite"/>.</summary>
    public void KaliteButonRenk(int kalite)
    {
        foreach (var button in KaliteButonlar) SetColor(button, Color.White);
        int selected = kalite switch
        {
            0 => 0,
            1 or 2 => 1,
            3 or 4 => 2,
            5 or 6 => 3,
            _ => -1,
        };
        if (selected >= 0 && selected < KaliteButonlar.Count) SetColor(KaliteButonlar[selected], SecilenKalite);
    }

    static void SetColor(Button? button, Color color)
    {
        if (button == null) return;
        var image = button.TargetGraphic as Image ?? button.GetComponent<Image>();
        if (image != null) image.Color = color;
    }
}
