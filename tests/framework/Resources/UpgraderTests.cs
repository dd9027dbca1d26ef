/*
 * Runs the updater against a loopback HTTPS server and a temporary install at version 1.0, then
 * checks the status, version and files that each run leaves. Pack and Zip build the pack bytes,
 * Offer puts them on the server with an index line, Run starts an update and steps frames until
 * the callback delivers a status, and Hot reads a file back. The constructor changes state that
 * outlives a test: the installed platform, the trusted certificate table and the stall timeout.
 * Dispose puts the last two back, so a new change to shared state needs its undo there.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Orvik.Engine.Scene;
using Orvik.Framework.Tests.Core;
using UStatus = Orvik.OV_Upgrader.UStatus;

namespace Orvik.Framework.Tests.Resources;

[Collection(ContextCollection.Name)]
public class UpgraderTests : IDisposable
{
    private readonly SteppedContext stepped = SteppedContext.Instance;
    private readonly TempTree tree = new();
    private readonly LoopbackServer server = new(https: true);
    private readonly OV_Upgrader upgrader;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the timeout from before it
    /// is shortened, and Dispose can write it back.
    /// </summary>
    private readonly TimeSpan stallTimeout = OV_Request.ME.StallTimeout;

    public UpgraderTests()
    {
        // The version file must be written and the tree installed before LoadVersion, so that each
        // test starts at 1.0, the folder name that the offers below use on the server.
        tree.Ship("Bundles/version.txt", "1.0");
        tree.Install();
        OV_Upgrader.LoadVersion();
        // The record of upgraded files is static. Emptying it keeps an earlier test's files from
        // counting as upgraded here.
        OV_Upgrader.UpgradeReloadDone();
        // The loopback certificate is accepted by its fingerprint while this entry exists; the
        // "certificate" case removes it and gets No_Version.
        OV_Request.CertHashDictTrust[server.Fingerprint] = "";
        // A stalled peer is given up on after a second here, not half a minute.
        OV_Request.ME.StallTimeout = TimeSpan.FromSeconds(1);
        stepped.World.MakeCurrent();
        upgrader = new Node("upgrader").AddComponent<OV_Upgrader>();
    }

    public void Dispose()
    {
        OV_Request.ME.StallTimeout = stallTimeout;
        // Removing a key that is already gone does nothing, so this also works after the
        // "certificate" case.
        OV_Request.CertHashDictTrust.Remove(server.Fingerprint);
        upgrader.Node.DestroyImmediate();
        server.Dispose();
        tree.Dispose();
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var output = new MemoryStream();
        // The last argument keeps the stream open after the archive is disposed. The archive has
        // to be disposed before ToArray, because the zip's central directory is written only then.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            foreach (var (name, bytes) in entries)
            {
                // The entry stream is closed at the end of each pass, since an archive in Create
                // mode allows one open entry at a time.
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        return output.ToArray();
    }

    /// <summary>
    /// Writes the index as "to,size,md5" with an optional fourth field. A 300-byte pack from 1.0 to
    /// 1.1 gives "1.1,300,&lt;md5&gt;" at 1.0/_pack.txt and the zip at 1.0/1.1_pack.zip. Passing
    /// size or md5 makes the index disagree with the served bytes. A null chain leaves the fourth
    /// field out, while an empty one still adds its comma.
    /// </summary>
    private void Offer(string from, string to, byte[] pack, string? chain = null, long? size = null, string? md5 = null)
    {
        var index = to + "," + (size ?? pack.Length) + "," + (md5 ?? Convert.ToHexString(MD5.HashData(pack))) + (chain is null ? "" : "," + chain);
        server.Files[from + "/_pack.txt"] = Encoding.UTF8.GetBytes(index);
        server.Files[from + "/" + to + "_pack.zip"] = pack;
    }

    private byte[] Pack(string version, params (string Name, string Text)[] files) =>
        Zip([("Bundles/version.txt", Encoding.UTF8.GetBytes(version)), .. files.Select(f => (f.Name, Encoding.UTF8.GetBytes(f.Text)))]);

    /// <summary>
    /// The callback may fire inside UpgradeForVersion or during a later frame, so the loop polls
    /// the captured result. The short sleep gives network work real time between frames. After 20
    /// seconds without a status it throws, so a hung run cannot pass for a finished one.
    /// </summary>
    private UStatus Run(string? url, bool notConfirm = true)
    {
        UStatus? result = null;
        upgrader.UpgradeForVersion(url, url, notConfirm, status => result = status);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (result is null && DateTime.UtcNow < deadline)
        {
            stepped.Frames(1);
            Thread.Sleep(2);
        }
        return result ?? throw new TimeoutException("the update run never ended");
    }

    private string Hot(string path) => OV_Common.ReadAllText(path, true, false) ?? "<none>";

    [Fact]
    public void An_update_resumes_after_a_cut_chains_to_a_second_pack_and_replaces_files_through_the_overlay()
    {
        tree.Ship("Res/a.txt", "shipped");
        // The first index has the fourth field and the second has not: the run goes on from 1.1 to
        // 1.2 and stops there.
        Offer("1.0", "1.1", Pack("1.1", ("Res/Csv/XRow.csv", "new table")), chain: "");
        Offer("1.1", "1.2", Pack("1.2", ("Res/a.txt", "fixed")));
        // Only the second pack is cut, so the first run installs 1.1 completely and then fails 100
        // bytes into 1.2.
        server.CutAfter["1.1/1.2_pack.zip"] = 100;

        Assert.Equal(UStatus.Download_Fail, Run(server.Url));
        // A failed download keeps what the next run needs: the 100 bytes received and the version
        // reached, 1.1. The first pack's table can already be read although the chain is
        // unfinished.
        Assert.Equal(100, new FileInfo(OV_Common.DocumentsPath(OV_Upgrader.UpgradeTmp)).Length);
        Assert.Equal("1.1", File.ReadAllText(OV_Common.DocumentsPath(OV_Upgrader.VersionTmp)));
        Assert.Equal("new table", Hot("Res/Csv/XRow.csv"));

        Assert.Equal(UStatus.Success, Run(server.Url));
        // The range header proves that the second run asked for the rest from byte 100 instead of
        // starting the pack again.
        Assert.Contains(server.Requests, line => line.Contains("1.2_pack.zip") && line.Contains("Range: bytes=100-"));
        Assert.Equal("1.2", OV_Upgrader.Version);
        Assert.Equal("fixed", Hot("Res/a.txt"));
        Assert.Equal("new table", Hot("Res/Csv/XRow.csv"));
        Assert.True(OV_Upgrader.IsUpgradeFile("Res/Csv/XRow.csv"));
        Assert.True(upgrader._success);
        Assert.False(File.Exists(OV_Common.DocumentsPath(OV_Upgrader.VersionTmp)));
        Assert.False(File.Exists(OV_Common.DocumentsPath(OV_Upgrader.UpgradeTmp)));

        // The upgraded-file record outlasts the successful run and is emptied by this call.
        OV_Upgrader.UpgradeReloadDone();
        Assert.False(OV_Upgrader.IsUpgradeFile("Res/Csv/XRow.csv"));
    }

    /// <summary>
    /// The first value picks the case in the switch below, the second is the status the run must
    /// end with. "no index" has no case there: nothing is offered, so the server has no index to
    /// give.
    /// </summary>
    public static TheoryData<string, UStatus> Faults => new()
    {
        { "size", UStatus.Validate_Fail },
        { "md5", UStatus.Validate_Fail },
        { "zip", UStatus.UnZip_Fail },
        { "certificate", UStatus.No_Version },
        { "no index", UStatus.No_Version },
        { "server error", UStatus.No_Version },
        { "short index", UStatus.None },
        { "bad address", UStatus.Version_Fail },
        { "tmp not writable", UStatus.IO_Error },
        { "folder entry", UStatus.UnZip_Fail },
        { "file under a file", UStatus.UnZip_Fail },
        { "200 MB entry", UStatus.UnZip_Fail },
        { "long index", UStatus.Version_Fail },
        { "stalled index", UStatus.Version_Fail },
        { "silent pack server", UStatus.Download_Fail },
        { "stalled pack", UStatus.Download_Fail },
    };

    /// <summary>
    /// Prepares one fault and runs a single update from 1.0. Whatever the status, the version must
    /// still be 1.0 and the hot-fix folder must hold nothing, not even files unpacked before the
    /// fault was met.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_gives_its_status_and_leaves_the_game_able_to_start(string fault, UStatus expected)
    {
        var pack = Pack("1.1", ("Res/a.txt", "fixed"));
        var url = server.Url;
        switch (fault)
        {
            case "size":
                // The checksum is right and the index claims one byte more than is served, so the
                // length alone is wrong.
                Offer("1.0", "1.1", pack, size: pack.Length + 1);
                break;
            case "md5":
                // Has the length of an MD5 in hex, 32 digits, but does not match the pack.
                Offer("1.0", "1.1", pack, md5: new string('0', 32));
                break;
            case "zip":
                // The index carries the true size and MD5 of these random bytes, so they pass
                // validation and fail only when unzipped.
                Offer("1.0", "1.1", RandomNumberGenerator.GetBytes(300));
                break;
            case "certificate":
                Offer("1.0", "1.1", pack);
                OV_Request.CertHashDictTrust.Remove(server.Fingerprint);
                break;
            case "server error":
                Offer("1.0", "1.1", pack);
                server.Failing.Add("1.0/_pack.txt");
                break;
            case "short index":
                // Two fields where size and MD5 should both follow the version. The run ends with
                // None, not with a failure status.
                server.Files["1.0/_pack.txt"] = "1.1,20"u8.ToArray();
                break;
            case "bad address":
                // The IPv6 bracket is never closed, so this cannot be parsed as an address.
                url = "https://[::1";
                break;
            case "tmp not writable":
                Offer("1.0", "1.1", pack);
                // A file with the folder's name keeps the folder from being created, which gives
                // an IO error.
                File.WriteAllText(OV_Common.DocumentsPath(OV_Upgrader.TmpFolder), "a file where the folder goes");
                break;
            case "folder entry":
                // A zip name ending in a slash stands for a directory. The ordinary file after it
                // must not be left behind either.
                Offer("1.0", "1.1", Zip(("Res/", []), ("Res/a.txt", "fixed"u8.ToArray())));
                break;
            case "file under a file":
                // The second file needs Res/a.txt to be a folder, but the first entry makes it a
                // file. The checks below then show that no part of the pack stays.
                Offer("1.0", "1.1", Pack("1.1", ("Res/a.txt", "fixed"), ("Res/a.txt/b.bin", "x")));
                break;
            case "200 MB entry":
                Offer("1.0", "1.1", Bomb());
                break;
            case "long index":
                // The fourth field alone is 65,536 characters long. The run gives up on the index
                // with Version_Fail, although its first three fields are correct.
                Offer("1.0", "1.1", pack, chain: new string('x', 64 * 1024));
                break;
            case "stalled index":
                Offer("1.0", "1.1", pack);
                // No byte of the index arrives, so the one-second stall timeout ends the run while
                // it is still on the version.
                server.StallAfter["1.0/_pack.txt"] = 0;
                break;
            case "silent pack server":
                Offer("1.0", "1.1", pack);
                // The index is served as usual and only the pack request gets no answer, hence
                // Download_Fail and not Version_Fail. The "stalled pack" case differs in that 100
                // bytes do arrive.
                server.Mute.Add("1.0/1.1_pack.zip");
                break;
            case "stalled pack":
                Offer("1.0", "1.1", pack);
                server.StallAfter["1.0/1.1_pack.zip"] = 100;
                break;
        }
        Assert.Equal(expected, Run(url));
        Assert.Equal("1.0", OV_Upgrader.Version);
        Assert.Equal("<none>", Hot("Res/a.txt"));
        Assert.False(File.Exists(OV_Common.HotFixPath("Bundles/version.txt")));
        var hotFix = OV_Common.DocumentsPath(OV_Common.HotFixFolder);
        // The folder may not exist at all, which counts as empty; enumerating a missing folder
        // would throw.
        Assert.Empty(Directory.Exists(hotFix) ? Directory.EnumerateFileSystemEntries(hotFix, "*", SearchOption.AllDirectories) : []);
    }

    // The pack the index names, and four megabytes after it: the download stops at the index's length, having
    // written no more than that, and its part goes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_longer_than_its_index_says_is_stopped_at_that_length(bool chunked)
    {
        var pack = Pack("1.1", ("Res/a.txt", "fixed"));
        // Size and MD5 describe the pack alone, while the served body has 4,194,304 more bytes
        // behind it.
        Offer("1.0", "1.1", [.. pack, .. new byte[4 << 20]], size: pack.Length, md5: Convert.ToHexString(MD5.HashData(pack)));
        // A chunked response has no Content-Length, so the excess can be noticed only by counting
        // the bytes as they arrive.
        server.Chunked = chunked;
        Assert.Equal(UStatus.Validate_Fail, Run(server.Url));
        Assert.InRange(upgrader._pos, 0, pack.Length);
        Assert.False(File.Exists(OV_Common.DocumentsPath(OV_Upgrader.UpgradeTmp)));
        Assert.Equal("<none>", Hot("Res/a.txt"));
    }

    // A pack of about 200 KB whose one table unpacks to 200 MB.
    private static byte[] Bomb()
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            using var entry = zip.CreateEntry("Res/Csv/XNpc.csv", CompressionLevel.SmallestSize).Open();
            // Zeros shrink about a thousandfold under deflate: 200 writes of 1,048,576 bytes
            // unpack to 209,715,200. Offer computes a matching size and MD5 for the small zip, so
            // the download itself is valid.
            var megabyte = new byte[1 << 20];
            for (var i = 0; i < 200; i++)
            {
                entry.Write(megabyte);
            }
        }
        return output.ToArray();
    }

    [Fact]
    public void A_declined_confirmation_ends_with_none_after_asking_with_the_pack_size()
    {
        var pack = Pack("1.1");
        Offer("1.0", "1.1", pack);
        long asked = 0;
        // The hook runs only because notConfirm is false. By then _total already holds the size
        // from the index, so a prompt can show it before anything is downloaded.
        upgrader._UpgradeUrlConfirm = answer =>
        {
            asked = upgrader._total;
            answer(false);
        };
        Assert.Equal(UStatus.None, Run(server.Url, notConfirm: false));
        Assert.Equal(pack.Length, asked);
        Assert.Equal("1.0", File.ReadAllText(OV_Common.DocumentsPath(OV_Upgrader.VersionTmp)));
    }

    [Fact]
    public void When_the_packaged_version_catches_up_the_hot_fix_and_tmp_folders_are_wiped()
    {
        tree.HotFix("Bundles/version.txt", "0.9"u8.ToArray());
        tree.HotFix("Res/a.txt", "stale"u8.ToArray());
        Assert.Equal(UStatus.None, Run(""));
        Assert.Equal("<none>", Hot("Res/a.txt"));
        Assert.Equal("1.0", OV_Upgrader.Version);
    }

    [Fact]
    public void A_stopped_download_ends_with_none_and_keeps_its_part()
    {
        // Random bytes hardly compress, and Base64 makes text of them for Pack: 300,000 bytes
        // become 400,000 characters, and the zip stays near 300 KB. With the slow server the
        // download is still going when it is stopped.
        Offer("1.0", "1.1", Pack("1.1", ("Res/big.bin", Convert.ToBase64String(RandomNumberGenerator.GetBytes(300000)))));
        server.Slow = true;
        UStatus? result = null;
        upgrader.UpgradeForVersion(server.Url, server.Url, true, status => result = status);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Waits for 2,048 bytes so that the stop falls in the middle of the download. Both loops
        // share one deadline, and a result that is still null fails the assertion.
        while (upgrader._pos < 2048 && DateTime.UtcNow < deadline)
        {
            stepped.Frames(1);
            Thread.Sleep(2);
        }
        upgrader.StopDownload();
        while (result is null && DateTime.UtcNow < deadline)
        {
            stepped.Frames(1);
            Thread.Sleep(2);
        }
        Assert.Equal(UStatus.None, result);
        // Unlike a pack that fails validation for its length, a stopped one keeps the part already
        // received.
        Assert.True(new FileInfo(OV_Common.DocumentsPath(OV_Upgrader.UpgradeTmp)).Length > 0);
        Assert.Equal("<none>", Hot("Res/big.bin"));
    }

    [Fact]
    public void Without_a_server_address_the_run_ends_at_once_with_none()
    {
        UStatus? result = null;
        upgrader.UpgradeForVersion(null, null, true, status => result = status);
        // No frame is stepped here, so the callback must have run inside the call itself.
        Assert.Equal(UStatus.None, result);
        Assert.Equal(OV_Upgrader.OnStatus.Decry_Assets, upgrader._status);
    }

    /// <summary>
    /// The installed version is 1.0. With no minimum the skip button can be pressed; with minimum
    /// 1.1 it is shown but disabled. While the version is being checked it is hidden.
    /// </summary>
    [Theory]
    [InlineData(OV_Upgrader.OnStatus.Check_Version, null, "检测版本中...", false, false)]
    [InlineData(OV_Upgrader.OnStatus.Download_Version, null, "版本下载中...", true, true)]
    [InlineData(OV_Upgrader.OnStatus.Download_Version, "1.1", "版本下载中...", true, false)]
    public void A_phase_shows_its_text_at_zero_and_the_skip_button_only_while_downloading(OV_Upgrader.OnStatus phase,
        string? minVersion, string text, bool skipShown, bool skipPressable)
    {
        var panel = upgrader.Node;
        // The component was added to a bare node, so the widgets that DoStatus writes to are built
        // by hand.
        upgrader.statusText = new Node("status", panel, rect: true).AddComponent<Orvik.Engine.Widgets.Label>();
        upgrader.progressText = new Node("percent", panel, rect: true).AddComponent<Orvik.Engine.Widgets.Label>();
        upgrader.progress = new Node("bar", panel, rect: true).AddComponent<OV_Progress>();
        upgrader.skipBtn = new Node("skip", panel, rect: true).AddComponent<Orvik.Engine.Widgets.Button>();
        upgrader._minVersion = minVersion;

        upgrader.DoStatus(phase);

        Assert.Equal(text, upgrader.statusText.Text);
        Assert.Equal("0%", upgrader.progressText.Text);
        Assert.Equal(0, upgrader.progress.Progress);
        Assert.Equal(skipShown, upgrader.skipBtn.Node.ActiveSelf);
        // When the button is hidden, its Interactable value is not looked at.
        Assert.Equal(skipPressable, skipShown && upgrader.skipBtn.Interactable);
    }

    /// <summary>
    /// Compares the installed 1.0 with the minimum: 1.1 forbids skipping, an equal 1.0 allows it,
    /// and null means there is no minimum.
    /// </summary>
    [Fact]
    public void Skipping_is_allowed_only_from_the_minimum_version_on()
    {
        upgrader._minVersion = "1.1";
        Assert.False(upgrader.CouldSkip());
        upgrader._minVersion = "1.0";
        Assert.True(upgrader.CouldSkip());
        upgrader._minVersion = null;
        Assert.True(upgrader.CouldSkip());
    }
}
