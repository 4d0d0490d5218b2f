using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Rewards;

/// <summary>The chests' panel of what came out: only the parts of the gift that were paid are shown.</summary>
public static class GiftShowcase
{
    /// <summary>
    /// Shows the amounts as paid (after the multipliers, so the panel matches the balances), the
    /// car's picture (drawn from its model when the gift has none) and the free-map note.
    /// </summary>
    public static void Show(Hediye gift, GiftPayment paid, Text? money, Text? pearls, Image? car, SceneObject? freeMap)
    {
        ShowAmount(money, paid.Money);
        ShowAmount(pearls, paid.Pearls);
        if (car is not null)
        {
            car.SceneObject.SetActive(gift.HasCar);
            if (gift.HasCar)
            {
                car.Sprite = gift.CarImage ?? CarPortrait.For(gift.CarId!);
                car.PreserveAspect = true;
            }
        }
        freeMap?.SetActive(gift.FreeMap);
    }

    static void ShowAmount(Text? label, int amount)
    {
        if (label is null) return;
        label.SceneObject.SetActive(amount > 0);
        if (amount > 0) label.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
