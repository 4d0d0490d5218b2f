/*
 * Checks that the resetdb command empties the preference store and saves it at once, by reading
 * the file back from a temporary folder.
 */
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

public sealed class ResetDbTests : ConsoleTest
{
    readonly TempFolder _data;

    public ResetDbTests() : this(new TempFolder()) { }

    /// <summary>
    /// The folder comes in as a parameter because the base constructor needs its path before the
    /// field can be assigned.
    /// </summary>
    ResetDbTests(TempFolder data) : base(data.Path) => _data = data;

    [Fact]
    public void Resetdb_deletes_every_key_and_writes_the_empty_store_to_disk()
    {
        Prefs.SetInt("Gold", 5000);
        Prefs.SetString("LoadingLevel", "st3");
        Prefs.Save();
        CConsole.Send("resetdb");
        Assert.Empty(Store.Keys);
        string file = File.ReadAllText(_data.PrefsFile);
        Assert.DoesNotContain("Gold", file, StringComparison.Ordinal);
        Assert.DoesNotContain("LoadingLevel", file, StringComparison.Ordinal);
    }

    public override void Dispose()
    {
        // The host is closed before its data folder is deleted.
        base.Dispose();
        _data.Dispose();
    }
}
