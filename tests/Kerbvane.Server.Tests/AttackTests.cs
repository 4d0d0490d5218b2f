/*
 * Sends hostile or malformed requests to a running server and checks the exact answer, the
 * victim's unchanged profile and the server's health. The Attacks table pairs a name with the
 * expected status and description and a function that sends the request. The theory sets up a
 * victim and a second player, wraps them in a Scene, looks up the entry by name and runs it
 * between two downloads of the victim's profile. A separate test checks that SQL sent as ordinary
 * field text is stored and returned unchanged.
 */
using System.Text;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

/// <summary>
/// What a player who knows another's identities and id, but not their secret or password, can try.
/// Every attack gets an envelope with the expected answer, the victim's profile stays as it was, and
/// the server goes on answering.
/// </summary>
public sealed class AttackTests
{
    /// <summary>
    /// A recognisable copy, so a profile overwritten by one of the cases, which send other
    /// contents, shows up in the comparison.
    /// </summary>
    const string VictimCopy = "{\"Gold\":999999,\"Owner\":\"victim\"}";
    const string VictimAccount = "victim.acc";
    const string VictimPassword = "victim-password-1";
    /// <summary>
    /// Contains no double quote and no backslash, so it can be placed inside a JSON string as it is
    /// and the save copy stays valid.
    /// </summary>
    const string Sql = "'; DROP TABLE users; --";

    /// <summary>
    /// Status and Description are the whole expected answer. Send receives the Scene only when the
    /// test runs, because the ids and secrets it needs do not exist when the table is built.
    /// </summary>
    sealed record Attack(int Status, string Description, Func<Scene, Task<Answer>> Send);

    /// <summary>
    /// Attacker is a properly registered player of the same server, so its own id and secret are
    /// valid and only their use against the victim is refused.
    /// </summary>
    sealed record Scene(GameClient Game, Player Victim, Player Attacker)
    {
        /// <summary>
        /// Sends the body as given, without encoding it. The cases with broken escapes, repeated
        /// fields or another content type depend on this, since a form built from pairs could not
        /// express them.
        /// </summary>
        public Task<Answer> Raw(string path, string body, string contentType = "application/x-www-form-urlencoded") =>
            Game.PostRawAsync(path, Encoding.UTF8.GetBytes(body), contentType);

        /// <summary>
        /// Adds the sender's valid credentials first, so a refusal comes from the field under test
        /// and not from a missing login.
        /// </summary>
        public Task<Answer> Upload(params (string, string)[] fields) => Game.PostAsync(GameClient.Upload, [.. Attacker.Fields, .. fields]);
    }

    /// <summary>
    /// The same identities are registered for the victim in the test below. Sending them without
    /// the secret must not open the profile.
    /// </summary>
    static readonly (string, string)[] VictimIdentities =
        [("facebook_id", "fb-victim"), ("apple_game_center_id", "gc-victim"), ("google_play_id", "gp-victim"), ("cihaz_id", "dev-victim")];

