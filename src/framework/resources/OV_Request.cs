using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;

namespace Orvik;

/// <summary>The HTTP(S) client of the hot update: requests, resumable downloads, unzipping and MD5, with a pinned certificate.</summary>
public class OV_Request
{
    public const string JSON_CONTENT_TYPE = "application/json;charset=utf-8";
    private const int DownloadBuffer = 4096;
    private const string StagingSuffix = ".unpacking";
    private const string ReadySuffix = ".unpacked";
    private const string ReplacedSuffix = ".replaced";
    private const string GzipDeflate = "gzip,deflate";

    /// <summary>Seconds a request or download may go without a byte before it fails: a slow link still brings some
    /// every few seconds, a dead one nothing.</summary>
    public const int StallSeconds = 30;

    /// <summary>The most an unpack writes, in bytes. The whole packed game is about 36 MB (its largest file about
    /// 10 MB), and an update replaces at most all of it: a pack that unpacks to more is no update of this game.</summary>
    public const long MaxUnpackedBytes = 128L * 1024 * 1024;

    /// <summary>How long a request or download may wait for its answer or the next bytes of it.</summary>
    public TimeSpan StallTimeout { get; set; } = TimeSpan.FromSeconds(StallSeconds);

    /// <summary>The SHA-1 fingerprint (40 hexadecimal digits) of the update servers' certificate; a deployment setting.</summary>
    public static string? PinnedFingerprint { get; set; }

    public static readonly Dictionary<string, string> CertHashDictTrust = new(StringComparer.OrdinalIgnoreCase);

    private static OV_Request? _ME;

    private readonly HttpClient client;

    public static OV_Request ME => _ME ??= new OV_Request();

