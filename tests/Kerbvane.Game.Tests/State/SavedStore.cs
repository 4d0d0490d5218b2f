using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

/// <summary>
/// The preference file read into a store of its own, as the next start of the game would find it
/// (also after a kill, since nothing of the running game is asked).
/// </summary>
public sealed class SavedStore
{
    readonly PreferenceStore _store;

    public SavedStore(string file)
    {
        Assert.True(File.Exists(file), $"nothing was saved to {file}");
        _store = PreferenceStore.Open(file);
    }

    public int Int(string key) => _store.GetInt(key, int.MinValue);

    public string Text(string key) => _store.GetString(key);

    public int Saves => _store.GetInt("LocalKayitVersiyon");

    /// <summary>A list kept element by element, read by its stored count.</summary>
    public string[] List(string name) =>
        [.. Enumerable.Range(0, _store.GetInt(PrefsArray.CountKey(name))).Select(i => _store.GetString(PrefsArray.ElementKey(name, i)))];
}
