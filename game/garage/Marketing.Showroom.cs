using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Garage;

// Stepping through the catalogue, buying and selecting cars.
public sealed partial class Marketing
{
    static int LastIndex => GameConfigs.Busses.Count - 1;

    SceneObject? RightArrow => Oklar.Length > 0 ? Oklar[0] : null;
    SceneObject? LeftArrow => Oklar.Length > 1 ? Oklar[1] : null;

    /// <summary>Shows the selected car (the save store's <c>CurrentBus</c>).</summary>
    public void LoadCurrentBus()
    {
        selectedBusIndex = Db.CurrentBus;
        // The car on show changes, so does whether it is owned: a stale flag would let the colour
        // panel's buy button charge for the car instead of the paint.
        buyed = Db.CheckBus(GameConfigs.Busses[selectedBusIndex]);
        Show(BuyButton, false);
        Show(PriceLabel, false);
        // A paint offered for another car must not be put on this one for free.
        Show(SelectMaterialButon, false);
        LoadBus(selectedBusIndex);
    }

    /// <summary>Replaces the car on show by car <paramref name="index"/>, painted with its active paint.</summary>
    public void LoadBus(int index)
    {
        Show(RightArrow, index != LastIndex);
        Show(LeftArrow, index != 0);
        if (bus != null) Destroy(bus);
        string name = GameConfigs.Busses[index];
        var copy = Templates.Get(name).Instantiate();
        copy.Name = copy.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        bus = copy;
        var loader = copy.GetComponent<MaterialLoader>();
        loader?.LoadMaterial(loader.GetAktifMaterial(), false);
        HoldStill(copy);
        UpdateUI(name);
        Templates.UnloadUnused();
    }

    // The car on show rides the turntable: no gravity, not pushed about, turned only by the platform.
    static void HoldStill(SceneObject car)
    {
        var body = car.GetComponent<Rigidbody>();
        if (body == null) return;
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezePosition;
    }

    /// <summary>Shows the performance bars of the named car and hides the others.</summary>
    public void UpdateUI(string vehicleName)
    {
        foreach (var bars in (Transform?[])[speedBars, accBars, controlBars])
        {
            if (bars == null) continue;
            foreach (var child in bars.Children.ToArray()) child.SceneObject.SetActive(child.SceneObject.Name == vehicleName);
        }
    }

    void ShowBus(int index)
    {
        LoadBus(index);
        ShowOffer(index);
    }

    // Price, ownership and buttons of car index, the car on show.
    void ShowOffer(int index)
    {
        buyed = Db.CheckBus(GameConfigs.Busses[index]);
        Show(SpecialCarText, false);
        if (buyed)
        {
            if (PriceText != null) PriceText.Value = "";
            isPearl = false;
            Show(PriceLabel, false);
            Show(SelectButton, index != Db.CurrentBus);
            Show(BuyButton, false);
            Show(SelectMaterialButon, false);
            return;
        }
        isPearl = GameConfigs.BusPearlPrices[index] != 0;
        price = isPearl ? GameConfigs.BusPearlPrices[index] : GameConfigs.BusPrices[index];
        if (PriceText != null) PriceText.Value = FormatCurrency((long)price);
        Show(PriceLabel, true);
        Show(SelectButton, false);
        Show(SelectMaterialButon, false);
        if (!IsSpecial)
        {
            Show(BuyButton, true);
            return;
        }
        Show(BuyButton, false);
        if (PriceText != null) PriceText.Value = "";
        Show(SpecialCarText, true);
        Show(GoldIcon, false);
        Show(PearlIcon, false);
    }

    /// <summary>Shows the next car of the catalogue.</summary>
    public void NextBus()
    {
        if (selectedBusIndex != LastIndex)
        {
            Show(RightArrow, true);
            Show(LeftArrow, true);
            selectedBusIndex++;
            ShowBus(selectedBusIndex);
            HideMaterialPanel();
            if (buyed) Show(SelectButton, true);
        }
        if (selectedBusIndex == LastIndex)
        {
            Log.Info("Sonuncu araca ulatığın için SAĞ ok kapatıldı");
            Show(RightArrow, false);
        }
    }

    /// <summary>Shows the previous car of the catalogue.</summary>
    public void BackBus()
    {
        if (selectedBusIndex != 0)
        {
            Show(RightArrow, true);
            Show(LeftArrow, true);
            selectedBusIndex--;
            ShowBus(selectedBusIndex);
            HideMaterialPanel();
            if (buyed) Show(SelectButton, true);
            if (selectedBusIndex > 0) return;
        }
        selectedBusIndex = 0;
        Log.Info("Sonuncu araca ulatığın için SOL ok kapatıldı");
        Show(LeftArrow, false);
    }

    /// <summary>Buys the car on show; when it is owned already, buys the paint on offer instead.</summary>
    public void Buy()
    {
        if (buyed)
        {
            BuyColor();
            return;
        }
        string name = GameConfigs.Busses[selectedBusIndex];
        if (IsSpecial)
        {
            Log.Warning(name + " is not for sale");
            return;
        }
        float balance = isPearl ? Db.Pearl : Db.Gold;
        if (price > balance)
        {
            Show(nomoney, true);
            return;
        }
        if (isPearl) Db.Pearl -= (int)price;
        else Db.Gold -= (int)price;
        Db.addBus(name);
        Log.Info(name + " alindi");
        ShowBus(selectedBusIndex);
        Select();
        Db.Save();
        if (aracAnim != null) aracAnim.AracSatinAlindi();
    }

    // Cars with the marker are gifts only: never sold, whatever button is pressed.
    bool IsSpecial => bus != null && bus.GetComponent<CarIsSpecial>() is not null;

    /// <summary>Makes the car on show the car to drive.</summary>
    public void Select()
    {
        if (!buyed)
        {
            Log.Error("Satin Alınmayan object seçilemedi !!!");
            return;
        }
        if (bus == null) return;
        Db.CurrentBus = GameConfigs.GetBusID(bus.Name);
        DefaultMaterial();
        HideMaterialPanel();
        Show(SelectMaterialButon, false);
        Log.Info(bus.Name + " secildi");
    }

    /// <summary>Leaves the showroom: the selected car again, colour panel closed.</summary>
    public void Back()
    {
        LoadCurrentBus();
        HideMaterialPanel();
    }

    /// <summary>Closes the colour panel and shows the performance bars again.</summary>
    public void HideMaterialPanel()
    {
        foreach (var bars in (Transform?[])[speedBars, accBars, controlBars])
            if (bars != null) bars.SceneObject.SetActive(true);
        Show(MaterialPanel, false);
    }
}
