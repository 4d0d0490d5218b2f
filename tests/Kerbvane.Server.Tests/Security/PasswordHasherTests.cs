/*
 * Exercises password hashing through the stored text, which carries the scheme, the rounds, and
 * the remaining parts separated by dollar signs. Verify is static and takes the rounds from that
 * text, so a hash can be checked without the hasher that made it.
 */
using Kerbvane.Server.Security;
using Xunit;

namespace Kerbvane.Server.Tests.Security;

public sealed class PasswordHasherTests
{
    [Fact]
    public void A_hash_checks_its_password_only_and_never_holds_it()
    {
        var hasher = new PasswordHasher(PasswordHasher.DefaultIterations);

        var hash = hasher.Hash("open sesame 1");

        // Pins the default at 600,000 rounds as well as the form of the prefix.
        Assert.StartsWith("pbkdf2-sha256$600000$", hash, StringComparison.Ordinal);
        Assert.DoesNotContain("sesame", hash, StringComparison.Ordinal);
        Assert.True(PasswordHasher.Verify("open sesame 1", hash));
        Assert.False(PasswordHasher.Verify("open sesame 2", hash));
    }

    [Fact]
    public void The_same_password_hashes_differently_each_time_because_of_the_salt()
    {
        var hasher = new PasswordHasher(1_000);

        Assert.NotEqual(hasher.Hash("same password"), hasher.Hash("same password"));
    }

    /// <summary>
    /// Verify must return false for these rows, not throw: no separators, another scheme, zero or
    /// negative rounds, and a part that is not base64.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("md5$1$AAAA$AAAA")]
    [InlineData("pbkdf2-sha256$0$AAAA$AAAA")]
    [InlineData("pbkdf2-sha256$1000$not base64$AAAA")]
    [InlineData("pbkdf2-sha256$-5$AAAA$AAAA")]
    public void A_stored_hash_in_another_form_never_matches(string stored)
    {
        Assert.False(PasswordHasher.Verify("anything", stored));
    }

    [Fact]
    public void A_hash_made_with_other_rounds_still_checks_after_the_rounds_change()
    {
        var old = new PasswordHasher(2_000).Hash("kept password");

        Assert.True(PasswordHasher.Verify("kept password", old));
    }
}
