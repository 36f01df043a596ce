/*
 * Serves HTTPS from a certificate that the server learns of only through configuration. The test
 * writes a self-signed certificate as a password-protected PFX into the content folder, passes its
 * path and password under Kestrel's default-certificate keys, and posts a login over TLS. The log
 * lines collected meanwhile must not contain the password.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using KeenEye.LevelServer.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace KeenEye.LevelServer.Tests;

public sealed class HttpsTests
{
    [Fact]
    public async Task ACertificateFromTheSettingsServesHttps()
    {
        using var content = ContentFolder.Standard();
        const string password = "pfx-pass-Kq81";
        using var certificate = SelfSigned();
        var pfx = Path.Combine(content.Root, "server.pfx");
        await File.WriteAllBytesAsync(pfx, certificate.Export(X509ContentType.Pfx, password));
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Kestrel:Certificates:Default:Path"] = pfx,
            ["Kestrel:Certificates:Default:Password"] = password,
        }).Build();
        // A concurrent queue, because the server may log from its own threads while the test
        // reads.
        var log = new ConcurrentQueue<string>();

        await using var host = await LevelServerHost.StartAsync(new LevelServerOptions
        {
            ContentDir = content.Dir,
            Urls = ["https://127.0.0.1:0"],
            Configuration = settings,
            Log = log.Enqueue,
        });
        // No trusted root signed this certificate, so normal validation would refuse it. Comparing
        // thumbprints accepts exactly the one written above; if the server presented another, the
        // handshake would fail and the post would throw before any assertion.
        using var handler = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, presented, _, _) => presented?.Thumbprint == certificate.Thumbprint,
        };
        using var client = new HttpClient(handler) { BaseAddress = new Uri(host.BaseAddress) };
        using var answer = await client.PostAsync("/zvk/Login.php", null);

        Assert.StartsWith("https://127.0.0.1:", host.BaseAddress);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.DoesNotContain(log, l => l.Contains(password));
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // The returned certificate carries the private key, which the PFX export needs, and stays
        // usable after the local key is disposed. Starting the validity a day back tolerates small
        // clock differences.
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }
}
