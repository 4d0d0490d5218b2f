using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Networking;

/// <summary>A plain GET's outcome as bytes: what arrived, and the failure if the exchange did not complete.</summary>
public sealed record HttpDownload(string Url, int StatusCode, byte[] Data, string Error)
{
    public bool Succeeded => Error.Length == 0;
}

public static partial class WebRequests
{
    /// <summary>
    /// A GET whose body is kept as bytes. It always resolves, on the main thread: a failed exchange
    /// resolves too, with the bytes that arrived (none) and its error, so a caller can time either.
    /// </summary>
    public static Promise<HttpDownload> Download(string url)
    {
        var promise = new Promise<HttpDownload>();
        var mainThread = GameHost.Current.MainThread;
        _ = Task.Run(async () =>
        {
            var result = await DownloadAsync(url).ConfigureAwait(false);
            mainThread.Post(() => promise.Resolve(result));
        });
        return promise;
    }

    static async Task<HttpDownload> DownloadAsync(string url)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await Client.SendAsync(request).ConfigureAwait(false);
            var data = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new HttpDownload(url, status, data, "")
                : new HttpDownload(url, status, [], $"HTTP/{status} {response.ReasonPhrase}");
        }
        catch (HttpRequestException ex)
        {
            return new HttpDownload(url, ex.StatusCode is { } code ? (int)code : 0, [], ex.Message);
        }
        catch (TaskCanceledException)
        {
            return new HttpDownload(url, 0, [], $"No answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or NotSupportedException or UriFormatException or ArgumentException)
        {
            return new HttpDownload(url, 0, [], ex.Message);
        }
    }
}