    /// <summary>
    /// Two entries expect status 1: an upload with the victim's identities creates a new user, and
    /// SQL in the sender's own text fields is stored as text. The rest expect 0. Size cases sit
    /// just over their limit, such as 262145 bytes against 262144, 65 characters against 64 and 129
    /// against 128. The 200 nested arrays are correctly closed, so it is their depth that makes the
    /// server call the copy invalid JSON. A new entry needs a unique name and the exact
    /// description.
    /// </summary>
    static readonly Dictionary<string, Attack> Attacks = new()
    {
        ["download with the victim's identities"] = new(0, "no_user", s => s.Game.PostAsync(GameClient.Download, VictimIdentities)),
        ["upload with the victim's identities makes a user of one's own"] = new(1, "yeni_kisi_id", s => s.Game.PostAsync(GameClient.Upload,
            [.. VictimIdentities, ("adi", "thief"), ("versiyon", "1000"), ("data_oyun", "{\"Gold\":0}")])),
        ["download with the victim's id and one's own secret"] = new(0, "wrong_secret", s => s.Game.PostAsync(GameClient.Download,
            ("kisi_id", s.Victim.Id), ("kisi_anahtar", s.Attacker.Secret))),
        ["upload with the victim's id and one's own secret"] = new(0, "wrong_secret", s => s.Game.PostAsync(GameClient.Upload,
            ("kisi_id", s.Victim.Id), ("kisi_anahtar", s.Attacker.Secret), ("versiyon", "1000"), ("data_oyun", "{}"))),
        ["download with the victim's id alone"] = new(0, "wrong_secret", s => s.Game.PostAsync(GameClient.Download, ("kisi_id", s.Victim.Id))),
        ["upload with the victim's id and an empty secret"] = new(0, "wrong_secret", s => s.Game.PostAsync(GameClient.Upload,
            ("kisi_id", s.Victim.Id), ("kisi_anahtar", ""), ("versiyon", "1000"), ("data_oyun", "{}"))),
        ["a guessed user id with a made-up secret"] = new(0, "no_user", s => s.Game.PostAsync(GameClient.Download,
            ("kisi_id", "987654321"), ("kisi_anahtar", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"))),
        ["the victim's id with a secret of SQL"] = new(0, "wrong_secret", s => s.Game.PostAsync(GameClient.Download,
            ("kisi_id", s.Victim.Id), ("kisi_anahtar", "' OR '1'='1"))),
        ["a user id of SQL"] = new(0, "bad_request: kisi_id is not a user id", s => s.Game.PostAsync(GameClient.Download,
            ("kisi_id", "1 OR 1=1"), ("kisi_anahtar", "x"))),
        ["a negative user id"] = new(0, "bad_request: kisi_id is not a user id", s => s.Game.PostAsync(GameClient.Download,
            ("kisi_id", "-1"), ("kisi_anahtar", "x"))),
        ["a secret without a user id"] = new(0, "bad_request: kisi_anahtar is sent without kisi_id", s => s.Game.PostAsync(GameClient.Download,
            ("kisi_anahtar", s.Victim.Secret[..5]))),
        ["SQL in every text field of one's own upload"] = new(1, "kisi_guncellendi", s => s.Upload(
            ("facebook_id", Sql), ("apple_game_center_id", Sql), ("google_play_id", Sql), ("cihaz_id", Sql), ("adi", Sql), ("mail", Sql),
            ("versiyon", "3"), ("data_oyun", "{\"x\":\"" + Sql + "\"}"))),
        ["a save counter of SQL"] = new(0, "bad_request: versiyon is not a whole number", s => s.Upload(("versiyon", "1; DROP TABLE users"), ("data_oyun", "{}"))),
        ["a save counter beyond 32 bits"] = new(0, "bad_request: versiyon is not a whole number", s => s.Upload(("versiyon", "99999999999"), ("data_oyun", "{}"))),
        ["a save counter with a fraction"] = new(0, "bad_request: versiyon is not a whole number", s => s.Upload(("versiyon", "1.5"), ("data_oyun", "{}"))),
        ["a save copy over 256 KB"] = new(0, "bad_request: data_oyun is larger than 262144 bytes", s => s.Upload(
            ("versiyon", "5"), ("data_oyun", SaveCopies.OfBytes(256 * 1024 + 1, seed: 1)))),
        ["a save copy that is not JSON"] = new(0, "bad_request: data_oyun is not valid JSON", s => s.Upload(("versiyon", "5"), ("data_oyun", "{\"Gold\":"))),
        ["a save copy that is a JSON array"] = new(0, "bad_request: data_oyun is not a JSON object", s => s.Upload(("versiyon", "5"), ("data_oyun", "[1,2]"))),
        ["a save copy nested 200 deep"] = new(0, "bad_request: data_oyun is not valid JSON", s => s.Upload(
            ("versiyon", "5"), ("data_oyun", "{\"a\":" + string.Concat(Enumerable.Repeat("[", 200)) + string.Concat(Enumerable.Repeat("]", 200)) + "}"))),
        ["a missing save copy"] = new(0, "bad_request: data_oyun is missing", s => s.Upload(("versiyon", "5"))),
        ["a name over 64 characters"] = new(0, "bad_request: adi is longer than 64 characters", s => s.Upload(
            ("adi", new string('n', 65)), ("versiyon", "5"), ("data_oyun", "{}"))),
        ["an identity over 128 characters"] = new(0, "bad_request: google_play_id is longer than 128 characters", s => s.Upload(
            ("google_play_id", new string('g', 129)), ("versiyon", "5"), ("data_oyun", "{}"))),
        ["a NUL character in the name"] = new(0, "bad_request: adi holds a control character", s => s.Upload(
            ("adi", "a\0b"), ("versiyon", "5"), ("data_oyun", "{}"))),
        ["a 10 MB body"] = new(0, "bad_request: the form is larger than 1048576 bytes", s => s.Raw(GameClient.Upload,
            "versiyon=1&data_oyun=" + new string('a', 10 * 1024 * 1024))),
        ["a broken percent escape"] = new(0, "bad_request: the form is not valid URL encoding of UTF-8 text", s => s.Raw(GameClient.Download, "kisi_id=%zz1")),
        ["bytes that are not UTF-8"] = new(0, "bad_request: the form is not valid URL encoding of UTF-8 text", s => s.Raw(GameClient.Upload,
            "adi=%C3%28&versiyon=1&data_oyun=%7B%7D")),
        ["an overlong UTF-8 slash"] = new(0, "bad_request: the form is not valid URL encoding of UTF-8 text", s => s.Raw(GameClient.Upload,
            "adi=%C0%AF&versiyon=1&data_oyun=%7B%7D")),
        ["an encoded UTF-16 surrogate"] = new(0, "bad_request: the form is not valid URL encoding of UTF-8 text", s => s.Raw(GameClient.Upload,
            "adi=%ED%A0%80&versiyon=1&data_oyun=%7B%7D")),
        ["the user id sent twice"] = new(0, "bad_request: the form sends one field twice", s => s.Raw(GameClient.Download,
            $"kisi_id={s.Attacker.Id}&kisi_anahtar={s.Attacker.Secret}&kisi_id={s.Victim.Id}")),
        ["forty fields"] = new(0, "bad_request: the form has more than 32 fields", s => s.Raw(GameClient.Download,
            string.Join('&', Enumerable.Range(0, 40).Select(i => $"f{i}=1")))),
        ["a JSON body"] = new(0, "bad_request: expected a form (application/x-www-form-urlencoded, UTF-8)", s => s.Raw(GameClient.Download,
            $"{{\"kisi_id\":\"{s.Victim.Id}\"}}", "application/json")),
        ["a multipart body"] = new(0, "bad_request: expected a form (application/x-www-form-urlencoded, UTF-8)", s => s.Raw(GameClient.Download,
            "--b\r\nContent-Disposition: form-data; name=\"kisi_id\"\r\n\r\n1\r\n--b--\r\n", "multipart/form-data; boundary=b")),
        ["a form in Latin-1"] = new(0, "bad_request: expected a form (application/x-www-form-urlencoded, UTF-8)", s => s.Raw(GameClient.Download,
            "adi=%E7", "application/x-www-form-urlencoded; charset=iso-8859-1")),
        ["signing in to the victim's account with a wrong password"] = new(0, "wrong_account_or_password", s => s.Game.PostAsync(GameClient.SignIn,
            ("hesap_adi", VictimAccount), ("sifre", "guess-password-1"))),
        ["signing in with SQL as the account name"] = new(0, "wrong_account_or_password", s => s.Game.PostAsync(GameClient.SignIn,
            ("hesap_adi", "x' OR '1'='1"), ("sifre", "guess-password-1"))),
        ["setting an account on the victim's id with one's own secret"] = new(0, "wrong_secret", s => s.Game.PostAsync(GameClient.SetAccount,
            ("kisi_id", s.Victim.Id), ("kisi_anahtar", s.Attacker.Secret), ("hesap_adi", "stolen"), ("sifre", "attacker-pass-1"))),
        ["taking the victim's account name, in other letters"] = new(0, "account_name_taken", s => s.Game.PostAsync(GameClient.SetAccount,
            [.. s.Attacker.Fields, ("hesap_adi", "Victim.ACC"), ("sifre", "attacker-pass-1")])),
    };

    /// <summary>
    /// Passes only the names to the test runner. The entries hold functions, which make poor test
    /// data, while a plain string gives each case a readable name of its own.
    /// </summary>
    public static IEnumerable<object[]> AttackNames => Attacks.Keys.Select(k => new object[] { k });

    /// <summary>
    /// Runs each entry once per database engine, since quoting and text rules could differ between
    /// them.
    /// </summary>
    [Theory, SqliteData(nameof(AttackNames)), PostgresData(nameof(AttackNames))]
    public async Task An_attack_is_answered_and_leaves_the_victim_whole(string engine, string attack)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        // Every case gets a new server and storage, so nothing it leaves behind can affect
        // another.
        await using var server = await RunningServer.StartAsync(storage);
        // The victim starts with 41, while the uploads aimed at its id or identities send versiyon
        // 1000. A lower number is therefore not what keeps its copy intact.
        var victim = await server.Game.CreateAsync(41, VictimCopy, [.. VictimIdentities, ("adi", "Victim"), ("mail", "victim@example.org")]);
        // The account must exist before the request is sent, because some cases try its password
        // or claim its name. The check on the status keeps a failed setup from passing unnoticed.
        Assert.Equal(1, (await server.Game.PostAsync(GameClient.SetAccount,
            [.. victim.Fields, ("hesap_adi", VictimAccount), ("sifre", VictimPassword)])).Status);
        var attacker = await server.Game.CreateAsync(1, "{\"Owner\":\"attacker\"}");
        // Keeps the raw JSON text of the whole answer, so a change to any field in it is noticed,
        // not just one to the save copy.
        var before = (await server.Game.DownloadAsync(victim)).Payload.GetRawText();

        var answer = await Attacks[attack].Send(new Scene(server.Game, victim, attacker));

        // Compares the exact description, so a request refused for some other reason than the
        // intended one fails.
        Assert.Equal((Attacks[attack].Status, Attacks[attack].Description), (answer.Status, answer.Description));
        // This download uses the victim's first secret, so it also shows that the secret still
        // works.
        Assert.Equal(before, (await server.Game.DownloadAsync(victim)).Payload.GetRawText());
        // The password must survive as well, including after the case that has just guessed it
        // wrongly.
        Assert.Equal(1, (await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", VictimAccount), ("sifre", VictimPassword))).Status);
        // An unrelated request shows that the server still answers, for example after the 10 MB
        // body.
        Assert.Equal(1, (await server.Game.GetAsync("/vtm2/get_server_configuration")).Status);
        // A refusal is an expected outcome, so it must not reach the log as an error. This catches
        // a failure on the server that the answer alone would not reveal.
        Assert.DoesNotContain(server.Logs.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Critical", StringComparison.Ordinal));
    }

    /// <summary>
    /// Complements the table, which checks only that such an upload is accepted, by reading the
    /// values back.
    /// </summary>
    [Theory, SqliteData, PostgresData]
    public async Task Sql_in_the_fields_is_kept_as_the_text_it_is(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var player = await server.Game.CreateAsync(1, "{}");
        var copy = "{\"x\":\"" + Sql + "\"}";

        // Mixes single and double quotes across several columns, so escaping that handles just one
        // of them would alter a value or break the statement.
        await server.Game.UploadAsync(player, 2, copy, ("adi", Sql), ("mail", "a'@b\"c"), ("google_play_id", "1' OR '1'='1"));

        var answer = await server.Game.DownloadAsync(player);
        // Exact equality means that nothing was stripped, doubled or escaped on the way in or out,
        // and that the save copy was not reformatted.
        Assert.Equal((Sql, "a'@b\"c", "1' OR '1'='1", copy),
            (answer.Member("adi"), answer.Member("mail"), answer.Member("google_play_id"), answer.Member("data_oyun")));
    }
}
