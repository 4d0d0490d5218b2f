/*
 * Fetches the speed test file twice from a running server and checks its type, exact size,
 * sameness between requests and resistance to gzip.
 */
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests.Surveys;

public sealed class SpeedTestTests
{
    [Fact]
    public async Task The_speed_test_file_is_a_few_hundred_kilobytes_of_the_same_uncompressible_bytes_each_time()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using var server = await RunningServer.StartAsync(storage);

        using var first = await server.Http.GetAsync("/vtm2/speed_test_file");
        var bytes = await first.Content.ReadAsByteArrayAsync();
        var again = await server.Http.GetByteArrayAsync("/vtm2/speed_test_file");

        Assert.Equal(System.Net.HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("application/octet-stream", first.Content.Headers.ContentType?.MediaType);
        // 300 * 1024 is 307,200 bytes.
        Assert.Equal(300 * 1024, bytes.Length);
        Assert.Equal(bytes, again);
        using var packed = new MemoryStream();
        // Closing the GZipStream writes out its last data, so the length is read after this using
        // ends; leaveOpen keeps the MemoryStream usable for that.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(bytes);
        // The packed form must stay above 98 percent of the size, here 301,056 bytes.
        Assert.True(packed.Length > bytes.Length * 0.98, $"the file packs to {packed.Length} bytes, so a compressing path would time less than it carries");
    }
}
