/*
 * Runs the voting requests against a server started on fresh storage for each case, so the seeded
 * surveys begin with no votes: survey 1 with choices 1 to 3, survey 2 with choices 4 to 7. Votes
 * go in through VoteAsync or a raw form, and their effect is read back in the vote's answer, the
 * survey list and the voter's downloaded profile. Shares are percentages of the votes within one
 * survey, rounded to two decimals.
 */
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests.Surveys;

/// <summary>The surveys and the players' votes through the server, on both storage engines.</summary>
public sealed class SurveyTests
{
    [Theory, SqliteData, PostgresData]
    public async Task A_new_server_serves_the_two_seeded_surveys_of_catalogue_cars_with_no_votes(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);

        var all = await server.Game.GetAsync(SurveyClient.AllSurveys);

        Assert.Equal((1, "ok"), (all.Status, all.Description));
        var surveys = all.Payload.GetProperty("anketler").EnumerateArray().ToList();
        Assert.Equal([1L, 2L], surveys.Select(s => s.GetProperty("id").GetInt64()));
        Assert.Equal("Favourite classic car", surveys[0].GetProperty("adi").GetString());
        var choices = surveys.SelectMany(s => s.GetProperty("secenekler").EnumerateArray()).ToList();
        // Choice ids run on across surveys instead of starting again at 1, which is why a vote
        // needs to send only the choice.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => (long)i), choices.Select(c => c.GetProperty("id").GetInt64()));
        Assert.Equal(["old car 1", "old_mustang", "old car 2_special", "laferrari", "veneno", "aventador", "chiron"], choices.Select(c => c.GetProperty("adi").GetString()));
        Assert.All(choices, c => Assert.Equal(0, c.GetProperty("yuzde").GetDouble()));
        Assert.Equal([1L, 1, 1, 2, 2, 2, 2], choices.Select(c => c.GetProperty("anket_id").GetInt64()));
    }

    [Theory, SqliteData, PostgresData]
    public async Task Each_vote_answers_every_choices_new_share_and_the_others_see_it_with_their_own_vote_in_the_profile(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        // Three voters are needed because a player counts once per survey.
        var (ayla, baran, cem) = (await server.Game.CreateAsync(), await server.Game.CreateAsync(), await server.Game.CreateAsync());

        var first = await server.Game.VoteAsync(ayla, 1);
        var second = await server.Game.VoteAsync(baran, 1);
        var third = await server.Game.VoteAsync(cem, 3);
        var otherSurvey = await server.Game.VoteAsync(ayla, 6);

        Assert.Equal((1, "oy_kullanildi", 1), (first.Status, first.Description, first.Payload.GetProperty("anket_id").GetInt32()));
        Assert.Equal(new Dictionary<long, double> { [1] = 100, [2] = 0, [3] = 0 }, SurveyClient.Shares(first.Payload));
        Assert.Equal(new Dictionary<long, double> { [1] = 100, [2] = 0, [3] = 0 }, SurveyClient.Shares(second.Payload));
        // Two votes for choice 1 and one for choice 3 give 66.67 and 33.33; choice 2 is still
        // listed, at 0.
        Assert.Equal(new Dictionary<long, double> { [1] = 66.67, [2] = 0, [3] = 33.33 }, SurveyClient.Shares(third.Payload));
        Assert.Equal(2, otherSurvey.Payload.GetProperty("anket_id").GetInt32());
        // Ayla's second vote is accepted because it is in another survey, and its shares count
        // that survey's votes alone.
        Assert.Equal(new Dictionary<long, double> { [4] = 0, [5] = 0, [6] = 100, [7] = 0 }, SurveyClient.Shares(otherSurvey.Payload));

        var all = await server.Game.GetAsync(SurveyClient.AllSurveys);
        // The list must agree with the last answer given for survey 1, so the later vote in survey
        // 2 has not moved it.
        Assert.Equal(SurveyClient.Shares(third.Payload), SurveyClient.Shares(SurveyClient.Survey(all, 1)));
        var votes = (await server.Game.DownloadAsync(ayla)).Payload.GetProperty("anketler").EnumerateArray()
            .Select(v => (v.GetProperty("id").GetInt64(), v.GetProperty("secenek_id").GetInt64()));
        Assert.Equal([(1L, 1L), (2L, 6L)], votes);
        // A player who has not voted gets an empty array, not a missing member.
        Assert.Equal(0, (await server.Game.DownloadAsync(await server.Game.CreateAsync())).Payload.GetProperty("anketler").GetArrayLength());
    }

    /// <summary>Fields with {id} and {secret} of the voter and {other} for another player's id.</summary>
    public static IEnumerable<object[]> Refused() =>
    [
        ["secenek_id=1", 0, "bad_request: kisi_id and kisi_anahtar are needed"],
        ["kisi_id={id}&secenek_id=1", 0, "wrong_secret"],
        ["kisi_id={other}&kisi_anahtar={secret}&secenek_id=1", 0, "wrong_secret"],
        ["kisi_id=987654&kisi_anahtar={secret}&secenek_id=1", 0, "no_user"],
        ["kisi_id={id}&kisi_anahtar={secret}", 0, "bad_request: secenek_id is missing"],
        ["kisi_id={id}&kisi_anahtar={secret}&secenek_id=one", 0, "bad_request: secenek_id is not a choice id"],
        ["kisi_id={id}&kisi_anahtar={secret}&secenek_id=-2", 0, "bad_request: secenek_id is not a choice id"],
        ["kisi_id={id}&kisi_anahtar={secret}&secenek_id=999", 0, "no_choice"],
        // The voter already voted for choice 2 in survey 1: neither another choice nor the same one counts again.
        ["kisi_id={id}&kisi_anahtar={secret}&secenek_id=3", 0, "already_voted"],
        ["kisi_id={id}&kisi_anahtar={secret}&secenek_id=2", 0, "already_voted"],
    ];

    /// <summary>
    /// The attributes put the engine before each row of Refused, which fills the four parameters in
    /// order.
    /// </summary>
    [Theory, SqliteData(nameof(Refused)), PostgresData(nameof(Refused))]
    public async Task A_vote_that_is_refused_counts_nothing(string engine, string form, int status, string description)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var (voter, other) = (await server.Game.CreateAsync(), await server.Game.CreateAsync());
        // This vote gives the already_voted rows something to collide with, and gives every row a
        // known state that must stay unchanged.
        await server.Game.VoteAsync(voter, 2);
        // The body is sent raw so that rows can leave fields out or misspell values. The secret
        // must therefore be escaped here, or a character such as + or & in it would change the
        // form.
        var body = form.Replace("{id}", voter.Id, StringComparison.Ordinal).Replace("{secret}", Uri.EscapeDataString(voter.Secret), StringComparison.Ordinal)
            .Replace("{other}", other.Id, StringComparison.Ordinal);

        var answer = await server.Game.PostRawAsync(SurveyClient.Vote, System.Text.Encoding.UTF8.GetBytes(body));

        Assert.Equal((status, description), (answer.Status, answer.Description));
        // A refusal carries an empty object as its payload, not null.
        Assert.Equal("{}", answer.Payload.GetRawText());
        var all = await server.Game.GetAsync(SurveyClient.AllSurveys);
        // Choice 2 still holds 100 percent, so no vote was added for another choice in this
        // survey.
        Assert.Equal(new Dictionary<long, double> { [1] = 0, [2] = 100, [3] = 0 }, SurveyClient.Shares(SurveyClient.Survey(all, 1)));
        // Matters most for the row that names the other player's id with the voter's secret:
        // nothing may be recorded for that player either.
        Assert.Equal(0, (await server.Game.DownloadAsync(other)).Payload.GetProperty("anketler").GetArrayLength());
    }

    [Theory, SqliteData, PostgresData]
    public async Task Concurrent_votes_are_counted_once_each_and_a_player_voting_many_times_at_once_counts_once(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => server.Game.CreateAsync()));
        var eager = await server.Game.CreateAsync();

        // Players 0-11 vote for choice 4, 12-17 for 5, 18-23 for 7; the eager one tries every choice at once.
        long ChoiceOf(int i) => i < 12 ? 4 : i < 18 ? 5 : 7;
        // The query is lazy, so the requests start when WhenAll enumerates it, without waiting for
        // one another. For the eager player 4 + i % 4 runs through choices 4 to 7 three times,
        // which mixes repeats with competing choices.
        var votes = players.Select((p, i) => server.Game.VoteAsync(p, ChoiceOf(i)))
            .Concat(Enumerable.Range(0, 12).Select(i => server.Game.VoteAsync(eager, 4 + i % 4)));
        var answers = await Task.WhenAll(votes);

        // WhenAll keeps the order of its tasks, so the first 24 answers belong to the ordinary
        // players and the last 12 to the eager one.
        Assert.All(answers.Take(players.Length), a => Assert.Equal(1, a.Status));
        // Exactly one of the twelve may count; a check for an earlier vote that did not hold under
        // concurrency would let more through.
        Assert.Equal(1, answers.Skip(players.Length).Count(a => a.Status == 1));
        Assert.All(answers.Skip(players.Length).Where(a => a.Status == 0), a => Assert.Equal("already_voted", a.Description));
        // Which of the eager player's requests wins is not fixed, so the choice is read from the
        // profile and added to the known counts.
        var eagerChoice = (await server.Game.DownloadAsync(eager)).Payload.GetProperty("anketler")[0].GetProperty("secenek_id").GetInt64();
        var counts = new Dictionary<long, int> { [4] = 12, [5] = 6, [6] = 0, [7] = 6 };
        counts[eagerChoice]++;
        // 25 is the 24 players plus the eager one's single vote. If that went to choice 4, the
        // shares are 13/25 = 52, 6/25 = 24, 0 and 24.
        var expected = counts.ToDictionary(c => c.Key, c => Math.Round(100.0 * c.Value / 25, 2));
        var all = await server.Game.GetAsync(SurveyClient.AllSurveys);
        Assert.Equal(expected, SurveyClient.Shares(SurveyClient.Survey(all, 2)));
    }
}
