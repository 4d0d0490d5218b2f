namespace Kerbvane.Server.Endpoints;

/// <summary>
/// A file for the game's connectivity check to time: a few hundred KB made here, of bytes that no
/// compression shrinks, so the check measures the player's own road to this server.
/// </summary>
public static class SpeedTestEndpoint
{
    public const string Path = "/vtm2/speed_test_file";
    public const int Bytes = 300 * 1024;

    static readonly byte[] File = Generate();

    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet(Path, (HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            return Results.Bytes(File, "application/octet-stream");
        });

    /// <summary>The same bytes at every start: a fixed xorshift sequence.</summary>
    static byte[] Generate()
    {
        var bytes = new byte[Bytes];
        ulong state = 0x9E3779B97F4A7C15;
        for (int i = 0; i < bytes.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            bytes[i] = (byte)(state >> 32);
        }
        return bytes;
    }
}
