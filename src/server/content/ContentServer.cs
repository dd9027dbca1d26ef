using System.Net;
using System.Net.Sockets;

namespace Orvik.Server.Content;

/// <summary>
/// The update server: plain files from one folder over HTTP on the loopback interface, with byte ranges so that an
/// interrupted download resumes. The client asks for "&lt;version&gt;/_pack.txt" and "&lt;version&gt;/&lt;new&gt;_pack.zip".
/// </summary>
public sealed class ContentServer : System.IDisposable
{
    /// <summary>The folder under the data folder that holds the update files.</summary>
    public const string FolderName = "updates";

    const string PackSuffix = "_pack.zip";
    const int PortAttempts = 10;

    readonly HttpListener listener;
    readonly string folder;
    readonly Switches switches;

    public ContentServer(string folder, Switches switches)
    {
        this.folder = Path.GetFullPath(folder);
        this.switches = switches;
        for (var attempt = 0; ; attempt++)
        {
            var url = "http://127.0.0.1:" + FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
            // A listener whose start failed because another process took the port meanwhile is left behind whole: even
            // clearing its prefixes asks for that port again.
            var candidate = new HttpListener();
            candidate.Prefixes.Add(url);
            try
            {
                candidate.Start();
                listener = candidate;
                Url = url;
                break;
            }
            catch (HttpListenerException) when (attempt < PortAttempts)
            {
                Abandon(candidate);
            }
        }
        new Thread(Serve) { IsBackground = true, Name = "content" }.Start();
    }

    /// <summary>The address of the update server, with its trailing "/".</summary>
    public string Url { get; private set; } = "";

    static void Abandon(HttpListener failed)
    {
        try
        {
            failed.Abort();
        }
        catch (System.Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
            // A listener that never started holds no port: there is nothing left to let go of.
        }
    }

    // Closing alone: after a stop, closing would bind the port once more to let go of it, and fails when another
    // listener has taken the port meanwhile.
    public void Dispose() => listener.Close();

    void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (System.Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Answer(context);
            }
            catch (System.Exception e) when (e is HttpListenerException or IOException)
            {
                // The downloader went away in the middle of an answer; it resumes with a range when it comes back.
            }
            finally
            {
                context.Response.Close();
            }
        }
    }

    void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        var path = Resolve(context.Request.Url?.AbsolutePath);
        if (context.Request.HttpMethod != "GET" || path == null || !File.Exists(path))
        {
            response.StatusCode = (int)HttpStatusCode.NotFound;
            return;
        }
        var bytes = File.ReadAllBytes(path);
        if (switches.SpoilUpdates && path.EndsWith(PackSuffix, System.StringComparison.Ordinal))
        {
            Spoil(bytes);
        }
        var start = 0L;
        var end = bytes.LongLength - 1;
        if (context.Request.Headers["Range"] is { } range)
        {
            if (!TryRange(range, bytes.LongLength, out start, out end))
            {
                response.StatusCode = (int)HttpStatusCode.RequestedRangeNotSatisfiable;
                response.AddHeader("Content-Range", "bytes */" + bytes.LongLength.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            response.StatusCode = (int)HttpStatusCode.PartialContent;
            response.AddHeader("Content-Range", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bytes {start}-{end}/{bytes.LongLength}"));
        }
        response.AddHeader("Accept-Ranges", "bytes");
        response.ContentType = path.EndsWith(".txt", System.StringComparison.Ordinal) ? "text/plain; charset=utf-8" : "application/zip";
        response.ContentLength64 = end - start + 1;
        response.OutputStream.Write(bytes, (int)start, (int)(end - start + 1));
    }

    // Only files inside the folder are served, whatever the request's path says.
    string? Resolve(string? requestPath)
    {
        if (string.IsNullOrEmpty(requestPath))
        {
            return null;
        }
        var relative = System.Uri.UnescapeDataString(requestPath).TrimStart('/');
        var full = Path.GetFullPath(Path.Combine(folder, relative));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, System.StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads "bytes=N-" or "bytes=N-M"; false when the range lies outside the file.</summary>
    public static bool TryRange(string header, long length, out long start, out long end)
    {
        start = 0;
        end = length - 1;
        const string Prefix = "bytes=";
        if (!header.StartsWith(Prefix, System.StringComparison.Ordinal))
        {
            return false;
        }
        var parts = header[Prefix.Length..].Split('-');
        if (parts.Length != 2 || !long.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out start))
        {
            return false;
        }
        if (parts[1].Length > 0 && long.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var last))
        {
            end = System.Math.Min(last, length - 1);
        }
        return start < length && start <= end;
    }

    // Changes every byte, so the pack's digest and archive both fail to check.
    static void Spoil(byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= 0x5a;
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
