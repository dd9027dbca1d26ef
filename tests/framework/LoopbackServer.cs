using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Orvik.Framework.Tests;

/// <summary>A small HTTP(S) file server on the loopback address: ranges, cut connections, encodings and a self-signed certificate.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? certificate;
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(bool https = false)
    {
        if (https)
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        }
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    /// <summary>A path whose next answer breaks off after this many body bytes.</summary>
    public ConcurrentDictionary<string, int> CutAfter { get; } = new();

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A path whose answers go silent after this many body bytes, the connection held open: a stalled peer.</summary>
    public ConcurrentDictionary<string, int> StallAfter { get; } = new();

    /// <summary>Paths whose requests are read and never answered.</summary>
    public ConcurrentBag<string> Mute { get; } = [];

    /// <summary>Paths answered with a server error.</summary>
    public ConcurrentBag<string> Failing { get; } = [];

    public bool IgnoreRanges { get; set; }

    public bool Chunked { get; set; }

    /// <summary>Sends bodies a kilobyte at a time with a pause between, so a download can be caught midway.</summary>
    public bool Slow { get; set; }

    public string? Encoding { get; set; }

    public string Fingerprint => certificate!.GetCertHashString(HashAlgorithmName.SHA1);

    public string Url => (certificate is null ? "http" : "https") + "://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        certificate?.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (System.Exception)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (certificate is not null)
                {
                    var ssl = new SslStream(stream);
                    await ssl.AuthenticateAsServerAsync(certificate);
                    stream = ssl;
                }
                await Answer(stream);
            }
            catch (System.Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or SocketException
                or OperationCanceledException)
            {
            }
        }
    }

    private async Task Answer(Stream stream)
    {
        var head = await ReadHead(stream);
        var lines = head.Split("\r\n");
        var path = Uri.UnescapeDataString(lines[0].Split(' ')[1].TrimStart('/'));
        var range = lines.FirstOrDefault(l => l.StartsWith("Range:", StringComparison.OrdinalIgnoreCase));
        Requests.Enqueue(lines[0] + (range is null ? "" : " " + range));
        if (Mute.Contains(path))
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        if (Failing.Contains(path))
        {
            await Write(stream, "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", []);
            return;
        }
        if (!Files.TryGetValue(path, out var body))
        {
            await Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", []);
            return;
        }
        var status = "200 OK";
        var extra = "";
        if (range is not null && !IgnoreRanges)
        {
            var from = long.Parse(range.Split('=')[1].TrimEnd('-').Trim(), System.Globalization.CultureInfo.InvariantCulture);
            if (from >= body.Length)
            {
                await Write(stream, "HTTP/1.1 416 Range Not Satisfiable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", []);
                return;
            }
            extra = "Content-Range: bytes " + from + "-" + (body.Length - 1) + "/" + body.Length + "\r\n";
            body = body[(int)from..];
            status = "206 Partial Content";
        }
        if (Encoding is { } encoding)
        {
            body = Encode(body, encoding);
            extra += "Content-Encoding: " + encoding + "\r\n";
        }
        var length = Chunked ? "" : "Content-Length: " + body.Length + "\r\n";
        var headers = "HTTP/1.1 " + status + "\r\n" + length + extra + "Connection: close\r\n\r\n";
        if (StallAfter.TryGetValue(path, out var stall))
        {
            await Write(stream, headers, body[..stall]);
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        if (CutAfter.TryRemove(path, out var cut))
        {
            await Write(stream, headers, body[..cut]);
            return;
        }
        if (Slow)
        {
            await Write(stream, headers, []);
            for (var i = 0; i < body.Length; i += 1024)
            {
                await stream.WriteAsync(body.AsMemory(i, Math.Min(1024, body.Length - i)));
                await stream.FlushAsync();
                await Task.Delay(5);
            }
            return;
        }
        await Write(stream, headers, body);
    }

    private static byte[] Encode(byte[] body, string encoding)
    {
        using var output = new MemoryStream();
        using (Stream coder = encoding.Contains("gzip", StringComparison.OrdinalIgnoreCase)
            ? new GZipStream(output, CompressionLevel.Fastest)
            : new ZLibStream(output, CompressionLevel.Fastest))
        {
            coder.Write(body);
        }
        return output.ToArray();
    }

    private static async Task Write(Stream stream, string headers, byte[] body)
    {
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(headers));
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    private static async Task<string> ReadHead(Stream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            if (bytes.Count >= 4 && bytes[^1] == '\n' && bytes[^2] == '\r' && bytes[^3] == '\n' && bytes[^4] == '\r')
            {
                break;
            }
        }
        var head = System.Text.Encoding.ASCII.GetString(bytes.ToArray());
        if (head.Contains("Expect: 100-continue", StringComparison.OrdinalIgnoreCase))
        {
            await stream.WriteAsync("HTTP/1.1 100 Continue\r\n\r\n"u8.ToArray());
        }
        return head;
    }
}
