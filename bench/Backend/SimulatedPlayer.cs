/*
 * Acts as one client: RunAsync creates a user, then sends one request at a time until the
 * deadline. PostAsync times the form posts and unwraps their JSON envelope, while BareAsync times
 * the plain GET. Lost saves are found with two counters: _attempted rises before an upload is
 * sent, _acknowledged after it succeeds, so the stored save must lie between them. The counters,
 * logs and Random have no lock, so calls on one player must not overlap.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Kerbvane.Bench.Backend;

/// <summary>
/// One player playing against the server as fast as it answers: it creates its user, then downloads
/// its profile, uploads a new save or asks for the server's configuration, in a seeded mix. Every
/// save names the player and its counter in each field, so a download that lost a save or mixed in
/// another's shows it.
/// </summary>
public sealed class SimulatedPlayer(int number, HttpClient http, int padBytes)
{
    public const string Download = "/vtm2/get_this_user";
    public const string Upload = "/vtm2/set_this_user";
    public const string Bare = "/vtm2/get_server_configuration";

    readonly Random _random = new(number);
    string _id = "", _secret = "";
    int _acknowledged, _attempted;

    public LatencyLog Downloads { get; } = new();
    public LatencyLog Uploads { get; } = new();
    public LatencyLog BareRequests { get; } = new();

    public int Failed { get; private set; }
    public int Lost { get; private set; }
    public int Mixed { get; private set; }

    public async Task RunAsync(DateTime until)
    {
        // Later posts need the id and secret from this answer, so a failed creation ends the
        // player.
        if (!await CreateAsync()) return;
        while (DateTime.UtcNow < until)
        {
            // Rolls 0 to 5 download, 6 to 8 upload and 9 asks for the configuration: 60, 30 and 10
            // percent.
            int roll = _random.Next(10);
            if (roll < 6) await DownloadAsync();
            else if (roll < 9) await UploadAsync();
            else await BareAsync();
        }
        // Checks the final save even when the loop ended on an upload.
        await DownloadAsync();
    }

    async Task<bool> CreateAsync()
    {
        _attempted = _acknowledged = 1;
        // Sent without kisi_id and kisi_anahtar; the answer supplies both. This is save 1, hence
        // both counters start at 1.
        var (ok, payload) = await PostAsync(Upload, Uploads, [("adi", Name(1)), ("versiyon", "1"), ("data_oyun", Copy(1))]);
        if (!ok) return false;
        _id = payload.GetProperty("kisi_id").GetString()!;
        _secret = payload.GetProperty("kisi_anahtar").GetString()!;
        return true;
    }

    async Task UploadAsync()
    {
        int counter = ++_attempted;
        var (ok, _) = await PostAsync(Upload, Uploads,
            [("kisi_id", _id), ("kisi_anahtar", _secret), ("adi", Name(counter)), ("versiyon", counter.ToString(CultureInfo.InvariantCulture)), ("data_oyun", Copy(counter))]);
        if (ok) _acknowledged = counter;
    }

    async Task DownloadAsync()
    {
        var (ok, profile) = await PostAsync(Download, Downloads, [("kisi_id", _id), ("kisi_anahtar", _secret)]);
        if (!ok) return;
        // The expected fields are rebuilt from the returned counter. If save 4 was answered and
        // save 5 failed, 4 and 5 both pass, while 3 or 6 counts as lost.
        int counter = profile.GetProperty("versiyon").GetInt32();
        if (profile.GetProperty("adi").GetString() != Name(counter) || profile.GetProperty("data_oyun").GetString() != Copy(counter)) Mixed++;
        // A failed upload may or may not have been stored, so anything from the last answered one on is whole.
        else if (counter < _acknowledged || counter > _attempted) Lost++;
    }

    async Task BareAsync()
    {
        var watch = Stopwatch.StartNew();
        try
        {
            using var response = await http.GetAsync(Bare);
            await response.Content.ReadAsByteArrayAsync();
            // Logged before the status check, so an error answer has a latency and also counts as
            // failed.
            BareRequests.Add(watch.Elapsed.TotalMilliseconds);
            if (!response.IsSuccessStatusCode) Failed++;
        }
        catch (HttpRequestException)
        {
            Failed++;
        }
    }

    async Task<(bool Ok, JsonElement Payload)> PostAsync(string path, LatencyLog log, (string, string)[] fields)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
            using var response = await http.PostAsync(path, content);
            var body = await response.Content.ReadAsStringAsync();
            // Taken once the body is read and before parsing, so the client's JSON work is not
            // billed to the server.
            log.Add(watch.Elapsed.TotalMilliseconds);
            using var envelope = JsonDocument.Parse(body);
            if (envelope.RootElement.GetProperty("status").GetInt32() != 1)
            {
                Failed++;
                return (false, default);
            }
            // The text field is a string that itself holds JSON, hence the second parse. Clone
            // lets the element outlive the document disposed on return.
            using var payload = JsonDocument.Parse(envelope.RootElement.GetProperty("text").GetString()!);
            return (true, payload.RootElement.Clone());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            // HttpClient reports a timeout as TaskCanceledException, so a timeout counts as a
            // failure and the player goes on.
            Failed++;
            return (false, default);
        }
    }

    string Name(int counter) => $"player {number} save {counter}";

    /// <summary>
    /// Compared as an exact string, so field order and spacing matter. The pad letter shifts with
    /// each save: player 1 fills save 1 with c and save 2 with d.
    /// </summary>
    string Copy(int counter) =>
        $"{{\"Player\":{number},\"LocalKayitVersiyon\":{counter},\"Gold\":{counter * 10},\"Pad\":\"{new string((char)('a' + (number + counter) % 26), padBytes)}\"}}";
}
