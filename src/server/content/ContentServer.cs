using System.Net;
using System.Net.Sockets;

namespace Orvik.Server.Content;

/// <summary>
/// The update server: plain files from one folder over HTTP on the loopback interface, with byte ranges so that an
/// interrupted download resumes. The client asks for "&lt;version&gt;/_pack.txt" and "&lt;version&gt;/&lt;new&gt;_pack.zip".
/// Requests are answered side by side, each streamed from its file.
/// </summary>
public sealed class ContentServer : System.IDisposable
{
    /// <summary>The folder under the data folder that holds the update files.</summary>
    public const string FolderName = "updates";

    const string PackSuffix = "_pack.zip";
    const int PortAttempts = 10;

    /// <summary>Requests answered at once; more are told to come back.</summary>
    public const int MaxAnswering = 32;

    const int ChunkBytes = 64 * 1024;

    readonly HttpListener listener;
    readonly string folder;
    readonly Switches switches;
    readonly System.Action<string> report;
    readonly int stallMs;
    readonly SemaphoreSlim answering = new(MaxAnswering);

    /// <summary>Serves the folder; a downloader that takes nothing for <paramref name="stallMs"/> milliseconds is let go.</summary>
    public ContentServer(string folder, Switches switches, System.Action<string> report, int stallMs)
    {
        this.folder = Path.GetFullPath(folder);
        this.switches = switches;
        this.report = report;
        this.stallMs = stallMs;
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
        _ = Serve();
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

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (System.Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Each request is answered on its own, so a download that stalls holds up no other; past the limit a
            // request is told to come back later rather than queued behind the stalled ones.
            if (!answering.Wait(0))
            {
                Busy(context);
                continue;
            }
            _ = AnswerAndClose(context);
        }
    }

    static void Busy(HttpListenerContext context)
    {
        try
        {
            context.Response.StatusCode = (int)HttpStatusCode.ServiceUnavailable;
            context.Response.AddHeader("Retry-After", "1");
            context.Response.Close();
        }
        catch (System.Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The asker went away before hearing that the server is busy.
        }
    }

    async Task AnswerAndClose(HttpListenerContext context)
    {
        try
        {
            await Answer(context).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (System.Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The downloader went away or stopped reading in the middle of an answer; it resumes with a range when it
            // comes back.
            context.Response.Abort();
        }
        catch (System.Exception e) when (e is not System.OutOfMemoryException)
        {
            // Whatever one request does, the others go on being served.
            report("an update request failed: " + e.Message);
            context.Response.Abort();
        }
        finally
        {
            answering.Release();
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        var path = Resolve(context.Request.Url?.AbsolutePath);
        if (context.Request.HttpMethod != "GET" || path == null || Open(path) is not { } file)
        {
            response.StatusCode = (int)HttpStatusCode.NotFound;
            return;
        }
        await using (file.ConfigureAwait(false))
        {
            var length = file.Length;
            var (start, end) = (0L, length - 1);
            if (context.Request.Headers["Range"] is { } range && ByteRange.Read(range, length) is var asked && asked != ByteRange.Whole)
            {
                if (asked == ByteRange.Unsatisfiable)
                {
                    response.StatusCode = (int)HttpStatusCode.RequestedRangeNotSatisfiable;
                    response.AddHeader("Content-Range", "bytes */" + length.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    return;
                }
                (start, end) = (asked.Start, asked.End);
                response.StatusCode = (int)HttpStatusCode.PartialContent;
                response.AddHeader("Content-Range", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bytes {start}-{end}/{length}"));
            }
            response.AddHeader("Accept-Ranges", "bytes");
            response.ContentType = path.EndsWith(".txt", System.StringComparison.Ordinal) ? "text/plain; charset=utf-8" : "application/zip";
            response.ContentLength64 = end - start + 1;
            await Stream(file, start, end - start + 1, response, switches.SpoilUpdates && path.EndsWith(PackSuffix, System.StringComparison.Ordinal))
                .ConfigureAwait(false);
        }
    }

    static FileStream? Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous | FileOptions.SequentialScan);
        }
        catch (System.Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or System.UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The asked bytes go out a piece at a time, never the whole file in memory; a downloader that takes none of a piece
    // for the stall limit is let go.
    async Task Stream(FileStream file, long start, long count, HttpListenerResponse response, bool spoil)
    {
        var buffer = new byte[ChunkBytes];
        file.Position = start;
        using var stall = new CancellationTokenSource();
        using var abort = stall.Token.Register(response.Abort);
        while (count > 0)
        {
            var read = await file.ReadAsync(buffer.AsMemory(0, (int)System.Math.Min(buffer.Length, count))).ConfigureAwait(false);
            if (read == 0)
            {
                throw new IOException("the file became shorter while it was served");
            }
            if (spoil)
            {
                Spoil(buffer.AsSpan(0, read));
            }
            stall.CancelAfter(stallMs);
            try
            {
                await response.OutputStream.WriteAsync(buffer.AsMemory(0, read), stall.Token).ConfigureAwait(false);
            }
            catch (System.Exception) when (stall.IsCancellationRequested)
            {
                report(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"an update download closed: it took nothing for {stallMs} ms"));
                throw;
            }
            count -= read;
        }
        stall.CancelAfter(System.Threading.Timeout.Infinite);
    }

    // Only files inside the folder are served, whatever the request's path says; a path that names no file is none.
    string? Resolve(string? requestPath)
    {
        if (string.IsNullOrEmpty(requestPath))
        {
            return null;
        }
        var relative = System.Uri.UnescapeDataString(requestPath).TrimStart('/');
        if (relative.Contains('\0', System.StringComparison.Ordinal))
        {
            return null;
        }
        try
        {
            var full = Path.GetFullPath(Path.Combine(folder, relative));
            return full.StartsWith(folder + Path.DirectorySeparatorChar, System.StringComparison.Ordinal) ? full : null;
        }
        catch (System.Exception e) when (e is System.ArgumentException or System.NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    // Changes every byte, so the pack's digest and archive both fail to check.
    static void Spoil(System.Span<byte> bytes)
    {
        foreach (ref var b in bytes)
        {
            b ^= 0x5a;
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
