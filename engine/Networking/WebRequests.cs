using System.Net.Http.Headers;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Networking;

/// <summary>
/// The engine's HTTP client with promises. Exchanges run on the thread pool; every promise settles
/// on the main thread of the host that started the request, in the frame after the answer came, so
/// handlers may touch scenes and the preference store. An answer with an error status, a refused
/// connection or a time-out rejects the promise with an <see cref="HttpFailure"/>.
/// </summary>
public static partial class WebRequests
{
    /// <summary>How long one exchange may take, connection included.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    static readonly HttpClient Client = CreateClient();

    public static Promise<HttpExchange> Get(string url) => Send(url, () => new HttpRequestMessage(HttpMethod.Get, url));

    /// <summary>A POST whose body is <paramref name="form"/> URL-encoded in UTF-8, one field per entry, in order.</summary>
    public static Promise<HttpExchange> PostForm(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        var fields = form.ToList();
        return Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) });
    }

    /// <summary>A PUT of <paramref name="body"/> as application/octet-stream; no body sends an empty one.</summary>
    public static Promise<HttpExchange> Put(string url, byte[]? body)
    {
        var bytes = body ?? [];
        return Send(url, () =>
        {
            var content = new ByteArrayContent(bytes);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            return new HttpRequestMessage(HttpMethod.Put, url) { Content = content };
        });
    }

    static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler { ConnectTimeout = Timeout, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        var client = new HttpClient(handler) { Timeout = Timeout };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Kerbvane", Platform.Application.Version));
        return client;
    }

    static Promise<HttpExchange> Send(string url, Func<HttpRequestMessage> build)
    {
        var promise = new Promise<HttpExchange>();
        var mainThread = GameHost.Current.MainThread;
        HttpRequestMessage request;
        try
        {
            request = build();
        }
        catch (Exception ex) when (ex is UriFormatException or InvalidOperationException or ArgumentException)
        {
            // A malformed address is a failed exchange like any other, delivered the same way.
            mainThread.Post(() => promise.Reject(new HttpFailure(url, 0, ex.Message, inner: ex)));
            return promise;
        }
        _ = Task.Run(() => ExchangeAsync(url, request, promise, mainThread));
        return promise;
    }

    static async Task ExchangeAsync(string url, HttpRequestMessage request, Promise<HttpExchange> promise, MainThreadQueue mainThread)
    {
        HttpExchange? exchange = null;
        HttpFailure? failure = null;
        try
        {
            using (request)
            using (var response = await Client.SendAsync(request).ConfigureAwait(false))
            {
                string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (response.IsSuccessStatusCode) exchange = new HttpExchange(url, status, body);
                else failure = new HttpFailure(url, status, $"HTTP/{status} {response.ReasonPhrase}", body);
            }
        }
        catch (HttpRequestException ex)
        {
            failure = new HttpFailure(url, ex.StatusCode is { } code ? (int)code : 0, ex.Message, inner: ex);
        }
        catch (TaskCanceledException ex)
        {
            failure = new HttpFailure(url, 0, $"No answer within {Timeout.TotalSeconds:0} s", inner: ex);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or NotSupportedException)
        {
            failure = new HttpFailure(url, 0, ex.Message, inner: ex);
        }
        if (exchange is not null) mainThread.Post(() => promise.Resolve(exchange));
        else mainThread.Post(() => promise.Reject(failure!));
    }
}