    public OV_Request()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            SslOptions = { RemoteCertificateValidationCallback = ValidateServerCertificate },
        };
        // No limit on a whole request, which would cut off a long download that still moves: each wait has its own.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.ExpectContinue = true;
        if (!string.IsNullOrEmpty(PinnedFingerprint))
        {
            CertHashDictTrust[PinnedFingerprint] = "";
        }
    }

    // Only the pin counts: the chain and the policy errors are not looked at.
    public static bool ValidateServerCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        certificate is not null && CertHashDictTrust.ContainsKey(certificate.GetCertHashString(HashAlgorithmName.SHA1));

    public static bool IsNotFound(HttpResponseMessage? response) => response is null || response.StatusCode == HttpStatusCode.NotFound;

    public void Request(string url, string? contentType, byte[]? postData, bool gzip, Action<HttpResponseMessage?, Stream?> callback)
    {
        var request = new HttpRequestMessage(postData is null ? HttpMethod.Get : HttpMethod.Post, new Uri(url));
        if (postData is not null || !string.IsNullOrEmpty(contentType))
        {
            request.Content = new ByteArrayContent(postData ?? []);
            if (!string.IsNullOrEmpty(contentType))
            {
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            }
        }
        if (gzip)
        {
            request.Headers.TryAddWithoutValidation("Accept-Encoding", GzipDeflate);
        }
        _ = Task.Run(async () =>
        {
            HttpResponseMessage? response = null;
            var called = false;
            using var watch = new StallWatch(StallTimeout, CancellationToken.None);
            try
            {
                var answer = await Answer(request, watch).ConfigureAwait(false);
                if (!answer.IsSuccessStatusCode)
                {
                    // An error status fails the request as a lost connection does: the callback gets no response. It is the
                    // server's answer, such as no update for this version, so it is no fault of the client.
                    OV_Brige.ME.LogWarn(url + " => " + (int)answer.StatusCode);
                    answer.Dispose();
                    called = true;
                    callback(null, null);
                    return;
                }
                response = answer;
                var stream = Decoded(response, new StallStream(await response.Content.ReadAsStreamAsync().ConfigureAwait(false), watch));
                called = true;
                callback(response, stream);
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError(url + " => " + e);
                if (!called)
                {
                    callback(response, null);
                }
            }
        });
    }

    public void RequestJson<M>(string url, object? postData, bool gzip, Action<HttpResponseMessage?, M?> callback) =>
        RequestJsonContentType(url, JSON_CONTENT_TYPE, postData, gzip, callback);

    public void RequestJsonContentType<M>(string url, string? contentType, object? postData, bool gzip, Action<HttpResponseMessage?, M?> callback)
    {
        var body = postData switch
        {
            null => null,
            byte[] bytes => bytes,
            string text => Encoding.UTF8.GetBytes(text),
            _ => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(postData, postData.GetType())),
        };
        Request(url, contentType, body, gzip, (response, stream) =>
        {
            var called = false;
            try
            {
                object? value = null;
                if (typeof(M) == typeof(Stream))
                {
                    value = stream;
                }
                else if (stream is not null)
                {
                    using var reader = new StreamReader(stream, Encoding.UTF8);
                    var text = reader.ReadToEnd();
                    value = typeof(M) == typeof(string) ? text : JsonSerializer.Deserialize<M>(text);
                }
                called = true;
                callback(response, (M?)value);
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError(url + " => " + e);
                if (!called)
                {
                    callback(response, default);
                }
            }
        });
    }

    /// <summary>Downloads into a file on the calling thread, resuming from the file's length; completeCall is required.</summary>
    public void DownloadResume(string url, string path, Action<long, long>? progressCall, Action<bool, long, long> completeCall) =>
        DownloadResume(url, path, progressCall, completeCall, CancellationToken.None, long.MaxValue);

    /// <summary>The same download, ended early as a failure when the token is cancelled or when the file would grow
    /// past maxLength bytes, the length the caller knows the file has: nothing past it is written, and the total then
    /// given to completeCall is the length the server announced or had sent, which is above maxLength.</summary>
    public void DownloadResume(string url, string path, Action<long, long>? progressCall, Action<bool, long, long> completeCall,
        CancellationToken stop, long maxLength)
    {
        long position = 0;
        long total = 1;
        var success = false;
        FileStream? file = null;
        HttpResponseMessage? response = null;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
            position = file.Length;
            var request = new HttpRequestMessage(HttpMethod.Get, new Uri(url));
            if (position > 0)
            {
                request.Headers.Range = new RangeHeaderValue(position, null);
                OV_Brige.ME.LogInfo(url + " => download resume at " + position);
            }
            using var watch = new StallWatch(StallTimeout, stop);
            response = Answer(request, watch).GetAwaiter().GetResult();
            if (position > 0 && response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            {
                // The server refuses a range past the end: the file was already complete; the caller checks it.
                total = position;
            }
            else
            {
                Copy(response, file, ref position, ref total, maxLength, progressCall, watch);
            }
            success = true;
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(url + " => " + e);
            success = false;
        }
        finally
        {
            file?.Dispose();
            response?.Dispose();
        }
        completeCall(success, position, total);
    }

    // A resumed request answered whole starts again at 0; without an announced length the body is read to its end, or
    // until it would pass maxLength.
    private static void Copy(HttpResponseMessage response, FileStream file, ref long position, ref long total, long maxLength,
        Action<long, long>? progressCall, StallWatch watch)
    {
        response.EnsureSuccessStatusCode();
        var announced = response.Content.Headers.ContentLength;
        var from = response.StatusCode == HttpStatusCode.PartialContent ? position : 0;
        total = announced is { } length ? from + length : 0;
        if (total > maxLength)
        {
            throw TooLong(maxLength);
        }
        if (from < position)
        {
            position = 0;
            file.SetLength(0);
        }
        if (announced is null || position < total)
        {
            file.Seek(position, SeekOrigin.Begin);
            using var body = new StallStream(response.Content.ReadAsStream(watch.Token), watch);
            var buffer = new byte[DownloadBuffer];
            int read;
            while ((read = body.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (read > maxLength - position)
                {
                    total = position + read;
                    throw TooLong(maxLength);
                }
                file.Write(buffer, 0, read);
                position += read;
                progressCall?.Invoke(position, total);
            }
        }
        if (announced is null)
        {
            total = position;
        }
    }

    private static InvalidDataException TooLong(long maxLength) =>
        new("the server sends more than the " + maxLength + " bytes the file has");

    public string? DownloadResumeVersion(string? version, string url, string path, Action<long, long>? progressCall,
        Action<bool, long, long> completeCall) =>
        DownloadResumeVersion(version, url, path, progressCall, completeCall, CancellationToken.None, long.MaxValue);

    public string? DownloadResumeVersion(string? version, string url, string path, Action<long, long>? progressCall,
        Action<bool, long, long> completeCall, CancellationToken stop, long maxLength)
    {
        string? marker = null;
        if (version is not null)
        {
            marker = path + ".vrs";
            try
            {
                if (!File.Exists(marker) || File.ReadAllText(marker) != version)
                {
                    // The partial file goes first, so that a crash between the two never leaves it under a new marker.
                    KernelApplication.DeleteFile(path);
                    File.WriteAllText(marker, version);
                }
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError(url + " => " + e);
                completeCall(false, 0, 0);
                return marker;
            }
        }
        DownloadResume(url, path, progressCall, completeCall, stop, maxLength);
        return marker;
    }

    public static void CopyIO(Stream writeStream, Stream readStream, int buffLength, Action<int>? progressCall) =>
        CopyIOBuff(writeStream, readStream, new byte[buffLength], progressCall);

    public static void CopyIOBuff(Stream writeStream, Stream readStream, byte[] buff, Action<int>? progressCall)
    {
        int read;
        while ((read = readStream.Read(buff, 0, buff.Length)) > 0)
        {
            writeStream.Write(buff, 0, read);
            progressCall?.Invoke(read);
        }
    }

    /// <summary>Unpacks a zip on the calling thread, whole or not at all: the files are written into a folder beside
    /// toDir and moved in only once every one of them is there. A pack that names a folder entry, an entry whose file
    /// would be written anywhere but inside that folder (judged by the path it is written to), or that unpacks to more
    /// than <see cref="MaxUnpackedBytes"/>, fails before anything is written; any failure leaves toDir and the folder
    /// beside it as they were; a complete unpack whose files the disk refuses to move in waits beside it, and
    /// <see cref="FinishUnpack"/> moves it in at the next start.</summary>
    public static void UnZipFileToDir(string zipFile, string toDir, Action<string>? entryCall, Action<long, long>? progressCall,
        Action<bool> completeCall)
    {
        var success = false;
        var staging = Beside(toDir, StagingSuffix);
        try
        {
            Directory.CreateDirectory(toDir);
            if (!FinishUnpack(toDir))
            {
                throw new IOException("an earlier unpack into " + toDir + " is not finished");
            }
            Stage(zipFile, toDir, staging, entryCall, progressCall);
            // The one step that decides: a kill before it leaves the old files, after it the new ones, which the next
            // start moves in if this run cannot.
            Directory.Move(staging, Beside(toDir, ReadySuffix));
            success = FinishUnpack(toDir);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(zipFile + " => " + e);
            TryDeleteDir(staging);
        }
        completeCall(success);
    }

    /// <summary>Moves into toDir the files of an unpack that was complete when it was cut off before they were all
    /// moved, and clears what an unpack cut off earlier left; true when nothing is left to do. Runs before anything
    /// reads toDir, so that it holds the files of one pack or of the other, never some of each; a move the disk
    /// refuses puts back the files moved before it, and the complete unpack waits beside toDir for a later try.</summary>
    public static bool FinishUnpack(string toDir)
    {
        try
        {
            var ready = Beside(toDir, ReadySuffix);
            if (Directory.Exists(ready) && !MoveIn(ready, toDir))
            {
                return false;
            }
            KernelApplication.DeleteDir(Beside(toDir, ReplacedSuffix), true);
            KernelApplication.DeleteDir(Beside(toDir, StagingSuffix), true);
            return true;
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OV_Brige.ME.LogError(toDir + " => " + e);
            return false;
        }
    }

    // Each file of ready over its copy in toDir, which goes aside into the replaced folder; a copy is replaced in one
    // step, so a read of it meanwhile finds the old file or the new one. The first file that cannot move ends it.
    private static bool MoveIn(string ready, string toDir)
    {
        var replaced = Beside(toDir, ReplacedSuffix);
        var moved = new List<(string From, string To, string? Old)>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(ready, "*", SearchOption.AllDirectories).ToList())
            {
                var relative = Path.GetRelativePath(ready, file);
                var target = Path.Combine(toDir, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                string? old = null;
                if (File.Exists(target))
                {
                    old = Path.Combine(replaced, relative);
                    Directory.CreateDirectory(Path.GetDirectoryName(old)!);
                    File.Replace(file, target, old);
                }
                else
                {
                    File.Move(file, target);
                }
                moved.Add((file, target, old));
            }
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OV_Brige.ME.LogError(toDir + " => " + e);
            MoveBack(moved);
            return false;
        }
        Directory.Delete(ready, recursive: true);
        return true;
    }

    // Last first: each new file back into ready and its old copy back into place. One that cannot go back stays new,
    // and ready no longer holds it, so a later move in still ends with every new file.
    private static void MoveBack(List<(string From, string To, string? Old)> moved)
    {
        for (var i = moved.Count - 1; i >= 0; i--)
        {
            var (from, to, old) = moved[i];
            try
            {
                if (old is null)
                {
                    File.Move(to, from);
                }
                else
                {
                    File.Replace(old, to, from);
                }
            }
            catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                OV_Brige.ME.LogError(to + " => " + e);
            }
        }
    }

    // Every file of the pack into staging, after the checks; a file that toDir could not take where it is (a folder
    // in its place, or a file in the place of one of its folders) fails the unpack before anything moves.
    private static void Stage(string zipFile, string toDir, string staging, Action<string>? entryCall, Action<long, long>? progressCall)
    {
        using var zip = File.OpenRead(zipFile);
        var total = zip.Length;
        using var archive = new ZipArchive(zip, ZipArchiveMode.Read);
        var buffer = new byte[DownloadBuffer];
        var live = Path.TrimEndingDirectorySeparator(toDir) + "/";
        Directory.CreateDirectory(staging);
        foreach (var (entry, name) in FileEntries(archive, staging))
        {
            if (Blocked(live, name) is { } blocker)
            {
                throw new InvalidDataException("The entry " + entry.FullName + " cannot be written over " + blocker);
            }
            if (Path.GetDirectoryName(name) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(staging + folder);
            }
            entryCall?.Invoke(name);
            using var output = new FileStream(staging + name, FileMode.Create, FileAccess.Write);
            using var input = entry.Open();
            CopyIOBuff(output, input, buffer, _ => progressCall?.Invoke(zip.Position, total));
        }
    }

    // What in toDir stands where the entry's file or one of its folders goes, or null.
    private static string? Blocked(string toDir, string name)
    {
        if (Directory.Exists(toDir + name))
        {
            return toDir + name;
        }
        for (var slash = name.IndexOf('/'); slash > 0; slash = name.IndexOf('/', slash + 1))
        {
            if (File.Exists(toDir + name[..slash]))
            {
                return toDir + name[..slash];
            }
        }
        return null;
    }

    // A folder beside toDir, named after it: "hotfix/" has "hotfix.unpacking/" and "hotfix.unpacked/".
    private static string Beside(string toDir, string suffix) => Path.TrimEndingDirectorySeparator(toDir) + suffix + "/";

    // The entries to write, each with the path under staging it is written to, checked whole first: an entry is
    // judged by that path, which the move then carries over into toDir. An entry's data is read no further than the
    // length its header gives, so the sum of those lengths is all an unpack writes.
    private static List<(ZipArchiveEntry Entry, string Name)> FileEntries(ZipArchive archive, string staging)
    {
        var entries = new List<(ZipArchiveEntry, string)>();
        long unpacked = 0;
        foreach (var entry in archive.Entries)
        {
            var name = entry.FullName;
            if (name.Length == 0)
            {
                continue;
            }
            if (name.EndsWith('/'))
            {
                throw new InvalidDataException("The entry " + name + " is a folder; a pack holds files only");
            }
            var written = WrittenName(staging, name)
                ?? throw new InvalidDataException("The entry " + name + " names no file inside " + staging);
            unpacked += entry.Length;
            if (unpacked > MaxUnpackedBytes)
            {
                throw new InvalidDataException("The pack unpacks to more than " + MaxUnpackedBytes + " bytes");
            }
            entries.Add((entry, written));
        }
        return entries;
    }

    // The path relative to staging, with "/" between its parts, that an entry is written to; null when that is no
    // file inside it: a name that is rooted, names a drive or uses "\" (a separator on one system, a letter on
    // another), or that resolves to the folder itself or outside it.
    private static string? WrittenName(string staging, string name)
    {
        if (name.Contains('\\') || name.Contains(':') || name.Contains('\0') || name.StartsWith('/') || Path.IsPathRooted(name))
        {
            return null;
        }
        var root = Path.GetFullPath(staging);
        var inside = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(inside + name);
        if (!full.StartsWith(inside, StringComparison.Ordinal) || full.Length == inside.Length)
        {
            return null;
        }
        return full[inside.Length..].Replace(Path.DirectorySeparatorChar, '/');
    }

    private static void TryDeleteDir(string folder)
    {
        try
        {
            KernelApplication.DeleteDir(folder, true);
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OV_Brige.ME.LogError(folder + " => " + e);
        }
    }

    // The answer's headers, within the stall time.
    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, StallWatch watch)
    {
        watch.Arm();
        try
        {
            return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, watch.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (watch.Stalled)
        {
            throw watch.Failure();
        }
        finally
        {
            watch.Disarm();
        }
    }

    public static string CryptoMD5(Stream readStream)
    {
        using (readStream)
        {
            return CryptoHex(MD5.HashData(readStream))!;
        }
    }

    public static string? CryptoHex(byte[]? buff) => buff is null ? null : Convert.ToHexStringLower(buff);

    private static Stream Decoded(HttpResponseMessage response, Stream stream)
    {
        var encoding = string.Join(",", response.Content.Headers.ContentEncoding).ToLowerInvariant();
        if (encoding.Contains("gzip"))
        {
            return new GZipStream(stream, CompressionMode.Decompress);
        }
        return encoding.Contains("deflate") ? new ZLibStream(stream, CompressionMode.Decompress) : stream;
    }
}
