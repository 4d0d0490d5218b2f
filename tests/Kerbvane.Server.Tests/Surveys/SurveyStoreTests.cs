/*
 * Covers the survey commands from argument parsing to their printed output, on storage that a
 * server or a store also opens. Commands run in process through RunAsync with a StringWriter, and
 * an exit value of 0 means success. The parsing tests need no storage, as they stop at the result
 * of Parse.
 */
using Kerbvane.Server.Hosting;
using Kerbvane.Server.Storage;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests.Surveys;

/// <summary>The operator's survey commands and the store under them.</summary>
public sealed class SurveyStoreTests
{
    [Theory, SqliteData, PostgresData]
    public async Task An_added_survey_takes_the_next_ids_is_served_with_its_choices_in_order_and_survives_a_restart(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        var (command, _) = SurveyCommand.Parse(SurveyCommand.Add, ["Next family car", "volvo", "q7", "range rover"]);
        var output = new StringWriter();

        // No server has run on this storage yet, so the command has to prepare the database
        // itself.
        Assert.Equal(0, await command!.RunAsync(storage.Settings(), output));
        // The seeded data holds two surveys with seven choices, so the new survey gets id 3 and
        // its choices 8 to 10.
        Assert.Equal(["added:", "survey 3: Next family car", "  choice 8: volvo (0 votes, 0%)", "  choice 9: q7 (0 votes, 0%)", "  choice 10: range rover (0 votes, 0%)"],
            output.ToString().TrimEnd().Split(Environment.NewLine));

        await using var server = await RunningServer.StartAsync(storage);
        var player = await server.Game.CreateAsync();
        // The only vote in this survey goes to choice 9, which therefore holds 100 percent in the
        // list below.
        var vote = await server.Game.VoteAsync(player, 9);
        Assert.Equal((1, 3), (vote.Status, vote.Payload.GetProperty("anket_id").GetInt32()));
        var survey = SurveyClient.Survey(await server.Game.GetAsync(SurveyClient.AllSurveys), 3);
        Assert.Equal("Next family car", survey.GetProperty("adi").GetString());
        Assert.Equal(new Dictionary<long, double> { [8] = 0, [9] = 100, [10] = 0 }, SurveyClient.Shares(survey));
    }

    [Theory, SqliteData, PostgresData]
    public async Task The_list_prints_every_survey_with_its_votes(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        // The inner block disposes the store before the command opens the same storage.
        await using (var store = Open(storage))
        {
            await store.MigrateAsync(CancellationToken.None);
            var profile = new ProfileFields(null, null, null, null, "", "", 1, "{}");
            // Each vote comes from a new user, because a user counts once per survey. Two of three
            // votes give 66.67 percent and one gives 33.33.
            foreach (var choice in new long[] { 1, 1, 3 })
            {
                long user = await store.CreateUserAsync(profile, "hash-" + Guid.NewGuid(), DateTime.UtcNow, CancellationToken.None);
                Assert.Equal(VoteOutcome.Counted, (await store.VoteAsync(user, choice, DateTime.UtcNow, CancellationToken.None)).Outcome);
            }
        }
        var output = new StringWriter();

        Assert.Equal(0, await SurveyCommand.Parse(SurveyCommand.List, []).Command!.RunAsync(storage.Settings(), output));

        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        // Five lines reach as far as the second survey's heading, which shows that the list goes
        // on past the first.
        Assert.Equal(["survey 1: Favourite classic car", "  choice 1: old car 1 (2 votes, 66.67%)", "  choice 2: old_mustang (0 votes, 0%)",
            "  choice 3: old car 2_special (1 votes, 33.33%)", "survey 2: Favourite supercar"], lines.Take(5));
    }

    /// <summary>
    /// The first string is the expected error and the rest become args. The golf and GOLF row shows
    /// that choices are compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("add-survey needs a name and at least two choices", "add-survey", "Only one", "golf")]
    [InlineData("add-survey: 'x\ty' holds a control character", "add-survey", "Name", "golf", "x\ty")]
    [InlineData("add-survey: '  ' is empty", "add-survey", "  ", "golf", "fiat")]
    [InlineData("add-survey: a choice is named twice", "add-survey", "Name", "golf", "GOLF")]
    [InlineData("list-surveys takes no operands", "list-surveys", "extra")]
    [InlineData("unknown option '--choice'", "add-survey", "Name", "--choice", "golf")]
    public void Bad_survey_commands_are_one_line_errors(string error, params string[] args)
    {
        var result = ServerCommandLine.Parse(args, _ => null);

        Assert.Equal((null, error), (result.Command, result.Error));
    }

    [Fact]
    public void A_survey_command_keeps_the_storage_options()
    {
        // The option and its value are taken out wherever they stand; of the operands left, the
        // first is the name and the others are the choices in order.
        var result = ServerCommandLine.Parse(["add-survey", "--data-dir", "/srv/k", "Name", "golf", "fiat"], _ => null);

        Assert.Equal(("/srv/k", "Name"), (result.Settings!.DataDirectory, result.Command!.SurveyName));
        Assert.Equal(["golf", "fiat"], result.Command.Choices);
    }

    /// <summary>
    /// The caller owns the store and must dispose it.
    /// </summary>
    static SqlProfileStore Open(TestStorage storage) =>
        storage.PostgresConnection is { } c ? new PostgresProfileStore(c) : new SqliteProfileStore(storage.DataDirectory);
}
