using System.Buffers;
using Microsoft.Net.Http.Headers;

namespace Kerbvane.Server.Protocol;

/// <summary>Reads a request's form within a size limit and answers every way it can go wrong with a refusal.</summary>
public static class FormReader
{
    /// <summary>Enough for the largest allowed save copy, URL-encoded, with the other fields.</summary>
    public const int MaxFormBytes = 1024 * 1024;

    public static async Task<(FormFields? Fields, Refusal? Refusal)> ReadAsync(HttpRequest request)
    {
        if (!IsUtf8Form(request.ContentType))
            return (null, Refusal.BadRequest("expected a form (application/x-www-form-urlencoded, UTF-8)"));

        var body = new ArrayBufferWriter<byte>();
        bool tooLarge = false;
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
            {
                // An oversized body is read to its end and dropped, so that the client gets the
                // answer instead of a connection torn down under its upload.
                if (tooLarge || body.WrittenCount + read > MaxFormBytes) { tooLarge = true; continue; }
                body.Write(chunk.AsSpan(0, read));
            }
        }
        catch (BadHttpRequestException e)
        {
            // Past the server's hard body limit, or a body that ended before its announced length.
            return (null, e.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? Refusal.TooLarge($"the form is larger than {MaxFormBytes} bytes")
                : Refusal.BadRequest("the request body is broken"));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        if (tooLarge) return (null, Refusal.TooLarge($"the form is larger than {MaxFormBytes} bytes"));
        return FormParser.Parse(body.WrittenSpan);
    }

    static bool IsUtf8Form(string? contentType)
    {
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media)) return false;
        if (!media.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase)) return false;
        var charset = media.Charset;
        return !charset.HasValue || charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase);
    }
}
