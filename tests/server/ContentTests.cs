using System.Net;
using System.Net.Http.Headers;
using Orvik.Server.Content;

namespace Orvik.Server.Tests;

public sealed class ContentTests : System.IDisposable
{
    readonly ServerFixture fixture = new();
    readonly HttpClient http = new();

    public ContentTests()
    {
        var folder = Path.Combine(fixture.DataFolder, ContentServer.FolderName, "1.0.0");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "_pack.txt"), "1.0.1,10,abc");
        File.WriteAllBytes(Path.Combine(folder, "1.0.1_pack.zip"), [.. Enumerable.Range(0, 10).Select(i => (byte)i)]);
        File.WriteAllText(Path.Combine(fixture.DataFolder, "secret.txt"), "outside");
    }

    public void Dispose()
    {
        http.Dispose();
        fixture.Dispose();
    }

    string Url => fixture.Server.World.ContentUrl;

    public static TheoryData<string?, HttpStatusCode, string> Ranges => new()
    {
        { null, HttpStatusCode.OK, "00010203040506070809" },
        { "bytes=7-", HttpStatusCode.PartialContent, "070809" },
        { "bytes=2-4", HttpStatusCode.PartialContent, "020304" },
        { "bytes=10-", HttpStatusCode.RequestedRangeNotSatisfiable, "" },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public async Task Packs_are_served_whole_or_from_a_byte_on(string? range, HttpStatusCode status, string hex)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Url + "1.0.0/1.0.1_pack.zip");
        if (range != null)
        {
            request.Headers.Range = RangeHeaderValue.Parse(range);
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
        fixture.Command("spoil-update on");
        Assert.NotEqual("00010203040506070809", System.Convert.ToHexString(await http.GetByteArrayAsync(Url + "1.0.0/1.0.1_pack.zip")));
        fixture.Command("spoil-update off");
        Assert.Equal("00010203040506070809", System.Convert.ToHexString(await http.GetByteArrayAsync(Url + "1.0.0/1.0.1_pack.zip")));

        using var outside = await http.GetAsync(Url + "..%2Fsecret.txt");
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
        using var missing = await http.GetAsync(Url + "0.9.0/_pack.txt");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }
}
