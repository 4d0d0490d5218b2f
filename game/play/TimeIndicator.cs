using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Play;

/// <summary>The countdown display: once a second it shows the level's remaining time as m:ss, and switches itself off when the time is up.</summary>
public sealed class TimeIndicator : Component
{
    public Text? text;

    StartPointScript? sp;

    protected override void OnFirstFrame() => InvokeRepeating(nameof(ShowTime), 1f, 1f);

    void ShowTime()
    {
        if (sp == null) sp = SceneSearch.FindComponent<StartPointScript>();
        if (sp == null) return;
        float remaining = sp.getRemainingTime();
        if (remaining <= 0f)
        {
            CancelInvoke();
            SceneObject.SetActive(false);
            return;
        }
        if (text != null) text.Value = Format(remaining);
    }

    /// <summary>Whole minutes and seconds left, the seconds in two digits; fractions are cut off.</summary>
    public static string Format(float seconds)
    {
        int whole = (int)seconds;
        int m = whole / 60;
        int s = whole % 60;
        return m.ToString(CultureInfo.InvariantCulture) + (s < 10 ? ":0" : ":") + s.ToString(CultureInfo.InvariantCulture);
    }
}
