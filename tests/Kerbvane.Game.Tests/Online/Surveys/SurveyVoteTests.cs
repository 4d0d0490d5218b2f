/*
 * Runs whole games against a local backend to check how a vote travels to the server and back into
 * the widgets, the player's vote lists and the preferences on disk. Run opens a game over a
 * player's folder, fetches the profile and hands back the game with a SurveyRig that records
 * events and widget text. The tests then settle requests one at a time and compare rig, memory,
 * disk and log. The backend is shared by the runs of a test, so votes add up there, while a folder
 * reopened later acts as a restart of the same player.
 */
using System.Net;
using System.Net.Sockets;
using Kerbvane.Engine.Storage;
using Xunit;

namespace Kerbvane.Game.Tests.Online.Surveys;

/// <summary>Votes from the game against the real backend on loopback, across players and restarts.</summary>
public sealed class SurveyVoteTests : IDisposable
{
    readonly LocalBackend _backend = new();
    /// <summary>
    /// A folder stands for one player's device. Opening it twice is a restart, and its name also
    /// gives the player's identity in Run.
    /// </summary>
    readonly TempFolder _ayla = new();
    readonly TempFolder _baran = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _backend.Dispose();
        _ayla.Dispose();
        _baran.Dispose();
    }

    /// <summary>A run of one player's game: the profile is fetched (the first run creates the user) and the player counts as signed in.</summary>
    static (OnlineGame Game, SurveyRig Rig) Run(TempFolder folder, string backend)
    {
        // The identity is set before the first step because that step starts the profile load;
        // StartupLoad is read after it. Deriving the id from the folder name makes a second run
        // over the same folder the same user for the backend. The last step lets the scene react
        // to the loaded profile.
        var game = new OnlineGame(folder.Path, backend);
        var rig = new SurveyRig();
        game.Players.CurrentUser.GooglePlayId = "gp-" + Path.GetFileName(folder.Path);
        game.Host.Step();
        game.Settle(game.Players.StartupLoad!);
        game.Host.Step();
        return (game, rig);
    }

    [Fact]
    public void Two_players_vote_each_sees_the_others_vote_and_a_vote_cast_shows_again_after_a_restart()
    {
        var (game, rig) = Run(_ayla, _backend.Address);
        using (game)
        {
            game.Settle(rig.System.LoadShares());
            var answer = game.Settle(rig.System.Vote(1, 2));

            Assert.True(answer.Success);
            // One request was started and one succeeded, with no failure.
            Assert.Equal((1, 1, 0), (rig.Waiting, rig.Sent, rig.Failed));
            // The single vote so far is for choice 2, so it holds 1 of 1 votes, or 100%.
            Assert.Equal(["0%", "100%", "0%"], new[] { 1, 2, 3 }.Select(rig.Text));
            // Choices 1 to 3 belong to survey 1 and close together after one vote; 4 to 7 belong
            // to the other survey and stay open.
            Assert.Equal("vote 4 5 6 7 | voted 2", rig.State());
            Assert.Equal([1], game.Players.CurrentUser.VotedSurveys);
            // The preferences are opened anew from the file, so the check proves the vote was
            // written and not just held in memory.
            var disk = PreferenceStore.Open(_ayla.PrefsFile);
            Assert.Equal((1, 1), (disk.GetInt("OylananAnketler_count"), disk.GetInt("OylananAnketler_0")));
            // The backslash in the expected text is there because the logged JSON carries another
            // JSON text as an escaped string.
            Assert.Contains(_log.Entries, e => e.Message.StartsWith("[VOTE] Success: {", StringComparison.Ordinal) && e.Message.Contains("\"anket_id\\\":1", StringComparison.Ordinal));
        }

        (game, rig) = Run(_baran, _backend.Address);
        using (game)
        {
            game.Settle(rig.System.LoadShares());
            // The second player sees the first one's share but has open buttons, since vote lists
            // belong to the player and shares to the backend.
            Assert.Equal("100%", rig.Text(2));
            Assert.Equal("vote 1 2 3 4 5 6 7 | voted ", rig.State());

            game.Settle(rig.System.Vote(1, 3));

            // Two votes are now counted, one for choice 2 and one for choice 3, so each has 1 of
            // 2, or 50%.
            Assert.Equal(["0%", "50%", "50%"], new[] { 1, 2, 3 }.Select(rig.Text));
            Assert.Equal("vote 4 5 6 7 | voted 3", rig.State());
        }

        (game, rig) = Run(_ayla, _backend.Address);
        using (game)
        {
            // The state is checked before LoadShares, so the closed survey and the marked choice
            // come from the start of the run and not from the shares request.
            Assert.Equal("vote 4 5 6 7 | voted 2", rig.State());
            game.Settle(rig.System.LoadShares());
            Assert.Equal(["0%", "50%", "50%"], new[] { 1, 2, 3 }.Select(rig.Text));
        }
    }

    /// <summary>The player's vote sent with the game's credentials but not by the game, as another machine of the player would.</summary>
    void VoteBehindTheGame(OnlineGame game, int choice)
    {
        // A separate client posts with the account's id and key, so the backend counts the vote
        // for this user while the game's own lists stay empty. The closing assert makes sure the
        // setup really produced a counted vote.
        using var http = new HttpClient();
        var account = game.Players.Account;
        using var form = new FormUrlEncodedContent([new("kisi_id", account.UserId), new("secenek_id", choice.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("kisi_anahtar", account.Key)]);
        using var response = http.PostAsync(_backend.Address + "/vtm2/set_user_survey_vote", form).GetAwaiter().GetResult();
        Assert.Contains("oy_kullanildi", response.Content.ReadAsStringAsync().GetAwaiter().GetResult(), StringComparison.Ordinal);
    }

    static string NobodyListening()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves an address where a
        // connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    public static TheoryData<string, int, string> Failures => new()
    {
        // The server is gone after the profile came: the request layer fails with no body.
        { "server gone", 2, "" },
        // The server already counted this player's vote in the survey, which the game did not know.
        { "voted elsewhere", 3, "already_voted" },
        { "unknown choice", 42, "no_choice" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_vote_is_reported_and_changes_neither_the_vote_lists_the_shares_nor_the_disk(string failure, int choice, string answerHolds)
    {
        var (game, rig) = Run(_ayla, _backend.Address);
        using (game)
        {
            // The outside vote is for choice 1 and the game then tries 3. The backend still
            // refuses, because it counts votes by survey and not by choice.
            if (failure == "voted elsewhere") VoteBehindTheGame(game, 1);
            // The address changes after Run, so the profile load has succeeded and the vote alone
            // meets the dead port.
            if (failure == "server gone") Environment.SetEnvironmentVariable(OfflineByDefault.Variable, NobodyListening());

            var answer = game.Settle(rig.System.Vote(1, choice));

            Assert.False(answer.Success);
            // Waiting is 1 because the request did start; a vote refused before sending leaves it
            // at 0.
            Assert.Equal((1, 0, 1), (rig.Waiting, rig.Sent, rig.Failed));
            var line = Assert.Single(_log.Errors, e => e.Message.StartsWith("[VOTE] Failed: ", StringComparison.Ordinal));
            // With no response body the log line ends right after its prefix, so the whole text is
            // compared instead of a part that would match anything.
            if (answerHolds.Length == 0) Assert.Equal("[VOTE] Failed: ", line.Message);
            else Assert.Contains(answerHolds, line.Message, StringComparison.Ordinal);
            Assert.Empty(game.Players.CurrentUser.VotedSurveys);
            Assert.Equal("vote 1 2 3 4 5 6 7 | voted ", rig.State());
            Assert.Equal(0, PreferenceStore.Open(_ayla.PrefsFile).GetInt("OylananAnketler_count"));
        }
    }
}
