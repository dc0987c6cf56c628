using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kvat.Engine.Tests;

public sealed class HttpsCertificateTests
{
    [Fact]
    public async Task AnUntrustedCertificateIsRefusedAndNoRequestIsMade()
    {
        using var certificate = SelfSigned();
        await using var server = await LoopbackWebServer.StartAsync(certificate);
        using var http = new HttpService(new MainThreadQueue());
        Assert.StartsWith("https://127.0.0.1:", server.Root);

        var transfer = http.Get(server.Root + "/sync", [new("SERIE", "abc")]).WaitDone();

        Assert.Equal(0, transfer.StatusCode);
        Assert.Contains("certificate", transfer.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(server.Targets);
    }

    // A certificate for exactly this server, valid in every respect except that nobody trusts its issuer.
    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));

        // Through PKCS#12 so the server gets a key it can use for TLS on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
