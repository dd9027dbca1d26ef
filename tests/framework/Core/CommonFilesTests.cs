/*
 * Tests file reading with its hot fix overlay and scrambling, the stored preferences, and the
 * server clock offset. Each test runs against a temporary tree that is installed when the class is
 * constructed and removed on disposal. The encryption key and the server time offset are static,
 * so tests that change them put them back before they end.
 */
namespace Orvik.Framework.Tests.Core;

[Collection(PlatformCollection.Name)]
public class CommonFilesTests : IDisposable
{
    private readonly TempTree tree = new TempTree().Install();

    public void Dispose() => tree.Dispose();

    [Fact]
    public void The_hot_fix_copy_replaces_the_shipped_file_only_through_the_overlay()
    {
        tree.Ship("Res/a.txt", "shipped");
        tree.HotFix("Res/a.txt", "fixed"u8.ToArray());
        tree.HotFix("Res/only-fixed.txt", "fixed"u8.ToArray());
        Assert.Equal("fixed", OV_Common.ReadAllText("Res/a.txt", true, false));
        Assert.Equal("shipped", OV_Common.ReadAllText("Res/a.txt", false, false));
        // The overlay also serves a file that exists only as a hot fix copy.
        Assert.Equal("fixed", OV_Common.ReadAllText("Res/only-fixed.txt", true, false));
        Assert.Null(OV_Common.ReadAllBytes("Res/missing.txt", true, true));
        Assert.Null(OV_Common.Read("Res/missing.txt", true, false));
    }

    [Fact]
    public void A_scrambled_read_unscrambles_and_never_looks_at_the_hot_fix_copy_without_the_overlay()
    {
        tree.Ship("Res/b.txt", OV_Brige.Entrypt("plain text"u8.ToArray()));
        tree.HotFix("Res/b.txt", OV_Brige.Entrypt("hot fix"u8.ToArray()));
        // The overlay flag is false and the scramble flag true, so the shipped text must come back
        // even though a hot fix copy exists.
        using var reader = new StreamReader(OV_Common.Read("Res/b.txt", false, true)!);
        Assert.Equal("plain text", reader.ReadToEnd());
    }

    [Fact]
    public void Preferences_round_trip_in_the_scrambled_encoding_and_bad_text_reads_as_absent()
    {
        OV_Common.PlayerPrefsSet("servers", new List<int> { 3, 1, 2 });
        Assert.Equal([3, 1, 2], OV_Common.PlayerPrefsGet<List<int>>("servers"));
        Assert.NotEqual("[3,1,2]", tree.Preferences.GetString("servers"));

        tree.Preferences.SetString("broken", "not base64 at all!");
        Assert.Null(OV_Common.PlayerPrefsGet<List<int>>("broken"));
        Assert.Equal([9], OV_Common.PlayerPrefsGetDefault("broken", new List<int> { 9 }));
        // A failed read leaves the stored text as it was, and the default is not written over it.
        Assert.Equal("not base64 at all!", tree.Preferences.GetString("broken"));
    }

    [Fact]
    public void Without_a_key_stored_preferences_are_plain_base64_json()
    {
        var saved = OV_Brige.SROREncryptKey;
        OV_Brige.SetResourceSeed(null);
        try
        {
            Assert.Equal(Convert.ToBase64String("[1,2]"u8.ToArray()), OV_Brige.ME.EntToJson(new[] { 1, 2 }));
        }
        finally
        {
            // The seed is static and must be restored even if the assertion throws. The last check
            // holds only if the default seed was in force on entry.
            OV_Brige.SetResourceSeed(OV_Brige.DefaultResourceSeed);
        }
        Assert.Equal(saved, OV_Brige.SROREncryptKey);
    }

    [Fact]
    public void Server_time_is_an_offset_from_the_device_clock()
    {
        var device = OV_Common.GetUTCShortTime();
        OV_Common.SetNowServerTime(device - 100);
        // The device clock may pass into the next second between the calls, which moves the result
        // from -100 to -99; the 49 to 50 range below allows for the same step.
        Assert.InRange(OV_Common.GetNowServerTime(), device - 100, device - 99);
        OV_Common.SetNowServerTime(device + 50);
        Assert.InRange(OV_Common.ServerTimeDiff, 49, 50);
        OV_Common.ServerTimeDiff = 0;
    }
}
