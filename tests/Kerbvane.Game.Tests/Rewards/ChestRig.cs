/*
 * Builds the objects a chest component needs without loading a scene, and wires either kind of
 * chest to them. The constructor makes an inactive root with its children. Timed or Gold then adds
 * the chest, fills its fields, subscribes the journal and activates the root last. Tests press
 * Button and read the labels and Events afterwards.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Rewards;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>A chest's button, labels and picture made by hand, with a journal of the chest's events.</summary>
public sealed class ChestRig
{
    public ChestRig()
    {
        Root = new SceneObject("Chest");
        // The root is switched off before anything is attached, so a chest added later does not
        // come alive with its fields still empty.
        Root.SetActive(false);
        Button = Child("Button").AddComponent<Button>();
        Time = Child("Time").AddComponent<Text>();
        Money = Child("Money").AddComponent<Text>();
        Pearls = Child("Pearls").AddComponent<Text>();
        Price = Child("Price").AddComponent<Text>();
        Car = Child("Car").AddComponent<Image>();
        Free = Child("Free");
        FreeMap = Child("Free Map");
    }

    public SceneObject Root { get; }
    public Button Button { get; }
    public Text Time { get; }
    public Text Money { get; }
    public Text Pearls { get; }
    public Text Price { get; }
    public Image Car { get; }
    public SceneObject Free { get; }
    public SceneObject FreeMap { get; }
    public List<string> Events { get; } = [];

    SceneObject Child(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Root.Transform);
        return o;
    }

    /// <summary>
    /// Use one rig for one chest: a second call would put another chest on the same root and
    /// another listener on the same button.
    /// </summary>
    public ChestTimer Timed(bool buttonOpen, params Hediye[] gifts)
    {
        var chest = Root.AddComponent<ChestTimer>();
        chest.Hediyeler = gifts;
        chest.ChestButton = Button;
        chest.TimeText = Time;
        chest.MoneyAmount = Money;
        chest.GoldAmount = Pearls;
        chest.CarImage = Car;
        chest.FreeMapNote = FreeMap;
        // Sets the state the button is in before the chest starts, so a test can begin from either
        // side.
        Button.Interactable = buttonOpen;
        chest.HediyeninKilidAcildi.AddListener(() => Events.Add("unlocked"));
        chest.HediyeKullanildiVeKilitlendi.AddListener(() => Events.Add("used"));
        Button.OnClick.AddListener(chest.Kullan);
        Root.SetActive(true);
        return chest;
    }

    public ChestWithGold Gold(int price, params Hediye[] gifts)
    {
        var chest = Root.AddComponent<ChestWithGold>();
        chest.Hediyeler = gifts;
        chest.GoldPrice = price;
        chest.ChestButton = Button;
        chest.PriceText = Price;
        chest.FreeTextObject = Free;
        chest.MoneyAmount = Money;
        chest.GoldAmount = Pearls;
        chest.CarImage = Car;
        chest.FreeMapNote = FreeMap;
        // Subscribed before the root is activated, so events raised during start-up are in the
        // journal too. Tests that want only later ones clear it first.
        chest.HediyeninKilidAcildi.AddListener(() => Events.Add("unlocked"));
        chest.HediyeKilitlendi.AddListener(() => Events.Add("locked"));
        chest.HediyeKullanildi.AddListener(() => Events.Add("used"));
        Button.OnClick.AddListener(chest.Kullan);
        Root.SetActive(true);
        return chest;
    }
}
