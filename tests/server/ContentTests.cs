/*
 * Tests the content server over real HTTP against a small folder laid out on disk. The constructor
 * writes one version folder, holding an index and a ten-byte pack, into the fixture's data folder,
 * and the tests fetch them through the address the world gives out. Range and path cases come from
 * theory data and go through an HttpClient. The stall tests instead open a raw socket that asks
 * for a huge pack and leaves it unread, then watch what the server does for others and with that
 * connection.
 */
using System.Net;
using System.Net.Http.Headers;
using Orvik.Server.Content;

namespace Orvik.Server.Tests;

public sealed class ContentTests : System.IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each case, so every case gets its own server
    /// and freshly written files, and a switch turned on in one cannot reach another.
    /// </summary>
    readonly ServerFixture fixture = new();
    readonly HttpClient http = new();

    public ContentTests()
    {
        var folder = Path.Combine(fixture.DataFolder, ContentServer.FolderName, "1.0.0");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "_pack.txt"), "1.0.1,10,abc");
        // Each byte equals its own offset, so the expected hex reads as positions: "020304" is the
        // bytes at 2 to 4.
        File.WriteAllBytes(Path.Combine(folder, "1.0.1_pack.zip"), [.. Enumerable.Range(0, 10).Select(i => (byte)i)]);
        // Lies beside the content folder, not in it, as the target of the request that tries to
        // climb out.
        File.WriteAllText(Path.Combine(fixture.DataFolder, "secret.txt"), "outside");
    }

    public void Dispose()
    {
        http.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Paths are appended directly, so this must end with a slash.
    /// </summary>
    string Url => fixture.Server.World.ContentUrl;

    /// <summary>
    /// Ends are inclusive and cut to the last byte, 9, so 2-40 gives eight bytes. A suffix counts
    /// from the end, and -30 on ten bytes gives the whole pack, still as partial content. 10-
    /// starts one past the end and -0 asks for no bytes, so both are unsatisfiable. A reversed
    /// range and a list of two are ignored and answered whole with 200.
    /// </summary>
    public static TheoryData<string?, HttpStatusCode, string> Ranges => new()
    {
        { null, HttpStatusCode.OK, "00010203040506070809" },
        { "bytes=7-", HttpStatusCode.PartialContent, "070809" },
        { "bytes=2-4", HttpStatusCode.PartialContent, "020304" },
        { "bytes=2-40", HttpStatusCode.PartialContent, "0203040506070809" },
        { "bytes=10-", HttpStatusCode.RequestedRangeNotSatisfiable, "" },
        { "bytes=-3", HttpStatusCode.PartialContent, "070809" },
        { "bytes=-30", HttpStatusCode.PartialContent, "00010203040506070809" },
        { "bytes=-0", HttpStatusCode.RequestedRangeNotSatisfiable, "" },
        { "bytes=5-2", HttpStatusCode.OK, "00010203040506070809" },
        { "bytes=0-1,4-5", HttpStatusCode.OK, "00010203040506070809" },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public async Task Packs_are_served_whole_or_in_the_range_asked_and_a_range_not_read_asks_for_the_whole(string? range, HttpStatusCode status, string hex)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Url + "1.0.0/1.0.1_pack.zip");
        if (range != null)
        {
            // HttpClient's own parsing refuses a reversed range such as 5-2; adding the header
            // unvalidated lets the raw text reach the server.
            request.Headers.TryAddWithoutValidation("Range", range);
        }
        using var response = await http.SendAsync(request);
        Assert.Equal(status, response.StatusCode);
        if (status != HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            Assert.Equal(hex, System.Convert.ToHexString(await response.Content.ReadAsByteArrayAsync()));
        }
    }

    [Fact]
    public async Task The_index_is_served_a_spoiled_pack_no_longer_matches_and_nothing_outside_the_folder_is_reachable()
    {
        Assert.Equal("1.0.1,10,abc", await http.GetStringAsync(Url + "1.0.0/_pack.txt"));
        // The same pack is fetched under both settings: on has to alter its bytes, off has to
        // bring the ten original ones back.
        fixture.Command("spoil-update on");
        Assert.NotEqual("00010203040506070809", System.Convert.ToHexString(await http.GetByteArrayAsync(Url + "1.0.0/1.0.1_pack.zip")));
        fixture.Command("spoil-update off");
        Assert.Equal("00010203040506070809", System.Convert.ToHexString(await http.GetByteArrayAsync(Url + "1.0.0/1.0.1_pack.zip")));

        // The slash is escaped because Uri would collapse a plain "../" before sending, and the
        // server would not see the climb at all.
        using var outside = await http.GetAsync(Url + "..%2Fsecret.txt");
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
        using var missing = await http.GetAsync(Url + "0.9.0/_pack.txt");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    // A name longer than the file system takes (255 bytes) is one of them.
    public static TheoryData<string> PathsOfNoFile => ["%00", "1.0.0/_pack.txt%00.zip", new string('a', 256), "1.0.0/" + new string('长', 100) + "_pack.txt"];

    [Theory]
    [MemberData(nameof(PathsOfNoFile))]
    public async Task A_path_that_names_no_file_is_not_found_and_the_server_goes_on(string path)
    {
        // %00 decodes to a character no file name can hold. The last path has a name of just 109
        // characters, but at three UTF-8 bytes for each of the hundred it comes to 309 bytes, past
        // the limit.
        using var bad = await http.GetAsync(Url + path);
        Assert.Equal(HttpStatusCode.NotFound, bad.StatusCode);
        Assert.Equal("1.0.1,10,abc", await http.GetStringAsync(Url + "1.0.0/_pack.txt"));
        // A bad path counts as an ordinary miss, so it must leave nothing in the reports.
        Assert.Empty(fixture.Reports);
    }

    const int StalledPackBytes = 64 * 1024 * 1024;

    // Asks for a pack larger than what the kernel buffers between the two ends and reads none of it, so that the
    // answer cannot be written out.
    static System.Net.Sockets.TcpClient StalledDownload(string folder, string url)
    {
        // The version folder has to exist already. The pack is written before the request goes
        // out, so the server finds it complete.
        File.WriteAllBytes(Path.Combine(folder, ContentServer.FolderName, "1.0.0", "2.0.0_pack.zip"), new byte[StalledPackBytes]);
        var stalled = new System.Net.Sockets.TcpClient("127.0.0.1", new System.Uri(url).Port);
        // A small receive buffer leaves more of the pack waiting at the server, so its writes
        // block sooner.
        stalled.Client.ReceiveBufferSize = 4096;
        stalled.GetStream().Write(System.Text.Encoding.ASCII.GetBytes("GET /1.0.0/2.0.0_pack.zip HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        return stalled;
    }

    [Fact]
    public async Task A_download_that_stops_reading_holds_up_no_other_request()
    {
        using var stalled = StalledDownload(fixture.DataFolder, Url);
        // Gives the server time to fill the buffers and get stuck in its write before the other
        // requests arrive.
        await Task.Delay(500);

        // A separate client with a short timeout makes a blocked server fail the test after 5
        // seconds instead of HttpClient's default 100.
        using var quick = new HttpClient { Timeout = System.TimeSpan.FromSeconds(5) };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal("1.0.1,10,abc", await quick.GetStringAsync(Url + "1.0.0/_pack.txt"));
        using var request = new HttpRequestMessage(HttpMethod.Get, Url + "1.0.0/2.0.0_pack.zip");
        // An open range starting four bytes before the end yields 4 bytes, from the very pack the
        // stalled connection is still being sent.
        request.Headers.Range = new RangeHeaderValue(StalledPackBytes - 4, null);
        using var tail = await quick.SendAsync(request);
        Assert.Equal(4, (await tail.Content.ReadAsByteArrayAsync()).Length);
        Assert.InRange(watch.ElapsedMilliseconds, 0, 2000);
    }

    [Fact]
    public void A_download_that_stops_reading_is_let_go_with_a_line_in_the_log()
    {
        // The stall limit is handed over when the server is made, so this test needs a fixture of
        // its own.
        using var quick = new ServerFixture(null, limits: Net.PeerLimits.Default with { SendStallMs = 500 });
        Directory.CreateDirectory(Path.Combine(quick.DataFolder, ContentServer.FolderName, "1.0.0"));
        using var stalled = StalledDownload(quick.DataFolder, quick.Server.World.ContentUrl);
        Eventually.True(() => quick.Reports.Exists(line => line.Contains("took nothing for 500 ms", System.StringComparison.Ordinal)),
            "the stalled download was never let go", 5000);
        // A connection the server has let go answers what comes on it with a reset at once; one it still holds
        // takes it in and goes on.
        stalled.GetStream().Write("GET /1.0.0/_pack.txt HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"u8);
        Assert.True(EndsWithin(stalled, 5000), "the stalled download is still open");
    }

    // Reads what the connection brings until it ends: true when it does within the wait.
    static bool EndsWithin(System.Net.Sockets.TcpClient client, int waitMs)
    {
        var buffer = new byte[64 * 1024];
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (watch.ElapsedMilliseconds < waitMs)
            {
                // Each receive waits for just what is left of the total: after 1200 of 5000 ms,
                // 3800. The floor of 1 matters because a timeout of 0 means waiting forever.
                client.Client.ReceiveTimeout = (int)System.Math.Max(1, waitMs - watch.ElapsedMilliseconds);
                // Pack bytes still buffered arrive first and are dropped; a receive of 0 bytes is
                // the orderly close behind them.
                if (client.Client.Receive(buffer) == 0)
                {
                    return true;
                }
            }
            return false;
        }
        catch (System.Net.Sockets.SocketException e) when (e.SocketErrorCode == System.Net.Sockets.SocketError.ConnectionReset)
        {
            return true;
        }
        catch (System.Net.Sockets.SocketException e) when (e.SocketErrorCode == System.Net.Sockets.SocketError.TimedOut)
        {
            return false;
        }
    }
}
