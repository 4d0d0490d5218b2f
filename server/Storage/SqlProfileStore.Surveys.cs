/*
 * Implements the survey half of the store on the connection, command and writer-turn helpers of
 * the class's other part. Reads open a connection and run one query. Writes take the writer's turn
 * first, then a connection and a transaction, and commit before returning their result. Vote
 * counts are not stored but counted from survey_votes at each read, and ReadSurveysAsync folds the
 * joined rows into surveys.
 */
using System.Data.Common;
using System.Globalization;

namespace Kerbvane.Server.Storage;

public abstract partial class SqlProfileStore
{
    /// <summary>
    /// One row per choice, repeating its survey's id and name. The subquery gives 0 for a choice
    /// without votes, while the inner join yields no row for a survey without choices.
    /// ReadSurveysAsync reads these columns by position.
    /// </summary>
    const string SurveyRows =
        "SELECT s.id, s.adi, c.id, c.adi, (SELECT COUNT(*) FROM survey_votes v WHERE v.choice_id = c.id) " +
        "FROM surveys s JOIN survey_choices c ON c.survey_id = s.id";

    public async Task<IReadOnlyList<StoredSurvey>> GetSurveysAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        return await ReadSurveysAsync(Command(connection, null, SurveyRows + " ORDER BY s.id, c.position, c.id"), ct);
    }

    public async Task<VoteResult> VoteAsync(long userId, long choiceId, DateTime nowUtc, CancellationToken ct)
    {
        using var turn = await WriterTurnAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var found = await ScalarAsync(Command(connection, tx, "SELECT survey_id FROM survey_choices WHERE id = @choice", ("@choice", choiceId)), ct);
        // Leaving before the commit rolls the transaction back; nothing has been written yet.
        if (found is null or DBNull) return new VoteResult(VoteOutcome.UnknownChoice, null);
        long surveyId = Convert.ToInt64(found, CultureInfo.InvariantCulture);
        // The key (user, survey) lets one vote per survey in, however many arrive at once.
        int added = await RunAsync(Command(connection, tx,
            "INSERT INTO survey_votes (user_id, survey_id, choice_id, voted_at) VALUES (@user, @survey, @choice, @now) ON CONFLICT (user_id, survey_id) DO NOTHING",
            ("@user", userId), ("@survey", surveyId), ("@choice", choiceId), ("@now", nowUtc.Ticks)), ct);
        // Read inside the transaction, so the counts include the vote just inserted. Single holds
        // because the choice found above gives its survey at least one row.
        var survey = (await ReadSurveysAsync(Command(connection, tx, SurveyRows + " WHERE s.id = @survey ORDER BY c.position, c.id", ("@survey", surveyId)), ct)).Single();
        await tx.CommitAsync(ct);
        // The insert reports 1 row when the vote went in and 0 when the key already existed, even
        // if the earlier vote was for another choice.
        return new VoteResult(added == 1 ? VoteOutcome.Counted : VoteOutcome.AlreadyVoted, survey);
    }

    public async Task<IReadOnlyList<StoredVote>> GetVotesAsync(long userId, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "SELECT survey_id, choice_id FROM survey_votes WHERE user_id = @user ORDER BY survey_id", ("@user", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var votes = new List<StoredVote>();
        while (await reader.ReadAsync(ct)) votes.Add(new StoredVote(reader.GetInt64(0), reader.GetInt64(1)));
        return votes;
    }

    public async Task<StoredSurvey> AddSurveyAsync(string name, IReadOnlyList<string> choices, CancellationToken ct)
    {
        using var turn = await WriterTurnAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // MAX over an empty table still returns a row, so the first id would be 1; after the
        // seeded surveys 1 and 2 it is 3.
        long surveyId = Convert.ToInt64(await ScalarAsync(Command(connection, tx,
            "INSERT INTO surveys (id, adi) SELECT COALESCE(MAX(id), 0) + 1, @name FROM surveys RETURNING id", ("@name", name)), ct), CultureInfo.InvariantCulture);
        long firstChoice = Convert.ToInt64(await ScalarAsync(Command(connection, tx, "SELECT COALESCE(MAX(id), 0) + 1 FROM survey_choices"), ct), CultureInfo.InvariantCulture);
        var stored = new List<StoredChoice>();
        for (int i = 0; i < choices.Count; i++)
        {
            // Ids run on from firstChoice while positions start at 1: with 7 as the largest id,
            // two choices get ids 8 and 9 at positions 1 and 2.
            long id = firstChoice + i;
            await RunAsync(Command(connection, tx, "INSERT INTO survey_choices (id, survey_id, adi, position) VALUES (@id, @survey, @name, @position)",
                ("@id", id), ("@survey", surveyId), ("@name", choices[i]), ("@position", i + 1)), ct);
            stored.Add(new StoredChoice(id, surveyId, choices[i], 0));
        }
        await tx.CommitAsync(ct);
        return new StoredSurvey(surveyId, name, stored);
    }

    /// <summary>
    /// Starts a new survey whenever the id differs from the last one, so the query must keep a
    /// survey's rows together. Disposes the command it is given.
    /// </summary>
    static async Task<IReadOnlyList<StoredSurvey>> ReadSurveysAsync(DbCommand command, CancellationToken ct)
    {
        var surveys = new List<StoredSurvey>();
        await using (command)
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            List<StoredChoice>? choices = null;
            while (await reader.ReadAsync(ct))
            {
                long surveyId = reader.GetInt64(0);
                if (surveys.Count == 0 || surveys[^1].Id != surveyId)
                {
                    choices = [];
                    // The survey holds this same list, so choices added by later rows appear in
                    // it.
                    surveys.Add(new StoredSurvey(surveyId, reader.GetString(1), choices));
                }
                choices!.Add(new StoredChoice(reader.GetInt64(2), surveyId, reader.GetString(3), reader.GetInt64(4)));
            }
        }
        return surveys;
    }
}
