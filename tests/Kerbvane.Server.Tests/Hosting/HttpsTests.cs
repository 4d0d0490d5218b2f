/*
 * Starts the server with a certificate made on the spot and sends it a real upload over HTTPS. The
 * certificate is written as a PFX file into the storage's data directory, where the server
 * settings point to it, and the client accepts that one certificate by its thumbprint.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests.Hosting;

public sealed class HttpsTests
{
    [Fact]
    public async Task With_a_certificate_the_server_answers_over_https()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        using var certificate = SelfSigned();
        var file = Path.Combine(storage.DataDirectory, "server.pfx");
        await File.WriteAllBytesAsync(file, certificate.Export(X509ContentType.Pfx));
        var trusted = certificate.Thumbprint;
        // A self-signed certificate fails normal chain validation, so the callback replaces that
        // check with a thumbprint comparison; a different certificate, or none, still fails the
        // connection.
        using var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, cert, _, _) => cert?.Thumbprint == trusted };

        // Port 0 lets the system choose a free port.
        await using var server = await RunningServer.StartAsync(
            storage.Settings(urls: "https://127.0.0.1:0") with { CertificateFile = file }, handler);

        Assert.Equal("https", server.Http.BaseAddress!.Scheme);
        var answer = await server.Game.PostAsync(GameClient.Upload, ("versiyon", "1"), ("data_oyun", "{}"));
        Assert.Equal("yeni_kisi_id", answer.Description);
    }

    static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The server is reached by IP address, so the subject alternative name is an IP entry and
        // not a DNS name.
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Starting a day in the past keeps the certificate valid under small clock differences.
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }
}
