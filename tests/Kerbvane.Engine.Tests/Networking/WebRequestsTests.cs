/*
 * Checks the web request promises against a loopback HTTP server that runs inside the test. Each
 * test starts an exchange, then steps the host's frames until the promise settles, because results
 * are delivered in a frame and on the main thread. The recorded requests show what was sent, and
 * the promise's value or failure shows what came back. The last test drives promises by hand,
 * without any network.
 */
using System.Net;
using System.Net.Sockets;
using Kerbvane.Engine.Networking;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Networking;

public sealed class WebRequestsTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Steps frames until the promise settled; the exchange itself runs on the thread pool.</summary>
    void Settle<T>(Promise<T> promise)
    {
        // The deadline turns an exchange that hangs into a failed assertion instead of a test run
        // that never ends.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!promise.IsSettled && DateTime.UtcNow < deadline)
        {
            // Stepping is what lets the promise settle; the short sleep leaves the thread pool
            // time to move the exchange along.
            _host.Step();
            Thread.Sleep(2);
        }
        Assert.True(promise.IsSettled, "the exchange never finished");
    }

    /// <summary>
    /// Binds to port 0 so that the system picks a free port, notes the number and stops listening
    /// again, which leaves an address where a connection is refused.
    /// </summary>
    static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    [Fact]
    public void A_form_goes_out_url_encoded_in_order_and_the_answer_settles_on_the_main_thread_in_a_frame()
    {
        using var fake = new LoopbackHttpServer(200, "{\"ok\":1}");
        int settledOn = -1;
        var promise = WebRequests.PostForm(fake.Address + "/form", [new("b", "x y&z"), new("a", "ş=1")])
            .Then(_ => { settledOn = Environment.CurrentManagedThreadId; });
        // Nothing settles between frames, however quick the answer.
        Thread.Sleep(200);
        Assert.False(promise.IsSettled);
        Settle(promise);

        Assert.Equal(_host.Host.MainThreadId, settledOn);
        Assert.Equal((200, "{\"ok\":1}"), (promise.Value.StatusCode, promise.Value.Text));
        var request = Assert.Single(fake.Requests);
        Assert.Equal(("POST", "/form"), (request.Method, request.Path));
        Assert.StartsWith("application/x-www-form-urlencoded", request.Headers["Content-Type"], StringComparison.Ordinal);
        // The pairs keep the order they were given, b before a. A space becomes +, & becomes %26,
        // = becomes %3D, and ş becomes its two UTF-8 bytes, %C5%9F.
        Assert.Equal("b=x+y%26z&a=%C5%9F%3D1", request.BodyText);
    }

    [Fact]
    public void Get_and_put_send_their_methods_and_a_put_its_body()
    {
        using var fake = new LoopbackHttpServer(200, "done");
        var get = WebRequests.Get(fake.Address + "/a?q=1");
        // The GET is settled before the PUT starts, so Requests[0] and Requests[1] have a known
        // order.
        Settle(get);
        var put = WebRequests.Put(fake.Address + "/b", [1, 2, 3]);
        Settle(put);

        Assert.Equal(("GET", "/a?q=1"), (fake.Requests[0].Method, fake.Requests[0].Path));
        Assert.Equal("PUT", fake.Requests[1].Method);
        Assert.Equal([1, 2, 3], fake.Requests[1].Body);
        Assert.Equal("done", put.Value.Text);
    }

    /// <summary>
    /// Pairs each kind of failure with the expected status code; 0 stands for an exchange that got
    /// no HTTP answer.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "500", 500 },
        { "404", 404 },
        { "dropped", 0 },
        { "refused", 0 },
        { "malformed address", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_error_status_a_dropped_or_refused_connection_and_a_bad_address_reject_with_the_status_code(string failure, int code)
    {
        // A null answer makes the server drop the connection. The refused and malformed cases
        // never reach this server, as their addresses lead elsewhere.
        using var fake = new LoopbackHttpServer(r => failure switch
        {
            "500" => (500, "{\"status\":0}"),
            "404" => (404, "missing"),
            _ => null,
        });
        string url = failure switch
        {
            "refused" => ClosedPort() + "/x",
            "malformed address" => "not an address",
            _ => fake.Address + "/x",
        };
        var promise = WebRequests.Get(url);
        Settle(promise);

        var error = Assert.IsType<HttpFailure>(promise.Failure);
        Assert.Equal(code, error.StatusCode);
        Assert.Equal(url, error.Url);
        Assert.False(string.IsNullOrEmpty(error.Message));
    }

    [Fact]
    public void A_promise_settles_once_and_late_handlers_still_hear_it()
    {
        var promise = new Promise<int>();
        var heard = new List<int>();
        promise.Then(heard.Add);
        promise.Resolve(4);
        promise.Then(heard.Add);
        // The promise already holds 4 here, so the mapped promise has its value, 8, at once and
        // without a frame step.
        var mapped = promise.Then(v => v * 2);

        Assert.Equal([4, 4], heard);
        Assert.Equal(8, mapped.Value);
        Assert.Throws<InvalidOperationException>(() => promise.Reject(new HttpFailure("late")));

        var failed = new Promise<int>();
        // The second handler turns the rejection into a value, so recovered resolves with -1 while
        // failed itself stays rejected and throws when its value is read.
        var recovered = failed.Then(v => v, _ => -1);
        failed.Reject(new HttpFailure("down"));
        Assert.Equal(-1, recovered.Value);
        Assert.Throws<InvalidOperationException>(() => failed.Value);
    }
}
