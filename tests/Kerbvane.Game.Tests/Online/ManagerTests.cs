/*
 * Checks that each kind of request made through Manager ends in a resolved Response, whatever the
 * server does, and that secrets stay out of the log. StartGame points the game at a fake server, a
 * real one or a useless address, and Settle steps the host until the promise is done. LogCapture
 * is opened after the host starts, so start-up messages do not enter the counts.
 */
using System.Net;
using System.Net.Sockets;
using API;
using Kerbvane.Engine.Networking;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

public sealed class ManagerTests : IDisposable
{
    readonly TempFolder _folder = new();
    TestHost? _host;
    IDisposable? _backend;

    public void Dispose()
    {
        // The host goes first, while the backend setting and data folder it runs on are still in
        // place.
        _host?.Dispose();
        _backend?.Dispose();
        _folder.Dispose();
    }

    void StartGame(string backend)
    {
        // The added slash proves that joining address and path does not double it: the fake server
        // must still see /vtm2/get_this_user.
        _backend = OfflineByDefault.Backend(backend + "/");
        _host = new TestHost(dataDirectory: _folder.Path);
    }

    Response Settle(Promise<Response> promise)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!promise.IsSettled && DateTime.UtcNow < deadline)
        {
            // Answers are handled as the host steps, so waiting without stepping would never
            // settle the promise. The deadline turns a hang into a failed assertion.
            _host!.Step();
            Thread.Sleep(2);
        }
        Assert.True(promise.IsResolved, "the request's promise must always resolve");
        return promise.Value;
    }

    static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    static Request Secretive()
    {
        var request = new Request();
        request.Add("kisi_id", "12");
        request.Add("kisi_anahtar", "KEY-that-must-not-show");
        request.Add("sifre", "password-that-must-not-show");
        return request;
    }

    /// <summary>
    /// The last column is how the first error line begins. An HTTP error or dropped connection
    /// fails in the exchange itself, while a 200 answer whose body is no valid envelope fails
    /// later, in parsing, and logs the POST2 prefix.
    /// </summary>
    public static TheoryData<string, int, string?, string> BrokenAnswers => new()
    {
        { "HTTP 500", 500, """{"status":0,"code":500,"description":"server_error","text":"{}"}""", "POST ERROR(Catch): " },
        { "HTTP 429", 429, """{"status":0,"description":"rate_limited","text":"{}"}""", "POST ERROR(Catch): " },
        { "dropped connection", 0, null, "POST ERROR(Catch): " },
        { "not JSON", 200, "<html>gateway</html>", "POST2 ERROR: " },
        { "no text member", 200, """{"status":1,"data":{"kisi_id":"1"}}""", "POST2 ERROR: " },
        { "broken text", 200, """{"status":1,"text":"{\"kisi_id\":"}""", "POST2 ERROR: " },
        { "empty body", 200, "", "POST2 ERROR: " },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void Every_broken_exchange_resolves_as_a_failed_response_with_error_lines_and_no_secret(string name, int status, string? body, string errorLine)
    {
        // Returning null makes the fake server drop the connection, which is how the row with
        // status 0 is played.
        using var fake = new LoopbackHttpServer(_ => body is null ? null : (status, body));
        StartGame(fake.Address);
        using var log = new LogCapture();

        var response = Settle(Manager.GetUserData(Secretive()));

        Assert.Equal((0, 0, false, ""), (response.Status, response.Code, response.Success, response.Raw));
        Assert.False(string.IsNullOrEmpty(response.Desc), name);
        Assert.Equal("{}", response.Json.ToString(Newtonsoft.Json.Formatting.None));
        var errors = log.Errors.Select(e => e.Message).ToList();
        // A failed exchange logs two error lines and a failed parse logs one.
        Assert.Equal(errorLine.StartsWith("POST ERROR(Catch)", StringComparison.Ordinal) ? 2 : 1, errors.Count);
        Assert.StartsWith(errorLine, errors[0], StringComparison.Ordinal);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("must-not-show", StringComparison.Ordinal));
        // Assert.Single also shows that a broken answer is not retried.
        Assert.Equal("/vtm2/get_this_user", Assert.Single(fake.Requests).Path);
    }

    [Fact]
    public void A_refused_connection_and_a_get_resolve_as_failures_too()
    {
        StartGame(ClosedPort());
        using var log = new LogCapture();

        var response = Settle(Manager.GetConfiguration());

        Assert.Equal(0, response.Status);
        var errors = log.Errors.Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("GET ERROR(Catch): http://127.0.0.1:", errors[0], StringComparison.Ordinal);
        // The line ends with the HTTP status, which is 0 because no answer arrived.
        Assert.EndsWith("\n0", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("GET ERROR(Catch): \n", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_secret_in_an_answer_is_masked_in_the_log_but_reaches_the_caller()
    {
        const string key = "QUJDREVGR0hJSktMTU5PUFFSU1RVVldYWVphYmNkZWY";
        // The key is placed in both text and data, so the logged answer would reveal it if either
        // copy were left unmasked. The caller still needs the real key, which is read from the
        // payload.
        using var fake = new LoopbackHttpServer(200, """{"status":1,"code":200,"description":"yeni_kisi_id","text":"{\"kisi_id\":\"3\",\"kisi_anahtar\":\"KEY\"}","data":{"kisi_id":"3","kisi_anahtar":"KEY"}}""".Replace("KEY", key, StringComparison.Ordinal));
        StartGame(fake.Address);
        using var log = new LogCapture();

        var response = Settle(Manager.SetUserData(Secretive()));

        Assert.Equal(key, response.Json.Value<string>("kisi_anahtar"));
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("POST2:", StringComparison.Ordinal));
        Assert.Contains("/vtm2/set_this_user", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal));
        Assert.Contains("kisi_id=12", fake.Requests[0].BodyText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("127.0.0.1:5080")]
    [InlineData("ftp://127.0.0.1")]
    public void Without_a_backend_address_every_request_fails_at_once_without_error_lines(string address)
    {
        StartGame(address);
        using var log = new LogCapture();

        var promise = Manager.SetUserData(Secretive());

        // No step has run since the call, so the promise must already be resolved when it is
        // returned. A missing backend is a normal way to play, hence no error lines.
        Assert.True(promise.IsResolved);
        Assert.Equal((0, Manager.NotConfigured), (promise.Value.Status, promise.Value.Desc));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void A_put_sends_the_request_file_and_reads_the_envelope()
    {
        using var fake = new LoopbackHttpServer(200, """{"status":1,"text":"{\"n\":2}"}""");
        StartGame(fake.Address);

        var response = Settle(Manager.PutFile("/upload", new Request { File = [7, 8] }));

        Assert.Equal(2, response.Json.Value<int>("n"));
        Assert.Equal(("PUT", "/upload"), (fake.Requests[0].Method, fake.Requests[0].Path));
        // The bytes must arrive as they were given, with no form encoding around them.
        Assert.Equal([7, 8], fake.Requests[0].Body);
    }

    [Fact]
    public void The_real_server_answers_the_configuration_and_refuses_a_download_without_a_user()
    {
        using var backend = new LocalBackend();
        StartGame(backend.Address);

        var configuration = Settle(Manager.GetConfiguration());
        // An empty request names no user, and the refusal arrives as an ordinary envelope whose
        // description reaches the caller.
        var download = Settle(Manager.GetUserData(new Request()));

        Assert.True(configuration.Success);
        Assert.NotNull(configuration.Json["sunucu_zamani"]);
        Assert.Equal((0, "no_user"), (download.Status, download.Desc));
    }
}
