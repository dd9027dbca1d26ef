using Orvik.Server.Store;

namespace Orvik.Server.Tests;

public sealed class SaveTests : System.IDisposable
{
    readonly ServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    string GameSave => Path.Combine(fixture.DataFolder, GameFile.Name);

    [Fact]
    public void A_call_that_changes_nothing_leaves_the_save_alone_and_a_change_is_on_disk_before_its_reply()
    {
        using var liu = fixture.Character("device-liu", "刘备");
        var written = File.GetLastWriteTimeUtc(GameSave);
        for (var i = 0; i < 5; i++)
        {
            Assert.NotEmpty(liu.Calls.notices()!);
            Assert.NotNull(liu.Calls.followList());
        }
        Assert.Equal(written, File.GetLastWriteTimeUtc(GameSave));

        Assert.True(liu.Calls.speak("存档"));
        var saved = GameFile.Read(File.ReadAllBytes(GameSave));
        Assert.Equal("存档", saved.Servers[1].Speaks!.Last().Content);
    }
}
