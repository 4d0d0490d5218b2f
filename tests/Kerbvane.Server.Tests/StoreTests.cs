/*
 * Drives IProfileStore directly on both engines, without a server in between. Each test creates
 * its own storage, opens the store that fits the engine, and calls MigrateAsync before anything
 * else touches the database.
 */
using Kerbvane.Server.Storage;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

/// <summary>The storage layer on its own, where the server's checks cannot hide what it does.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// The tag goes into several fields, the counter and the save copy, so a stored profile can be
    /// rebuilt from its counter alone and compared whole.
    /// </summary>
    static ProfileFields Profile(int tag) => new(null, null, "gp-" + tag, null, "tag " + tag, "", tag, SaveCopies.Tagged(tag, 1_000));

    [Theory, SqliteData, PostgresData]
    public async Task Uploads_written_at_once_each_get_their_own_answer_and_the_last_state_is_one_whole_upload(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using IProfileStore store = storage.PostgresConnection is { } c ? new PostgresProfileStore(c) : new SqliteProfileStore(storage.DataDirectory);
        await store.MigrateAsync(CancellationToken.None);
        long id = await store.CreateUserAsync(Profile(0), "hash-0", DateTime.UtcNow, CancellationToken.None);

        // ToList starts all thirty updates here, so the one for the unknown id is issued while
        // they may still be running.
        var updates = Enumerable.Range(1, 30).Select(tag => store.UpdateProfileAsync(id, Profile(tag), DateTime.UtcNow, CancellationToken.None)).ToList();
        var missing = store.UpdateProfileAsync(id + 1000, Profile(99), DateTime.UtcNow, CancellationToken.None);
        var results = await Task.WhenAll(updates);

        Assert.All(results, Assert.True);
        Assert.False(await missing);
        var stored = (await store.GetProfileAsync(id, CancellationToken.None))!;
        // Which upload ends up stored is not fixed, so its counter names the tag to compare with:
        // a counter of 17 must come with the other fields of Profile(17). The range check then
        // rules out 0, the profile the user was created with.
        Assert.Equal(Profile(stored.Fields.SaveCounter), stored.Fields);
        Assert.InRange(stored.Fields.SaveCounter, 1, 30);
        Assert.Null(await store.GetProfileAsync(id + 1000, CancellationToken.None));
    }

    [Theory, SqliteData, PostgresData]
    public async Task A_user_keeps_only_its_newest_secrets(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using IProfileStore store = storage.PostgresConnection is { } c ? new PostgresProfileStore(c) : new SqliteProfileStore(storage.DataDirectory);
        await store.MigrateAsync(CancellationToken.None);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        long id = await store.CreateUserAsync(Profile(0), "secret-0", start, CancellationToken.None);

        // The secret from creation counts as well, so six are issued in all and keep: 3 leaves
        // numbers 3, 4 and 5. Times a minute apart make the order of age definite.
        for (int i = 1; i <= 5; i++) await store.AddSecretAsync(id, "secret-" + i, start.AddMinutes(i), keep: 3, CancellationToken.None);

        var kept = new List<string>();
        for (int i = 0; i <= 5; i++)
            if (await store.CheckSecretAsync(id, "secret-" + i, CancellationToken.None) == SecretCheck.Valid) kept.Add("secret-" + i);
        Assert.Equal(["secret-3", "secret-4", "secret-5"], kept);
        Assert.Equal(SecretCheck.UnknownUser, await store.CheckSecretAsync(id + 1, "secret-5", CancellationToken.None));
    }
}
