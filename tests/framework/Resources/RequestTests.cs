/*
 * Drives OV_Request against a local server and a temporary data folder: resumable downloads, text
 * requests, unpacking and hashing. The download tests set the server's switches or leave a part
 * file on disk, run the request, then compare the callback's answer with the bytes on disk and the
 * Range header the server recorded. The unpack tests follow a staged path: entries are written to
 * "hotfix.unpacking" beside the target, a complete unpack stands as "hotfix.unpacked", and its
 * files then move into "hotfix". Calling Install again on the same tree plays the next start,
 * which finishes or drops what was left there.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Orvik.Framework.Tests.Resources;

[Collection(PlatformCollection.Name)]
public class RequestTests : IDisposable
{
    private readonly TempTree tree = new TempTree().Install();
    private readonly LoopbackServer server = new();
    /// <summary>
    /// Random content makes a resume at the wrong offset show up in the byte comparison; the
    /// literals 20000, 7000 and 5000 in the tests depend on this length.
    /// </summary>
    private readonly byte[] pack = RandomNumberGenerator.GetBytes(20000);

    public RequestTests() => server.Files["pack.zip"] = pack;

    public void Dispose()
    {
        server.Dispose();
        tree.Dispose();
    }

    /// <summary>
    /// A callback that never comes ends in a TimeoutException after ten seconds instead of hanging
    /// the run.
    /// </summary>
    private static Task<T> Within<T>(TaskCompletionSource<T> answer) => answer.Task.WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>
    /// This method hides the File class inside these tests, which is why file calls are written as
    /// System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(tree.Data, name);

    /// <summary>
    /// The result is read as soon as DownloadResume returns, so this relies on the final callback
    /// having run by then. If it never runs, done keeps its default and Ok is false.
    /// </summary>
    private (bool Ok, long Position, long Total, List<long> Progress) Download(string path, string name = "pack.zip")
    {
        var progress = new List<long>();
        (bool, long, long) done = default;
        OV_Request.ME.DownloadResume(server.Url + name, path, (position, _) => progress.Add(position), (ok, p, t) => done = (ok, p, t));
        return (done.Item1, done.Item2, done.Item3, progress);
    }

    [Fact]
    public void A_fresh_download_asks_for_everything()
    {
        var result = Download(File("fresh"));
        Assert.True(result.Ok);
        Assert.Equal((20000L, 20000L), (result.Position, result.Total));
        Assert.Equal(20000, result.Progress[^1]);
        // Single also proves that one request was enough.
        Assert.DoesNotContain("Range", server.Requests.Single());
        Assert.Equal(pack, System.IO.File.ReadAllBytes(File("fresh")));
    }

    [Fact]
    public void A_cut_download_fails_keeping_its_part_and_resumes_from_there()
    {
        // The server drops the connection after 7000 bytes. These must stay on disk, because their
        // count becomes the start of the next request, "bytes=7000-", and the remaining 13000 are
        // appended to them.
        server.CutAfter["pack.zip"] = 7000;
        var cut = Download(File("resumed"));
        Assert.False(cut.Ok);
        Assert.Equal(7000, new FileInfo(File("resumed")).Length);

        var resumed = Download(File("resumed"));
        Assert.True(resumed.Ok);
        Assert.Equal((20000L, 20000L), (resumed.Position, resumed.Total));
        Assert.EndsWith("Range: bytes=7000-", server.Requests.Last());
        Assert.Equal(pack, System.IO.File.ReadAllBytes(File("resumed")));
    }

    [Fact]
    public void A_resume_answered_with_416_counts_as_complete()
    {
        // With all 20000 bytes present, the resume asks for a range starting at the end of the
        // file, which the server refuses; that refusal has to be read as success, not as an error.
        System.IO.File.WriteAllBytes(File("complete"), pack);
        var result = Download(File("complete"));
        Assert.True(result.Ok);
        Assert.Equal(20000, result.Position);
    }

    [Fact]
    public void Resume_answered_with_200_restarts_from_zero()
    {
        // The server ignores the Range header and sends the whole file. Appending that to the part
        // would give 25000 bytes, so the 5000 already there must be discarded.
        server.IgnoreRanges = true;
        System.IO.File.WriteAllBytes(File("restart"), pack[..5000]);
        var result = Download(File("restart"));
        Assert.True(result.Ok);
        Assert.Equal(pack, System.IO.File.ReadAllBytes(File("restart")));
    }

    [Fact]
    public void An_error_before_the_answer_of_a_resume_fails_and_keeps_the_part()
    {
        System.IO.File.WriteAllBytes(File("partial"), pack[..5000]);
        // The part must outlive a failed request, otherwise a passing server error would cost the
        // progress made so far.
        var result = Download(File("partial"), "missing.zip");
        Assert.False(result.Ok);
        Assert.Equal(5000, new FileInfo(File("partial")).Length);
    }

    [Fact]
    public void Without_an_announced_length_the_body_is_read_to_its_end()
    {
        // A chunked answer has no Content-Length, so the total reported at the end has to come
        // from the bytes received.
        server.Chunked = true;
        var result = Download(File("chunked"));
        Assert.True(result.Ok);
        Assert.Equal((20000L, 20000L), (result.Position, result.Total));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7000)]
    public void A_download_that_brings_nothing_for_the_stall_time_fails_and_keeps_its_part(int stallAfter)
    {
        // A negative value stands for a server that never answers at all; 7000 lets it go silent
        // in the middle of the body.
        if (stallAfter < 0)
        {
            server.Mute.Add("pack.zip");
        }
        else
        {
            server.StallAfter["pack.zip"] = stallAfter;
        }
        // A separate instance keeps the short timeout away from the shared ME.
        var request = new OV_Request { StallTimeout = TimeSpan.FromSeconds(1) };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Starting from true means a callback that never runs fails the test as well.
        var ok = true;
        request.DownloadResume(server.Url + "pack.zip", File("stalled"), null, (success, _, _) => ok = success);
        Assert.False(ok);
        // The lower bound shows that the stall timeout ended the download and not an early error;
        // it sits a little under one second to allow for timer precision.
        Assert.InRange(watch.Elapsed, TimeSpan.FromSeconds(0.9), TimeSpan.FromSeconds(10));
        // For -1 this expects 0, and since Length throws on a missing file, the empty file must
        // exist even without an answer.
        Assert.Equal(Math.Max(stallAfter, 0), new FileInfo(File("stalled")).Length);
    }

    // A server that sends more than the file has, announced or not, would otherwise fill the disk before any check.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_download_stops_and_fails_before_it_writes_past_the_length_it_was_given(bool chunked)
    {
        server.Chunked = chunked;
        // 4 << 20 is 4194304 bytes, far above the limit of 20000 passed below.
        server.Files["huge.zip"] = new byte[4 << 20];
        (bool Ok, long Position, long Total) done = (true, 0, 0);
        OV_Request.ME.DownloadResume(server.Url + "huge.zip", File("huge"), null, (ok, p, t) => done = (ok, p, t), CancellationToken.None,
            pack.Length);
        Assert.False(done.Ok);
        Assert.InRange(new FileInfo(File("huge")).Length, 0, pack.Length);
        // The reported position must match what was written, so bytes received but refused are not
        // counted, while the total still shows that the limit was exceeded.
        Assert.Equal(new FileInfo(File("huge")).Length, done.Position);
        Assert.True(done.Total > pack.Length);
    }

    [Fact]
    public void A_version_marker_of_another_version_restarts_the_download()
    {
        System.IO.File.WriteAllBytes(File("marked"), pack[..5000]);
        // The marker beside the part names the version its bytes came from. As "old" differs from
        // the requested "new", resuming would join bytes of two versions, so the download starts
        // over and the marker is rewritten.
        System.IO.File.WriteAllText(File("marked") + ".vrs", "old");
        using var done = new ManualResetEventSlim();
        var marker = OV_Request.ME.DownloadResumeVersion("new", server.Url + "pack.zip", File("marked"), null, (_, _, _) => done.Set());
        Assert.Equal(File("marked") + ".vrs", marker);
        Assert.Equal("new", System.IO.File.ReadAllText(marker!));
        Assert.DoesNotContain("Range", server.Requests.Single());
    }

    /// <summary>
    /// "GZip" checks that the encoding name is matched without regard to case, and null stands for
    /// a plain body.
    /// </summary>
    [Theory]
    [InlineData("gzip")]
    [InlineData("GZip")]
    [InlineData("deflate")]
    [InlineData(null)]
    public async Task Requested_encodings_are_decoded(string? encoding)
    {
        server.Files["index.txt"] = "1.1,20,abc"u8.ToArray();
        server.Encoding = encoding;
        var answer = new TaskCompletionSource<string?>();
        OV_Request.ME.RequestJsonContentType<string>(server.Url + "index.txt", null, null, true, (_, text) => answer.SetResult(text));
        Assert.Equal("1.1,20,abc", await Within(answer));
    }

    [Fact]
    public async Task A_missing_page_calls_back_once_with_nothing()
    {
        var answer = new TaskCompletionSource<(HttpResponseMessage?, string?)>();
        // SetResult throws if it is called a second time. The response is handed over even though
        // the text is null, so the caller can tell a missing page from other failures.
        OV_Request.ME.RequestJsonContentType<string>(server.Url + "nothing", null, null, false, (r, t) => answer.SetResult((r, t)));
        var (response, text) = await Within(answer);
        Assert.Null(text);
        Assert.True(OV_Request.IsNotFound(response));
    }

    [Fact]
    public async Task An_unpinned_certificate_fails_the_request()
    {
        using var secure = new LoopbackServer(https: true);
        secure.Files["index.txt"] = "x"u8.ToArray();
        var answer = new TaskCompletionSource<string?>();
        OV_Request.ME.RequestJsonContentType<string>(secure.Url + "index.txt", null, null, false, (_, t) => answer.SetResult(t));
        Assert.Null(await Within(answer));

        // The fingerprint as a key is what lets the same request through. The dictionary is
        // static, so the finally block takes the entry out again before other tests run.
        OV_Request.CertHashDictTrust[secure.Fingerprint] = "";
        try
        {
            var pinned = new TaskCompletionSource<string?>();
            OV_Request.ME.RequestJsonContentType<string>(secure.Url + "index.txt", null, null, false, (_, t) => pinned.SetResult(t));
            Assert.Equal("x", await Within(pinned));
        }
        finally
        {
            OV_Request.CertHashDictTrust.Remove(secure.Fingerprint);
        }
    }

    /// <summary>
    /// Entry names go into the archive as given, including "..", which the path tests need. Each
    /// writer is closed before the next entry opens, as create mode allows one open entry at a
    /// time, and the archive's directory is written when zip is disposed on return.
    /// </summary>
    private string Zip(params (string Name, string Text)[] entries)
    {
        var path = File(Guid.NewGuid().ToString("N") + ".zip");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            using var writer = new StreamWriter(zip.CreateEntry(name).Open());
            writer.Write(text);
        }
        return path;
    }

    [Fact]
    public void Unzipping_creates_folders_and_names_each_entry_before_its_file()
    {
        var toDir = File("unzipped") + "/";
        var seenBefore = new List<bool>();
        var ok = false;
        // The callback looks for the file at the moment it is told the name; two false values mean
        // it ran once per entry, before that file was in place.
        OV_Request.UnZipFileToDir(Zip(("Res/Csv/XNpc.csv", "a"), ("Bundles/version.txt", "2")), toDir,
            name => seenBefore.Add(System.IO.File.Exists(toDir + name)), null, success => ok = success);
        Assert.True(ok);
        Assert.Equal([false, false], seenBefore);
        Assert.Equal("a", System.IO.File.ReadAllText(toDir + "Res/Csv/XNpc.csv"));
    }

    [Fact]
    public void An_unpack_that_breaks_inside_an_entry_leaves_the_file_it_replaces_whole()
    {
        var toDir = File("hotfix") + "/";
        Directory.CreateDirectory(toDir + "Res/Csv");
        System.IO.File.WriteAllText(toDir + "Res/Csv/XNpc.csv", "old");
        // The digits of 0 to 19999 make 88890 characters, enough compressed data for the damage
        // below to fall inside the entry. The archive's directory at the end stays intact, so the
        // zip opens and the failure comes while unpacking.
        var zip = Zip(("Res/Csv/XNpc.csv", string.Concat(Enumerable.Range(0, 20000).Select(i => i.ToString(CultureInfo.InvariantCulture)))));
        var bytes = System.IO.File.ReadAllBytes(zip);
        // The middle of the compressed data, well past the local header.
        for (var i = bytes.Length / 3; i < bytes.Length / 2; i++)
        {
            bytes[i] ^= 0x5a;
        }
        System.IO.File.WriteAllBytes(zip, bytes);
        var ok = true;
        OV_Request.UnZipFileToDir(zip, toDir, null, null, success => ok = success);
        Assert.False(ok);
        Assert.Equal("old", System.IO.File.ReadAllText(toDir + "Res/Csv/XNpc.csv"));
        // The old file must also be the sole one left, with no half-written copy beside it.
        Assert.Equal([toDir + "Res/Csv/XNpc.csv"], Directory.EnumerateFiles(toDir, "*", SearchOption.AllDirectories).Select(f => f.Replace('\\', '/')));
    }

    // Every file of a folder with its text, paths with "/".
    private static Dictionary<string, string> Files(string folder) => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), System.IO.File.ReadAllText);

    // Each pack is good up to its last entry, which cannot be written where the pack or the folder already has
    // something: the files before it must not reach the folder either.
    [Theory]
    [InlineData("Res/a.txt/b.bin")]
    [InlineData("Res/x/y.bin")]
    [InlineData("Res/d")]
    public void An_unpack_that_fails_on_a_later_entry_leaves_the_folder_as_it_was(string last)
    {
        // The three names clash in different ways: with a file from the same pack (Res/a.txt),
        // with a file already in the folder (Res/x), and with an existing folder (Res/d).
        var toDir = File("hotfix") + "/";
        TempTree.Write(toDir + "Bundles/version.txt", "1.0"u8.ToArray());
        TempTree.Write(toDir + "Res/x", "old"u8.ToArray());
        TempTree.Write(toDir + "Res/d/in.txt", "old"u8.ToArray());
        var before = Files(toDir);
        var ok = true;
        OV_Request.UnZipFileToDir(Zip(("Bundles/version.txt", "1.1"), ("Res/a.txt", "new"), (last, "x")), toDir, null, null,
            success => ok = success);
        Assert.False(ok);
        Assert.Equal(before, Files(toDir));
        // No staging folder may remain beside the target, or a later start could pick it up.
        Assert.Equal([Path.GetFullPath(File("hotfix"))], Directory.EnumerateDirectories(tree.Data).Select(Path.GetFullPath));
    }

    // What a kill leaves: after the unpack was complete, some files moved in and the rest beside the folder; before,
    // a part written beside it.
    [Fact]
    public void The_next_start_finishes_an_unpack_cut_off_while_its_files_moved_in_and_drops_one_cut_off_before()
    {
        // The version file has already moved in, so "hotfix.unpacked" no longer holds it. The
        // "1.2" in "hotfix.unpacking" belongs to an incomplete unpack and must not appear in the
        // result.
        var hotFix = Path.Combine(tree.Data, "hotfix");
        TempTree.Write(Path.Combine(hotFix, "Bundles/version.txt"), "1.1"u8.ToArray());
        TempTree.Write(Path.Combine(hotFix, "Res/a.txt"), "old"u8.ToArray());
        TempTree.Write(Path.Combine(hotFix, "Res/kept.txt"), "old"u8.ToArray());
        TempTree.Write(Path.Combine(tree.Data, "hotfix.unpacked", "Res/a.txt"), "new"u8.ToArray());
        TempTree.Write(Path.Combine(tree.Data, "hotfix.unpacked", "Res/Csv/XNpc.csv"), "new"u8.ToArray());
        TempTree.Write(Path.Combine(tree.Data, "hotfix.unpacking", "Bundles/version.txt"), "1.2"u8.ToArray());

        tree.Install();
        Assert.Equal(new Dictionary<string, string>
        {
            ["Bundles/version.txt"] = "1.1",
            ["Res/a.txt"] = "new",
            ["Res/kept.txt"] = "old",
            ["Res/Csv/XNpc.csv"] = "new",
        }, Files(hotFix));
        Assert.Equal([Path.GetFullPath(hotFix)], Directory.EnumerateDirectories(tree.Data).Select(Path.GetFullPath));
    }

    // The disk refuses the deepest file of a complete unpack, which moves after the others (a folder stands in its
    // place): the files moved in before it go back, so the running game reads the old files whole, and a later start, given room, moves the new ones in.
    [Fact]
    public void A_move_the_disk_refuses_puts_back_what_it_moved_and_a_later_start_finishes_it()
    {
        var hotFix = Path.Combine(tree.Data, "hotfix");
        var ready = Path.Combine(tree.Data, "hotfix.unpacked");
        TempTree.Write(Path.Combine(hotFix, "Bundles/version.txt"), "1.1"u8.ToArray());
        TempTree.Write(Path.Combine(hotFix, "Res/a.txt"), "old"u8.ToArray());
        TempTree.Write(Path.Combine(hotFix, "Res/Csv/z.csv/in.txt"), "old"u8.ToArray());
        // This local hides the byte array field of the same name.
        var pack = new Dictionary<string, string>
        {
            ["Bundles/version.txt"] = "1.2",
            ["Res/a.txt"] = "new",
            ["Res/Csv/XNpc.csv"] = "new",
            ["Res/Csv/z.csv"] = "new",
        };
        foreach (var (name, text) in pack)
        {
            TempTree.Write(Path.Combine(ready, name), System.Text.Encoding.UTF8.GetBytes(text));
        }
        var before = Files(hotFix);

        // The path is passed with a trailing slash, yet the staging folder is found as
        // "hotfix.unpacked" beside it.
        Assert.False(OV_Request.FinishUnpack(hotFix + "/"));
        Assert.Equal(before, Files(hotFix));
        // The staging folder must be whole again as well, since the later start moves its files
        // from there.
        Assert.Equal(pack, Files(ready));

        Directory.Delete(Path.Combine(hotFix, "Res/Csv/z.csv"), recursive: true);
        tree.Install();
        Assert.Equal(pack, Files(hotFix));
        Assert.Equal([Path.GetFullPath(hotFix)], Directory.EnumerateDirectories(tree.Data).Select(Path.GetFullPath));
    }

    [Fact]
    public void A_folder_entry_fails_the_unpack_and_leaves_nothing()
    {
        var toDir = File("folders") + "/";
        var ok = true;
        OV_Request.UnZipFileToDir(Zip(("Res/Csv/XNpc.csv", "a"), ("Res/", ""), ("Bundles/version.txt", "2")), toDir, null, null,
            success => ok = success);
        Assert.False(ok);
        // Enumerating a missing folder throws, so the target has to exist and be empty, without
        // the good entry that came first.
        Assert.Empty(Directory.EnumerateFileSystemEntries(toDir));
    }

    // An entry is judged by the path under the staging folder it would be written to: one that climbs out of it,
    // even back into the live folder beside it, is rooted, names a drive, uses "\\" or is the folder itself fails
    // the unpack, and a later entry that fails too leaves both folders as they were.
    [Theory]
    [InlineData("../hotfix/early.txt")]
    [InlineData("Res/../../hotfix/early.txt")]
    [InlineData("../hotfix.unpacked/early.txt")]
    [InlineData("../escaped.txt")]
    [InlineData("Res/../../../escaped.txt")]
    [InlineData("/tmp/early.txt")]
    [InlineData("C:early.txt")]
    [InlineData("..\\hotfix\\early.txt")]
    [InlineData("Res/..")]
    [InlineData(".")]
    public void An_entry_written_anywhere_but_inside_the_staging_folder_fails_the_unpack_and_leaves_both_folders(string name)
    {
        var toDir = File("hotfix") + "/";
        TempTree.Write(toDir + "Bundles/version.txt", "1.0"u8.ToArray());
        TempTree.Write(toDir + "Res/d/in.txt", "old"u8.ToArray());
        var before = Files(toDir);
        var ok = true;
        // The last entry clashes with the folder Res/d, so the unpack would fail even if the bad
        // name were accepted; the checks on both folders and on escaped.txt are what catch a stray
        // write.
        OV_Request.UnZipFileToDir(Zip(("Bundles/version.txt", "1.1"), (name, "x"), ("Res/d", "x")), toDir, null, null,
            success => ok = success);
        Assert.False(ok);
        Assert.Equal(before, Files(toDir));
        Assert.Equal([Path.GetFullPath(File("hotfix"))], Directory.EnumerateDirectories(tree.Data).Select(Path.GetFullPath));
        // Seen from the staging folder, "../escaped.txt" lands in the data folder and
        // "Res/../../../escaped.txt" one level above it.
        Assert.False(System.IO.File.Exists(File("escaped.txt")) || System.IO.File.Exists(File("../escaped.txt")));
    }

    [Fact]
    public void An_entry_that_resolves_inside_the_folder_is_written_and_named_where_it_lands()
    {
        var toDir = File("hotfix") + "/";
        var named = new List<string>();
        var ok = false;
        // The first name reduces to Res/Csv/XNpc.csv. The second leaves the staging folder and
        // comes back into it by its own name, so it counts as inside, and the callback gets the
        // path relative to that folder.
        OV_Request.UnZipFileToDir(Zip(("Res//Csv/./old/../XNpc.csv", "a"), ("../hotfix.unpacking/Bundles/version.txt", "2")), toDir,
            named.Add, null, success => ok = success);
        Assert.True(ok);
        Assert.Equal(["Res/Csv/XNpc.csv", "Bundles/version.txt"], named);
        Assert.Equal(new Dictionary<string, string> { ["Res/Csv/XNpc.csv"] = "a", ["Bundles/version.txt"] = "2" }, Files(toDir));
    }

    [Fact]
    public void Md5_is_lower_case_hex_and_closes_the_stream()
    {
        var stream = new MemoryStream();
        // This is the MD5 of zero bytes, so an empty stream is hashed like other input. A null
        // array gives null, kept apart from the empty text for an empty array.
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", OV_Request.CryptoMD5(stream));
        Assert.False(stream.CanRead);
        Assert.Equal("", OV_Request.CryptoHex([]));
        Assert.Null(OV_Request.CryptoHex(null));
    }
}
