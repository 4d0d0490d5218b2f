namespace Kerbvane.Server.Storage;

/// <summary>
/// Surveys, their choices and the players' votes. The operator adds surveys; a player votes once per
/// survey, and every answer counts the votes as they stand after the vote.
/// </summary>
public interface ISurveyStore
{
    /// <summary>Every survey with its choices in order and each choice's vote count.</summary>
    Task<IReadOnlyList<StoredSurvey>> GetSurveysAsync(CancellationToken ct);

    /// <summary>Counts the user's vote for a choice unless the user already voted in that choice's survey.</summary>
    Task<VoteResult> VoteAsync(long userId, long choiceId, DateTime nowUtc, CancellationToken ct);

    /// <summary>The user's votes as (survey, choice), by survey id.</summary>
    Task<IReadOnlyList<StoredVote>> GetVotesAsync(long userId, CancellationToken ct);

    /// <summary>Adds a survey with its choices in the order given; ids continue after the largest in use.</summary>
    Task<StoredSurvey> AddSurveyAsync(string name, IReadOnlyList<string> choices, CancellationToken ct);
}

public sealed record StoredChoice(long Id, long SurveyId, string Name, long Votes);

public sealed record StoredSurvey(long Id, string Name, IReadOnlyList<StoredChoice> Choices)
{
    public long TotalVotes => Choices.Sum(c => c.Votes);

    /// <summary>A choice's share of the survey's votes, 0 to 100 with two decimals; 0 while nobody voted.</summary>
    public double Share(StoredChoice choice)
    {
        long total = TotalVotes;
        return total == 0 ? 0 : Math.Round(100.0 * choice.Votes / total, 2, MidpointRounding.ToEven);
    }
}

public sealed record StoredVote(long SurveyId, long ChoiceId);

public enum VoteOutcome
{
    Counted,
    AlreadyVoted,
    UnknownChoice,
}

/// <summary>What a vote did, and the survey's counts afterwards (null for an unknown choice).</summary>
public sealed record VoteResult(VoteOutcome Outcome, StoredSurvey? Survey);
