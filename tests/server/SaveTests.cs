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

    // A call that changes the character through its ledger, and one that saves inside its handler.
    [Theory]
    [InlineData("guide")]
    [InlineData("speak")]
    public void A_change_that_cannot_be_saved_fails_its_call_tells_nobody_and_leaves_the_game_as_saved(string call)
    {
        using var liu = fixture.Character("device-liu", "刘备");
        using var guan = fixture.Character("device-guan", "关羽");
        System.Func<bool> change = call == "guide" ? () => liu.Calls.guide(1) : () => liu.Calls.speak("存档");
        var saved = File.ReadAllBytes(GameSave);
        var (liuPushes, guanPushes) = (liu.Pushes.Pushes.Count, guan.Pushes.Pushes.Count);

        // The save's temporary file cannot be made while a folder stands in its place.
        var blocker = Directory.CreateDirectory(GameSave + ".tmp");
        var failure = Assert.Throws<global::Thrift.TApplicationException>(() => change());
        Assert.Equal(global::Thrift.TApplicationException.ExceptionType.InternalError, failure.Type);
        Assert.Equal(saved, File.ReadAllBytes(GameSave));
        Assert.Contains(fixture.Reports, line => line.StartsWith("save " + GameFile.Name + " could not be written", System.StringComparison.Ordinal));
        Assert.Equal((liuPushes, guanPushes), (liu.Pushes.Pushes.Count, guan.Pushes.Pushes.Count));
        Assert.Equal((0, 0), Changed());

        // The connection stays in use, and the same call goes through once the disk takes saves again.
        blocker.Delete();
        fixture.Command("clock +1m");
        Assert.True(change());
        Assert.Equal(call == "guide" ? (1, 0) : (0, 1), Changed());
        var written = GameFile.Read(File.ReadAllBytes(GameSave));
        Assert.Equal(Changed(), (written.Players.Single(p => p.Player.PlayerName == "刘备").Player.Guide,
            written.Servers[1].Speaks!.Count(speak => speak.Content == "存档")));
    }

    [Fact]
    public void An_account_that_cannot_be_saved_is_refused_and_not_kept_for_a_later_save()
    {
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        Assert.Equal(tplatform.ERegisterError.success, platform.Calls.sign(1, "guan_yu", "green-dragon")!.Error);
        var save = Path.Combine(fixture.DataFolder, PlatformFile.Name);
        var saved = File.ReadAllBytes(save);

        var blocker = Directory.CreateDirectory(save + ".tmp");
        var failure = Assert.Throws<global::Thrift.TApplicationException>(() => platform.Calls.sign(1, "zhao_yun", "silver-spear"));
        Assert.Equal(global::Thrift.TApplicationException.ExceptionType.InternalError, failure.Type);
        Assert.Equal(saved, File.ReadAllBytes(save));

        // The refused account was never made: the name is free once the disk takes saves again, and both are on disk.
        blocker.Delete();
        Assert.Equal(tplatform.ERegisterError.success, platform.Calls.sign(1, "zhao_yun", "silver-spear")!.Error);
        var written = PlatformFile.Read(File.ReadAllBytes(save));
        Assert.Equal(["guan_yu", "zhao_yun"], written.Accounts.Select(a => a.Username).Order());
    }

    // The character's tutorial flag and the server's lines of the test's speech, as the running server holds them.
    (int Guide, int Speaks) Changed()
    {
        var world = fixture.Server.World;
        lock (world.Gate)
        {
            return (world.Game.Named("刘备")!.Player.Guide, world.Game.Server(1).Speaks?.Count(speak => speak.Content == "存档") ?? 0);
        }
    }
}
