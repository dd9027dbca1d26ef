using System.Net;
using System.Net.Sockets;

namespace Orvik.Server.Content;

/// <summary>
/// The update server: plain files from one folder over HTTP on the loopback interface, with byte ranges so that an
/// interrupted download resumes. The client asks for "&lt;version&gt;/_pack.txt" and "&lt;version&gt;/&lt;new&gt;_pack.zip".
/// Each connection asks one thing, answered on its own and streamed from its file, and is closed after it; connections
/// over the limit are told to come back, and one whose request does not come whole in time, or that takes nothing of
/// its answer for the stall limit, is closed with a line in the log, so that no asker can hold up the others or use up
/// the server's descriptors.
/// </summary>
public sealed class ContentServer : System.IDisposable
{
    /// <summary>The folder under the data folder that holds the update files.</summary>
    public const string FolderName = "updates";

    const string PackSuffix = "_pack.zip";

    const int ChunkBytes = 64 * 1024;

    // The longest request line and headers read, in bytes: a download asks with a few short headers.
    const int MaxHeadBytes = 8192;

    static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

    readonly TcpListener listener;
    readonly string folder;
    readonly Switches switches;
    readonly System.Action<string> report;
    readonly PeerLimits limits;
    readonly HashSet<Socket> open = [];
    volatile bool disposed;
    bool refusing;

    /// <summary>Serves the folder within the limits: how many requests are answered at once, how long one may take to
    /// come, and for how long a downloader may take nothing.</summary>
    public ContentServer(string folder, Switches switches, System.Action<string> report, PeerLimits limits)
    {
        this.folder = Path.GetFullPath(folder);
        this.switches = switches;
        this.report = report;
        this.limits = limits;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        new Thread(() => Accepting.Loop(listener, "content", () => disposed, report, Take)) { IsBackground = true, Name = "content accept" }.Start();
    }

    /// <summary>The address of the update server, with its trailing "/".</summary>
    public string Url { get; }

    public void Dispose()
    {
        disposed = true;
        listener.Stop();
        lock (open)
        {
            foreach (var socket in open)
            {
                socket.Close();
            }
        }
    }

    // On the accept thread: a connection within the limit is answered on the thread pool; one over it hears that the
    // server is busy, which the kernel's buffer takes whole, and is closed at once.
    void Take(Socket socket)
    {
        bool admitted;
        lock (open)
        {
            admitted = !disposed && open.Count < limits.MaxAnswering;
            if (admitted)
            {
                open.Add(socket);
                refusing = false;
            }
            else if (!refusing)
            {
                refusing = true;
                report(Accepting.Refusing("content", open.Count));
            }
        }
        if (!admitted)
        {
            Busy(socket);
            return;
        }
        _ = Task.Run(() => AnswerAndClose(socket));
    }

    static void Busy(Socket socket)
    {
        try
        {
            socket.Send(Head(503, "Service Unavailable", 0, ("Retry-After", "1")));
        }
        catch (SocketException)
        {
            // The asker went away before hearing that the server is busy.
        }
        socket.Close();
    }

    async Task AnswerAndClose(Socket socket)
    {
        try
        {
            using var stream = new NetworkStream(socket, ownsSocket: false);
            if (await ReadHead(stream).ConfigureAwait(false) is { } head)
            {
                await Answer(socket, stream, head).ConfigureAwait(false);
            }
        }
        catch (System.Exception e) when (e is SocketException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The downloader went away or stopped reading in the middle of an answer; it resumes with a range when it
            // comes back.
        }
        catch (System.Exception e) when (e is not System.OutOfMemoryException)
        {
            // Whatever one request does, the others go on being served.
            report("an update request failed: " + e.Message);
        }
        finally
        {
            lock (open)
            {
                open.Remove(socket);
            }
            socket.Close();
        }
    }

