using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Garage;

// The colour panel: previewing, buying and selecting the paints of the car on show.
public sealed partial class Marketing
{
    /// <summary>The pearl-priced paints of the menu, each a <see cref="GoldluArac"/>.</summary>
    public GoldluArac?[] goldlular = [];

    /// <summary>The paint last offered for sale.</summary>
    [ContentIgnore]
    public int selectedMaterialIndex;
    /// <summary>The paint last tapped in the panel.</summary>
    [ContentIgnore]
    public int lastColor;
    /// <summary>Money price of the paint category, set by the panel's buttons.</summary>
    [ContentIgnore]
    public int KategoriFiyati;
    /// <summary>Pearl price of the paint category, set by the panel's buttons.</summary>
    [ContentIgnore]
    public int GoldKategoriFiyati;
    /// <summary>The pearl-priced paints as car index + "-" + paint index.</summary>
    [ContentIgnore]
    public List<string> GoldluAraclar = [];

    void BuildPearlColorList()
    {
        foreach (var g in goldlular)
            if (g != null) GoldluAraclar.Add(g.aracIndex + "-" + g.matIndex);
    }

    /// <summary>Opens the colour panel on the page "colors" of the car on show.</summary>
    public void ShowColors() => ShowMaterialPanel("colors");

    void ShowMaterialPanel(string name)
    {
        foreach (var bars in (Engine.Core.Transform?[])[speedBars, accBars, controlBars])
            if (bars != null) bars.SceneObject.SetActive(false);
        if (MaterialPanel == null) return;
        MaterialPanel.SetActive(true);
        string car = GameConfigs.Busses[selectedBusIndex];
        foreach (var child in MaterialPanel.Transform.Children.ToArray())
        {
            var page = child.SceneObject;
            if (page.Name != car)
            {
                page.SetActive(false);
                continue;
            }
            Log.Info(name + "- showing for " + page.Name);
            page.SetActive(true);
            foreach (var sub in page.Transform.Children.ToArray()) sub.SceneObject.SetActive(sub.SceneObject.Name == name);
        }
    }

    public void KategoriFiyatiAta(int index) => KategoriFiyati = index;

    public void GoldKategoriFiyatiAta(int index) => GoldKategoriFiyati = index;

    /// <summary>Previews paint <paramref name="index"/>; on an owned car also offers to select it (bought) or buy it.</summary>
    public void SelectColor(int index)
    {
        lastColor = index;
        bool bought = MateryalKontrol(index);
        Log.Info(index + ". renk " + selectedBusIndex + ". araçta alınmışMı?=" + (bought ? "True" : "False"));
        CarMaterial(index, false);
        // Paints are sold and chosen for owned cars only; a car for sale keeps its own price and buy button.
        if (!buyed) return;
        if (bought)
        {
            Show(BuyButton, false);
            Show(SelectButton, false);
            int active = AktifMateryal();
            Show(SelectMaterialButon, active != -1 && active != index);
            Show(PriceLabel, false);
            return;
        }
        Show(SelectButton, false);
        Show(SelectMaterialButon, false);
        Show(BuyButton, true);
        ShowMaterial(index);
    }

    /// <summary>Offers paint <paramref name="matIndex"/> for sale at its category price; only for an owned car.</summary>
    public void ShowMaterial(int matIndex)
    {
        // The buy button of a car for sale buys the car: a paint price there would sell the car for it.
        if (!buyed) return;
        selectedMaterialIndex = matIndex;
        if (GoldluAraclar.Contains(selectedBusIndex + "-" + matIndex))
        {
            Log.Info(selectedBusIndex + ". Araç, " + matIndex + ". renginin goldla alması gerekiyor");
            isPearl = true;
            price = GoldKategoriFiyati;
            if (PriceText != null) PriceText.Value = price.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
        else
        {
            isPearl = false;
            price = KategoriFiyati;
            if (PriceText != null) PriceText.Value = FormatCurrency((long)price);
        }
        Show(PriceLabel, true);
        Show(SelectButton, false);
        Show(SelectMaterialButon, false);
        Show(BuyButton, true);
    }

    /// <summary>Makes the previewed bought paint the active one.</summary>
    public void SelectMaterial()
    {
        if (!buyed) return;
        Show(SelectMaterialButon, false);
        CarMaterial(lastColor, true);
        Show(BuyButton, false);
        Show(SelectButton, false);
    }

    /// <summary>Leaves the preview: an unbought paint gives way to the active one.</summary>
    public void ColorGeri()
    {
        if (!buyed)
        {
            // Only a preview on a car for sale: its active paint and its own offer come back.
            DefaultMaterial();
            ShowOffer(selectedBusIndex);
            return;
        }
        if (!MateryalKontrol(selectedMaterialIndex)) DefaultMaterial();
        Show(SelectButton, false);
        Show(SelectMaterialButon, false);
        Show(BuyButton, false);
        if (PriceText != null) PriceText.Value = "";
        Show(PriceLabel, false);
    }

    void BuyColor()
    {
        if (isPearl)
        {
            if (price > Db.Pearl)
            {
                Show(nomoney, true);
                return;
            }
            Db.Pearl -= (int)price;
        }
        else
        {
            if (price > Db.Gold)
            {
                Show(nomoney, true);
                Show(SelectMaterialButon, false);
                Show(BuyButton, false);
                HideMaterialPanel();
                Show(PriceLabel, false);
                return;
            }
            Db.Gold -= (int)price;
        }
        CarMaterial(selectedMaterialIndex, true);
        Db.Save();
        HideMaterialPanel();
        Show(SelectButton, false);
        Show(SelectMaterialButon, false);
        Show(BuyButton, false);
        Show(PriceLabel, false);
    }

    MaterialLoader? Loader => bus != null ? bus.GetComponent<MaterialLoader>() : null;

    void CarMaterial(int mat, bool kaydedilsinMi) => Loader?.LoadMaterial(mat, kaydedilsinMi);

    void DefaultMaterial()
    {
        if (Loader is { } loader) loader.LoadMaterial(loader.GetAktifMaterial(), false);
    }

    bool MateryalKontrol(int i) => Loader?.MaterialAlinmisMi(i) ?? false;

    int AktifMateryal() => Loader?.GetAktifMaterial() ?? -1;
}
