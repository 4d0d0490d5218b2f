using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;
using Korvel;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Garage;

/// <summary>
/// The buy button's wiring: a car that costs more than half the balance it is paid from is bought
/// only after the player says yes in <see cref="Dialog"/>; anything else goes to the garage's buy at once.
/// </summary>
public sealed class BuyQuestion : Component
{
    public Marketing? Garage;
    public DialogBox? Dialog;
    /// <summary>Told the price and the balance when the question is asked.</summary>
    public Text? Question;

    public void Ask()
    {
        var garage = Garage ?? Marketing.Instance;
        if (garage is null) return;
        if (NeedsQuestion(garage, out int balance) && Dialog is { IsDestroyed: false } dialog)
        {
            if (Question is { IsDestroyed: false } text)
            {
                string price = Marketing.FormatCurrency((long)garage.price), held = Marketing.FormatCurrency(balance);
                if (garage.isPearl) text.localizedFormat("It costs {0} of your {1} pearls.", price, held);
                else text.localizedFormat("It costs {0} of your {1} coins.", price, held);
            }
            dialog.Show(garage.Buy, null, null);
            return;
        }
        garage.Buy();
    }

    /// <summary>A car not owned yet, affordable, and dearer than half of what it is paid from.</summary>
    static bool NeedsQuestion(Marketing garage, out int balance)
    {
        var db = Database.Instance;
        balance = garage.isPearl ? db.Pearl : db.Gold;
        return !garage.buyed && garage.price <= balance && garage.price > balance / 2f;
    }
}
