/*
 * Turns calls into form posts and gets, and turns each response into an Answer that tests can
 * compare. CreateAsync returns the Player whose credentials the download and upload helpers send
 * back. All requests end in ReadAsync, which checks the envelope, so a malformed answer fails the
 * test at the call that received it.
 */
using System.Text;
using System.Text.Json;
using Xunit;

namespace Kerbvane.Server.Tests.Support;

/// <summary>One answer of the server, read as the game reads it: the envelope, then the payload from "text".</summary>
public sealed record Answer(int HttpStatus, int Status, int Code, string Description, JsonElement Payload)
{
    /// <summary>
    /// Gives null when the payload is not an object, the name is absent or the value is JSON null;
    /// other values come back as text, so the number 5 gives "5".
    /// </summary>
    public string? Member(string name) =>
        Payload.ValueKind == JsonValueKind.Object && Payload.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v.ToString() : null;
}

/// <summary>Sends the game's requests: URL-encoded forms, fields in the order given.</summary>
public sealed class GameClient(HttpClient http)
{
    public const string Download = "/vtm2/get_this_user";
    public const string Upload = "/vtm2/set_this_user";
    public const string SetAccount = "/vtm2/set_user_account";
    public const string SignIn = "/vtm2/sign_in_user_account";

    /// <summary>
    /// Escaping keeps an &amp; or = inside a save copy from splitting the field. Fields are joined
    /// as given, so repeated names and their order survive.
    /// </summary>
    public Task<Answer> PostAsync(string path, params (string Name, string Value)[] fields) =>
        PostRawAsync(path, Encoding.UTF8.GetBytes(string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Name) + "=" + Uri.EscapeDataString(f.Value)))));

    /// <summary>
    /// Takes the body as bytes so that a test can send forms PostAsync would not build. The header
    /// is added without validation, so a malformed content type can be sent too.
    /// </summary>
    public async Task<Answer> PostRawAsync(string path, byte[] body, string contentType = "application/x-www-form-urlencoded")
    {
        using var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var response = await http.PostAsync(path, content);
        return await ReadAsync(response);
    }

    public async Task<Answer> GetAsync(string path)
    {
        using var response = await http.GetAsync(path);
        return await ReadAsync(response);
    }

    /// <summary>Every answer must be an envelope whose "text" holds the same payload as "data".</summary>
    static async Task<Answer> ReadAsync(HttpResponseMessage response)
    {
        var body = await response.Content.ReadAsStringAsync();
        using var envelope = JsonDocument.Parse(body);
        var root = envelope.RootElement;
        var text = root.GetProperty("text").GetString()!;
        var payload = JsonDocument.Parse(text).RootElement.Clone();
        // Compares raw JSON text, so spacing, member order and the spelling of numbers must agree
        // as well as the values.
        Assert.Equal(payload.GetRawText(), root.GetProperty("data").GetRawText());
        // The HTTP status is passed on without throwing, so a refusal such as 429 can be inspected
        // like any other answer.
        return new Answer((int)response.StatusCode, root.GetProperty("status").GetInt32(), root.GetProperty("code").GetInt32(),
            root.GetProperty("description").GetString()!, payload);
    }

    /// <summary>An upload without credentials: creates a user and returns its id and secret.</summary>
    public async Task<Player> CreateAsync(int counter = 1, string saveCopy = "{\"Gold\":1}", params (string, string)[] more)
    {
        var answer = await PostAsync(Upload, [("versiyon", counter.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("data_oyun", saveCopy), .. more]);
        // Stops here if no user was created, before the id and secret are read from the payload.
        Assert.Equal((1, "yeni_kisi_id"), (answer.Status, answer.Description));
        return new Player(answer.Member("kisi_id")!, answer.Member("kisi_anahtar")!);
    }

    public Task<Answer> DownloadAsync(Player player) =>
        PostAsync(Download, ("kisi_id", player.Id), ("kisi_anahtar", player.Secret));

    public Task<Answer> UploadAsync(Player player, int counter, string saveCopy, params (string, string)[] more) =>
        PostAsync(Upload, [("kisi_id", player.Id), ("kisi_anahtar", player.Secret),
            ("versiyon", counter.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("data_oyun", saveCopy), .. more]);
}

/// <summary>A user's credentials as the game keeps them.</summary>
public sealed record Player(string Id, string Secret)
{
    public (string, string)[] Fields => [("kisi_id", Id), ("kisi_anahtar", Secret)];
}
