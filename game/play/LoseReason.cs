using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Play;

/// <summary>Which of its two texts the lose screen shows: the crash text or the times-up text.</summary>
public sealed class LoseReason : Component
{
    public Text? ReasonCollisionText;
    public Text? ReasonTimesUpText;

    public void ShowReason(Reason r)
    {
        switch (r)
        {
            case Reason.collide:
                Show(ReasonCollisionText, true);
                Show(ReasonTimesUpText, false);
                break;
            case Reason.timesup:
                Show(ReasonCollisionText, false);
                Show(ReasonTimesUpText, true);
                break;
        }
    }

    static void Show(Text? text, bool on)
    {
        if (text != null) text.SceneObject.SetActive(on);
    }
}
