/*
 * Loads the phrase table, swaps its phrases into the scene's texts and can put the old ones back.
 * ReadFile fills diction, UpdateTexts takes the langId column and runs Process on each Text, and
 * Undo works back through the records in texts. On a language change Undo must run before
 * UpdateTexts, which replaces both the records and the font scale that Undo divides by.
 */
using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Localisation;

public sealed partial class Dil
{
    const string FontSizeKey = "font_size";

    void ReadFile()
    {
        diction = [];
        var text = csvFile?.Text;
        if (text is null) return;
        var rows = new List<List<string>>();
        int count = 0, previous = 0;
        foreach (var line in text.Split('\n', '\r'))
        {
            if (line.Length == 0) continue;
            count++;
            var row = TextLines.Columns(line);
            // A mismatch throws before _read is set, so later language changes are ignored too.
            if (count > 1 && row.Length != previous)
                throw new InvalidDataException("şu satırın sutun sayısı farklı :" + count + " standart:" + previous + " osatır:" + row.Length);
            previous = row.Length;
            rows.Add([.. row]);
        }
        // Longest first, so "Play Again" wins over "Play"; the stable sort keeps file order among equals.
        diction = [.. rows.OrderByDescending(r => r[0].Length)];
    }

    void UpdateTexts()
    {
        // Language 0 leaves the texts as they are; translated stays false, so the next Undo does
        // nothing.
        if (langId == 0) return;
        foreach (var row in diction)
            if (langId < row.Count) dictionary[row[0]] = row[langId];
        texts = [];
        try
        {
            // A value of 80 gives a scale of 0.8; if this fails, the previous scale stays.
            fontsize = int.Parse(dictionary[FontSizeKey], NumberStyles.Integer, CultureInfo.InvariantCulture) / 100f;
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException or OverflowException)
        {
            Log.Error("HATA:" + ex.Message);
        }
        foreach (var widget in SceneSearch.FindComponents<Text>(includeInactive: true)) Process(widget);
        translated = true;
    }

    void Process(Text widget)
    {
        totalCount++;
        var value = widget.Value ?? "";
        // A whole text of the language table is the other translator's: half-translating it here would hide it from that one.
        // Texts that code wrote through LocalizedExt are translated already.
        if (LanguageSystem.SortedData.ContainsKey(value) || LanguageSystem.Instance?.AllTexts.ContainsKey(widget) == true || LocalizedExt.IsWritten(widget)) return;
        // The first hit is the longest phrase because diction is sorted. An empty key must be
        // skipped, as Contains finds it in every text.
        var row = diction.Find(r => r[0].Length > 0 && value.Contains(r[0], StringComparison.Ordinal));
        if (row is null) return;
        translatedCount++;
        var record = new SafeText(widget, value);
        texts.Add(record);
        var into = langId < row.Count ? row[langId] : row[0];
        widget.Value = record.shown = value.Replace(row[0], into, StringComparison.Ordinal);
        widget.FontSize = (int)(widget.FontSize * fontsize);
    }

    void Undo()
    {
        if (!translated) return;
        foreach (var record in texts)
        {
            if (record.text.IsDestroyed) continue;
            // Text that other code has changed since is kept; only its font size is scaled back.
            if (record.text.Value == record.shown) record.text.Value = record.first;
            record.text.FontSize = (int)(record.text.FontSize / fontsize);
        }
        translated = false;
    }
}
