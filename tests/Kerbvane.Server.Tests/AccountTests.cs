/*
 * Runs a real server over test storage and checks the password account: setting it, signing in
 * from a second machine, changing the password, the rules for names and passwords, and the limit
 * on sign-ins. A test creates a player, whose Fields accompany the requests that change the
 * account, while a sign-in sends only the account name and password. The answers are compared by
 * status and description, where 1 means success and 0 a refusal.
 */
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

/// <summary>The password account that takes a profile to another machine.</summary>
public sealed class AccountTests
{
    [Theory, SqliteData, PostgresData]
    public async Task A_sign_in_on_another_machine_reaches_the_same_profile_and_both_machines_keep_working(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        // Declared after the storage and therefore disposed before it, so the server has stopped
        // when its database goes away.
        await using var server = await RunningServer.StartAsync(storage);
        var first = await server.Game.CreateAsync(8, "{\"Gold\":80}");
        var set = await server.Game.PostAsync(GameClient.SetAccount, [.. first.Fields, ("hesap_adi", "Kemal_84"), ("sifre", "correct horse 1")]);
        // The name was sent with a capital and comes back in lower case, which is the form the
        // server keeps.
        Assert.Equal((1, "account_set", "kemal_84"), (set.Status, set.Description, set.Member("hesap_adi")));

        // Other capitals than at registration still reach the account.
        var signIn = await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "KEMAL_84"), ("sifre", "correct horse 1"));

        Assert.Equal((1, "signed_in", first.Id), (signIn.Status, signIn.Description, signIn.Member("kisi_id")));
        var second = new Player(signIn.Member("kisi_id")!, signIn.Member("kisi_anahtar")!);
        // Signing in hands out a further secret and does not replace the first. Both stay valid
        // for the one profile, as the transfers below show in both directions.
        Assert.NotEqual(first.Secret, second.Secret);
        Assert.Equal("{\"Gold\":80}", (await server.Game.DownloadAsync(second)).Member("data_oyun"));
        Assert.Equal(1, (await server.Game.UploadAsync(second, 9, "{\"Gold\":90}")).Status);
        // The first machine reads what the second has just uploaded, using its old secret.
        Assert.Equal("{\"Gold\":90}", (await server.Game.DownloadAsync(first)).Member("data_oyun"));
    }

    [Theory, SqliteData, PostgresData]
    public async Task Changing_the_password_needs_the_current_one_and_the_old_password_stops_working(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var player = await server.Game.CreateAsync();
        await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "ayse"), ("sifre", "first-password")]);

        // Setting an account that already has a password needs eski_sifre, even though the
        // player's own secret is sent. Leaving it out and sending a wrong one get the same answer.
        var without = await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "ayse"), ("sifre", "second-password")]);
        var wrong = await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "ayse"), ("sifre", "second-password"), ("eski_sifre", "not-the-password")]);
        var right = await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "ayse"), ("sifre", "second-password"), ("eski_sifre", "first-password")]);

        Assert.Equal(("wrong_password", "wrong_password", "account_set"), (without.Description, wrong.Description, right.Description));
        // Proves the change by its effect: the old password no longer signs in and the new one
        // does. The two refused attempts before it left no trace.
        Assert.Equal(0, (await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "ayse"), ("sifre", "first-password"))).Status);
        Assert.Equal(1, (await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "ayse"), ("sifre", "second-password"))).Status);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other field valid, so the description can come only
    /// from that rule. Names of 2 and 65 characters lie just outside the range 3 to 64, and a
    /// password of 129 lies just above 128. The password with a tab has 11 characters, so its
    /// length is fine and only the control character is refused.
    /// </summary>
    public static IEnumerable<object[]> BadAccountFields =>
    [
        ["ab", "long-enough-pw", "bad_request: hesap_adi must have 3 to 64 characters"],
        [new string('a', 65), "long-enough-pw", "bad_request: hesap_adi must have 3 to 64 characters"],
        ["with space", "long-enough-pw", "bad_request: hesap_adi may hold letters, digits, '.', '_' and '-' only"],
        ["o'brien", "long-enough-pw", "bad_request: hesap_adi may hold letters, digits, '.', '_' and '-' only"],
        ["valid.name", "short", "bad_request: sifre must have 8 to 128 characters"],
        ["valid.name", new string('p', 129), "bad_request: sifre must have 8 to 128 characters"],
        ["valid.name", "tab\there-pw", "bad_request: sifre holds a control character"],
    ];

    /// <summary>
    /// The attribute puts the engine name in front of each row, which is why the method takes four
    /// arguments for rows of three.
    /// </summary>
    [Theory, SqliteData(nameof(BadAccountFields))]
    public async Task Account_names_and_passwords_outside_the_rules_are_refused(string engine, string name, string password, string description)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var player = await server.Game.CreateAsync();

        var answer = await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", name), ("sifre", password)]);

        Assert.Equal((0, description), (answer.Status, answer.Description));
    }

    [Fact]
    public async Task Sign_ins_are_limited_per_account_name_whatever_the_password()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        // Lowers only the limit per account and keeps the other limits generous, so no other limit
        // can cause the refusal.
        await using var server = await RunningServer.StartAsync(storage, RunningServer.GenerousLimits with { SignInPerAccount = 3 });
        var player = await server.Game.CreateAsync();
        await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "target"), ("sifre", "the-password")]);

        var answers = new List<string>();
        // Three wrong guesses use up the allowance of 3, and each still gets the ordinary answer.
        for (int i = 0; i < 3; i++) answers.Add((await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "target"), ("sifre", "guess-" + i + "-pw"))).Description);
        // The fourth try has the right password and is refused all the same. Its capitals show
        // that the count belongs to the account whatever the spelling of its name.
        var right = await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "TARGET"), ("sifre", "the-password"));
        // Another name has its own count. It belongs to no account here, yet it gets the same
        // answer as a wrong password.
        var other = await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "someone.else"), ("sifre", "the-password"));

        Assert.All(answers, d => Assert.Equal("wrong_account_or_password", d));
        Assert.Equal("rate_limited", right.Description);
        Assert.Equal("wrong_account_or_password", other.Description);
    }
}
