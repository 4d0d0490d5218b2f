using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Garage;

/// <summary>
/// Paints a car and remembers which of its paints are bought and which one is active. Paints are
/// named by colour keys "C_" + car index + "_" + paint index in the save store's
/// <see cref="Database.CarColors"/> and <see cref="Database.ActiveCarColors"/>. The loader works on
/// its own copies of both lists, taken when it is created and written back whole after each change.
/// </summary>
public sealed class MaterialLoader : Component
{
    const int OldPaintSlots = 100;

    /// <summary>The car body whose renderer gets the paint.</summary>
    public SceneObject? busBody;

    /// <summary>The car's paints; a paint's position is its colour index.</summary>
    public List<Material> colors = [];

    [ContentIgnore]
    public MeshRenderer? render;

    /// <summary>The car's catalogue name: the object's name without "(Clone)".</summary>
    [ContentIgnore]
    public string aracIsmi = "";

    /// <summary>The car's catalogue index, -1 for a name the catalogue does not know.</summary>
    [ContentIgnore]
    public int AracID = -1;

    [ContentIgnore]
    public string[] CarColors = [];

    [ContentIgnore]
    public string[] ActiveCarColors = [];

    static Database Db => Database.Instance;

    protected override void OnCreated()
    {
        aracIsmi = SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        AracID = GameConfigs.GetBusID(aracIsmi);
        if (Db.CarColors.Length == 0) RestoreColorsFromOldVersion();
        CarColors = Db.CarColors;
        ActiveCarColors = Db.ActiveCarColors;
        render = busBody != null ? busBody.GetComponent<MeshRenderer>() : null;
    }

    string Prefix => "C_" + AracID.ToString(CultureInfo.InvariantCulture) + "_";

    string KeyOf(int matIndex) => Prefix + matIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The active paint of this car: its entry in the active list, else the old stored choice, else 0.</summary>
    public int GetAktifMaterial()
    {
        string prefix = Prefix;
        var entry = ActiveCarColors.FirstOrDefault(e => e.StartsWith(prefix, StringComparison.Ordinal));
        if (entry is not null && int.TryParse(entry.Replace(prefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            return index;
        return Prefs.GetInt("Car_" + AracID.ToString(CultureInfo.InvariantCulture) + "_Material");
    }

    /// <summary>Puts paint <paramref name="matIndex"/> on the body; with <paramref name="kaydedilsinMi"/> it is also stored as bought and active.</summary>
    public void LoadMaterial(int matIndex, bool kaydedilsinMi)
    {
        if (kaydedilsinMi)
        {
            Log.Info(aracIsmi + " için " + matIndex + ". material seçildi, seçim hatırlanacak");
            StoreMaterial(matIndex);
        }
        else
        {
            Log.Info(aracIsmi + " için " + matIndex + ". material gösteriş amacıyla seçildi");
        }
        if (colors.Count == 0) return;
        var paint = matIndex >= 0 && matIndex < colors.Count ? colors[matIndex] : colors[0];
        if (render != null) render.SharedMaterial = paint;
    }

    /// <summary>Marks paint <paramref name="matIndex"/> bought and active and saves both lists.</summary>
    public void StoreMaterial(int matIndex)
    {
        string key = KeyOf(matIndex);
        string prefix = Prefix;
        ActiveCarColors = [.. ActiveCarColors.Where(e => !e.StartsWith(prefix, StringComparison.Ordinal)), key];
        Db.ActiveCarColors = ActiveCarColors;
        if (!CarColors.Contains(key, StringComparer.Ordinal)) CarColors = [.. CarColors, key];
        Db.CarColors = CarColors;
    }

    /// <summary>True when paint <paramref name="matIndex"/> of this car is bought.</summary>
    public bool MaterialAlinmisMi(int matIndex) => CarColors.Contains(KeyOf(matIndex), StringComparer.Ordinal);

    /// <summary>Fills both lists from the per-car paint keys of older saves.</summary>
    public void RestoreColorsFromOldVersion()
    {
        var bought = new List<string>();
        var active = new List<string>();
        for (int i = 0; i < GameConfigs.Busses.Count; i++)
        {
            string car = i.ToString(CultureInfo.InvariantCulture);
            for (int j = 0; j < OldPaintSlots; j++)
                if (Prefs.GetInt("Car_" + car + "_Material_" + j.ToString(CultureInfo.InvariantCulture)) == 1)
                    bought.Add("C_" + car + "_" + j.ToString(CultureInfo.InvariantCulture));
        }
        Db.CarColors = [.. bought];
        for (int i = 0; i < GameConfigs.Busses.Count; i++)
        {
            string car = i.ToString(CultureInfo.InvariantCulture);
            int chosen = Prefs.GetInt("Car_" + car + "_Material", -1);
            if (chosen != -1) active.Add("C_" + car + "_" + chosen.ToString(CultureInfo.InvariantCulture));
        }
        Db.ActiveCarColors = [.. active];
        Log.Info("Restored Colors " + bought.Count);
        Log.Info("Restored Actives " + active.Count);
    }
}
