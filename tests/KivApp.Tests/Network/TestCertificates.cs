using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace KivApp.Tests.Network;

/// <summary>A self-signed certificate for 127.0.0.1, made once per test run; no system store is touched.</summary>
public static class TestCertificates
{
    private static readonly Lazy<X509Certificate2> _selfSigned = new(Create);

    public static X509Certificate2 SelfSigned() => _selfSigned.Value;

    /// <summary>The certificate in PEM form, for a client told to trust it (and only it).</summary>
    public static string WritePem(string folder)
    {
        var path = Path.Combine(folder, "loopback-ca.pem");
        File.WriteAllText(path, SelfSigned().ExportCertificatePem());
        return path;
    }

    private static X509Certificate2 Create()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(7));
        // Exported and read back so the private key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}

public static class TestPorts
{
    /// <summary>A loopback port nobody listens on (taken and released at once): connections to it are refused.</summary>
    public static int Closed()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