    // The request line and headers, read within the hello time; null, with a line in the log, when they do not come
    // whole, and null as well when the asker goes away first.
    async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[MaxHeadBytes];
        var length = 0;
        using var wait = new CancellationTokenSource(limits.HelloMs);
        try
        {
            while (length < buffer.Length)
            {
                var read = await stream.ReadAsync(buffer.AsMemory(length), wait.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    return null;
                }
                var from = System.Math.Max(0, length - (HeadEnd.Length - 1));
                length += read;
                if (buffer.AsSpan(from, length - from).IndexOf(HeadEnd) is var end and >= 0)
                {
                    return System.Text.Encoding.Latin1.GetString(buffer, 0, from + end);
                }
            }
            report(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"an update request closed: its head is longer than {MaxHeadBytes} bytes"));
        }
        catch (OperationCanceledException)
        {
            report(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"an update request closed: it did not come whole within {limits.HelloMs} ms"));
        }
        return null;
    }

    async Task Answer(Socket socket, NetworkStream stream, string head)
    {
        var lines = head.Split("\r\n");
        var path = lines[0].Split(' ') is [var method, var target, _] && method == "GET" ? Resolve(Target(target)) : null;
        if (path == null || Open(path) is not { } file)
        {
            await Send(socket, stream, Head(404, "Not Found", 0)).ConfigureAwait(false);
            return;
        }
        await using (file.ConfigureAwait(false))
        {
            var length = file.Length;
            var (start, end) = (0L, length - 1);
            var type = path.EndsWith(".txt", System.StringComparison.Ordinal) ? "text/plain; charset=utf-8" : "application/zip";
            byte[] answer;
            if (Header(lines, "Range") is { } range && ByteRange.Read(range, length) is var asked && asked != ByteRange.Whole)
            {
                if (asked == ByteRange.Unsatisfiable)
                {
                    await Send(socket, stream, Head(416, "Range Not Satisfiable", 0, ("Content-Range", "bytes */" + Number(length))))
                        .ConfigureAwait(false);
                    return;
                }
                (start, end) = (asked.Start, asked.End);
                answer = Head(206, "Partial Content", end - start + 1, ("Accept-Ranges", "bytes"), ("Content-Type", type),
                    ("Content-Range", "bytes " + Number(start) + "-" + Number(end) + "/" + Number(length)));
            }
            else
            {
                answer = Head(200, "OK", length, ("Accept-Ranges", "bytes"), ("Content-Type", type));
            }
            await Send(socket, stream, answer).ConfigureAwait(false);
            await Stream(socket, stream, file, start, end - start + 1, switches.SpoilUpdates && path.EndsWith(PackSuffix, System.StringComparison.Ordinal))
                .ConfigureAwait(false);
        }
    }

    // The path of a request target: an origin form ("/1.0.0/_pack.txt") up to its query, or the path of an absolute one.
    static string? Target(string target)
    {
        if (target.StartsWith('/'))
        {
            return target.Split('?', '#')[0];
        }
        return System.Uri.TryCreate(target, System.UriKind.Absolute, out var uri) ? uri.AbsolutePath : null;
    }

    static string? Header(string[] lines, string name)
    {
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', System.StringComparison.Ordinal);
            if (colon > 0 && line.AsSpan(0, colon).Trim().Equals(name, System.StringComparison.OrdinalIgnoreCase))
            {
                return line[(colon + 1)..].Trim();
            }
        }
        return null;
    }

    static string Number(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A status line and headers, each connection asking one thing and closed after it.
    static byte[] Head(int status, string reason, long contentLength, params (string Name, string Value)[] headers)
    {
        var text = new System.Text.StringBuilder();
        text.Append("HTTP/1.1 ").Append(Number(status)).Append(' ').Append(reason).Append("\r\n");
        foreach (var (name, value) in headers)
        {
            text.Append(name).Append(": ").Append(value).Append("\r\n");
        }
        text.Append("Content-Length: ").Append(Number(contentLength)).Append("\r\nConnection: close\r\n\r\n");
        return System.Text.Encoding.ASCII.GetBytes(text.ToString());
    }

    static FileStream? Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous | FileOptions.SequentialScan);
        }
        catch (System.Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException
            or System.UnauthorizedAccessException)
        {
            // A name longer than the file system takes names no file either.
            return null;
        }
    }

    // The asked bytes go out a piece at a time, never the whole file in memory.
    async Task Stream(Socket socket, NetworkStream stream, FileStream file, long start, long count, bool spoil)
    {
        var buffer = new byte[ChunkBytes];
        file.Position = start;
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
            await Send(socket, stream, buffer.AsMemory(0, read)).ConfigureAwait(false);
            count -= read;
        }
    }

    // A downloader that takes none of a piece for the stall limit is let go: its socket is closed under the write.
    async Task Send(Socket socket, NetworkStream stream, System.ReadOnlyMemory<byte> bytes)
    {
        using var stall = new CancellationTokenSource(limits.SendStallMs);
        using var abort = stall.Token.Register(socket.Close);
        try
        {
            await stream.WriteAsync(bytes, stall.Token).ConfigureAwait(false);
        }
        catch (System.Exception) when (stall.IsCancellationRequested)
        {
            report(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"an update download closed: it took nothing for {limits.SendStallMs} ms"));
            throw;
        }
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
}
