/*
 * Checks how PrefsArray spreads an array over single preference keys, the count under name_count
 * and the elements under name_0, name_1 and so on, and what a read gives when some of those keys
 * are missing or left over.
 */
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class PrefsArrayTests : HostedTest
{
    [Fact]
    public void Nothing_stored_reads_as_empty_arrays_not_null()
    {
        Assert.Empty(PrefsArray.GetString("x"));
        Assert.Empty(PrefsArray.GetInt("x"));
        Assert.Empty(PrefsArray.GetFloat("x"));
    }

    [Fact]
    public void A_shorter_array_hides_the_old_tail_but_leaves_its_keys()
    {
        PrefsArray.SetInt("x", [5, 6, 7]);
        // Writing one element sets the count to 1 but leaves x_2 at 7; reading stops at the count,
        // so the old tail stays out of sight.
        PrefsArray.SetInt("x", [1]);
        Assert.Equal([1], PrefsArray.GetInt("x"));
        Assert.Equal(7, Prefs.GetInt("x_2"));
        Assert.Equal(1, Prefs.GetInt("x_count"));
    }

    [Fact]
    public void A_deleted_element_reads_as_zero_or_empty_text()
    {
        PrefsArray.SetInt("n", [1, 2, 3]);
        PrefsArray.SetString("s", ["a", "b"]);
        PrefsArray.SetFloat("f", [1.5f, 2.5f]);
        // The count is untouched by this, so the array keeps its length of three and the 3 stays
        // at index 2.
        Prefs.DeleteKey("n_1");
        Prefs.DeleteKey("s_0");
        Prefs.DeleteKey("f_1");
        Assert.Equal([1, 0, 3], PrefsArray.GetInt("n"));
        Assert.Equal(["", "b"], PrefsArray.GetString("s"));
        Assert.Equal([1.5f, 0f], PrefsArray.GetFloat("f"));
    }

    [Fact]
    public void Each_kind_is_stored_in_its_own_value_kind_under_decimal_indexes()
    {
        // Twelve elements reach two-digit indexes: f_11 holds 11 * 0.25 = 2.75. Quarters are exact
        // in a float, so plain equality works.
        var values = Enumerable.Range(0, 12).Select(i => i * 0.25f).ToArray();
        PrefsArray.SetFloat("f", values);
        PrefsArray.SetString("s", ["a", null!, "c"]);

        Assert.Equal(values, PrefsArray.GetFloat("f"));
        Assert.Equal(2.75f, Prefs.GetFloat("f_11"));
        Assert.Equal(["a", "", "c"], PrefsArray.GetString("s"));
        Assert.Equal(3, Prefs.GetInt("s_count"));
    }
}
