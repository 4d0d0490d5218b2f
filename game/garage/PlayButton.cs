using Kerbvane.Engine.Core;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Garage;

/// <summary>
/// The garage's play button: plays with the car on show. An owned car on show is selected first; a
/// car that is not owned yet is not driven in secret: the button says so and stays in the garage.
/// </summary>
public sealed class PlayButton : Component
{
    public Marketing? garage;
    /// <summary>Hidden when play goes on to the mode menu.</summary>
    public SceneObject? menu;
    /// <summary>Shown when play goes on.</summary>
    public SceneObject? levels;
    /// <summary>Says that the car on show has to be bought first.</summary>
    public SceneObject? notOwned;

    public void Click()
    {
        var shop = garage ?? Marketing.Instance;
        if (shop != null && !shop.buyed)
        {
            if (notOwned != null) notOwned.SetActive(true);
            return;
        }
        if (shop != null && shop.selectedBusIndex != Database.Instance.CurrentBus) shop.Select();
        if (menu != null) menu.SetActive(false);
        if (levels != null) levels.SetActive(true);
    }
}
