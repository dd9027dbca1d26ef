/*
 * Starts a server on a temporary folder, stops it, and checks what a second server on the same
 * folder still knows. Some tests run ServerProcess, a child process that can be killed outright;
 * others run PracticeServer inside the test process and end it by disposal. Between two runs a
 * test may delete or rewrite platform.json, so that it falls behind game.bin, which holds the
 * characters. The first server must be gone before that, which is why it sits in a using block of
 * its own.
 */
using tgame;
using tplatform;

namespace Orvik.Server.Tests;

public sealed class RestartTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a folder, and
    /// Dispose runs only after the servers declared in the test body are disposed.
    /// </summary>
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Returns the "user id,session id" text that GameClient logs in with. With register false the
    /// sign call is left out, so the login succeeds only if the account came back from disk.
    /// </summary>
    static string Login(int platformPort, bool register)
    {
        using var platform = new PlatformClient(platformPort);
        if (register)
        {
            Assert.Equal(ERegisterError.success, platform.Calls.sign(1, "sun_quan", "east-wu-1")!.Error);
        }
        var login = platform.Calls.login(1, 0, "sun_quan", "east-wu-1")!;
        Assert.Equal(ELoginError.success, login.Error);
        return login.Result!.UserId + "," + login.Result.SessionId;
    }

    [Fact]
    public void A_character_made_over_real_sockets_is_found_again_after_the_server_is_killed_and_restarted()
    {
        long id;
        using (var first = new ServerProcess(data.Path))
        {
            using var game = new GameClient(first.GamePort, 2, Login(first.PlatformPort, true));
            Assert.Equal(ELoginStatus.CharacterNo, game.Status);
            Assert.Equal(EPlayerCreateStatus.CreateSuccess, game.Calls.create(10901, "孙权", false));
            game.Pull();
            id = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
            // Killing here, with the game connection still open, gives the server no chance to
            // save on the way out: what the second process finds was written while the first was
            // serving. The disposal that follows sees an ended process and only releases it.
            first.Kill();
        }
        using var second = new ServerProcess(data.Path);
        using var again = new GameClient(second.GamePort, 2, Login(second.PlatformPort, false));
        Assert.Equal(ELoginStatus.Success, again.Status);
        again.Pull();
        var player = again.Pushes.Last<TPlayerDt>("playerDt").Player!;
        Assert.Equal((id, "孙权"), (player.Id, player.PlayerName));
        Assert.Equal(10901, Assert.Single(again.Pushes.Last<List<TNpc>>("npcs")).TypeId);
        // The error stream is where an unreadable save is reported, so nothing may appear there
        // after a kill.
        Assert.Empty(second.Lines);
    }

    [Fact]
    public void Accounts_made_after_a_lost_platform_save_never_take_over_a_saved_character()
    {
        long owner;
        using (var first = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { }))
        {
            using var platform = new PlatformClient(first.PlatformPort);
            var identity = platform.Calls.loginUUID(1, 0, "device-x")!;
            owner = identity.UserId;
            using var game = new GameClient(first.GamePort, 1, owner + "," + identity.SessionId);
            Assert.Equal(EPlayerCreateStatus.CreateSuccess, game.Calls.create(10902, "大乔", false));
        }
        File.Delete(Path.Combine(data.Path, "platform.json"));
        using var second = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { });
        using var again = new PlatformClient(second.PlatformPort);
        var stranger = again.Calls.loginUUID(1, 0, "device-y")!;
        // The character is still in game.bin, so new user ids must go on above its owner's. If
        // they started over, device-y could be given that id and would enter the game as 大乔
        // instead of getting CharacterNo.
        Assert.True(stranger.UserId > owner);
        using var strangerGame = new GameClient(second.GamePort, 1, stranger.UserId + "," + stranger.SessionId);
        Assert.Equal(ELoginStatus.CharacterNo, strangerGame.Status);
    }

    [Fact]
    public void An_order_placed_after_a_lost_platform_save_takes_a_new_trade_id_and_is_credited()
    {
        static DOrderInfo Offer(long playerId) =>
            new() { GoodsId = "orvik.gold.300", GoodsNumber = 1, Amount = 30, ServerId = 1, Prepare = "", Platform = "desktop", PlayerId = playerId };
        long playerId;
        string first;
        using (var server = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { }))
        {
            using var platform = new PlatformClient(server.PlatformPort);
            var identity = platform.Calls.loginUUID(1, 0, "device-z")!;
            using var game = new GameClient(server.GamePort, 1, identity.UserId + "," + identity.SessionId);
            Assert.Equal(EPlayerCreateStatus.CreateSuccess, game.Calls.create(10902, "小乔", false));
            game.Pull();
            playerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
            first = platform.Calls.order(1, Offer(playerId))!.TradeId!;
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = first }));
        }
        File.Delete(Path.Combine(data.Path, "platform.json"));
        using (var server = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { }))
        {
            using var platform = new PlatformClient(server.PlatformPort);
            var second = platform.Calls.order(1, Offer(playerId))!.TradeId!;
            Assert.NotEqual(first, second);
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = second }));
        }
        // The first top-up of the offer is credited twice over, the second once.
        var saved = Store.GameFile.Read(File.ReadAllBytes(Path.Combine(data.Path, Store.GameFile.Name)));
        // That the offer was topped up before is known from the game save, since platform.json was
        // deleted in between. At 300 gold the sum is 2 * 300 + 300 = 900; had the first-time bonus
        // been given again, it would be 1200.
        Assert.Equal(Game.NewCharacter.StartDollar + 600 + 300, saved.Players.Single(p => p.Player.Id == playerId).Player.Dollar);
    }

    [Fact]
    public void A_damaged_save_is_set_aside_and_reported_and_the_server_starts_afresh()
    {
        File.WriteAllText(Path.Combine(data.Path, "game.bin"), "not a save");
        File.WriteAllText(Path.Combine(data.Path, "platform.json"), "{ broken");
        using (var server = new ServerProcess(data.Path))
        {
            Assert.Equal("ok quit", server.Command("quit"));
            // Exited also waits until the error stream has been read to its end, so it must come
            // before the lines are counted.
            Assert.True(server.Exited(10000));
            Assert.Equal(2, server.Lines.Count(l => l.StartsWith("damaged save", System.StringComparison.Ordinal)));
        }
        var aside = Directory.GetFiles(data.Path, "*.damaged-*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, aside.Count);
        Assert.Equal("not a save", File.ReadAllText(Path.Combine(data.Path, aside.Single(a => a!.StartsWith("game.bin", System.StringComparison.Ordinal))!)));
    }
    [Fact]
    public void A_validation_cut_off_between_the_game_save_and_the_platform_save_is_not_credited_again()
    {
        var platformSave = Path.Combine(data.Path, "platform.json");
        string session;
        string tradeId;
        byte[] ordered;
        using (var first = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { }))
        {
            using var platform = new PlatformClient(first.PlatformPort);
            var identity = platform.Calls.loginUUID(1, 0, "device-pay")!;
            session = identity.UserId + "," + identity.SessionId;
            using var game = new GameClient(first.GamePort, 1, session);
            Assert.Equal(EPlayerCreateStatus.CreateSuccess, game.Calls.create(10901, "孙权", false));
            game.Pull();
            var offer = new DOrderInfo
            {
                GoodsId = "orvik.gold.300",
                GoodsNumber = 1,
                Amount = 30,
                ServerId = 1,
                Prepare = "",
                Platform = "desktop",
                PlayerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id,
            };
            tradeId = platform.Calls.order(1, offer)!.TradeId!;
            // Copied after the order and before its validation, so this state knows the login and
            // the trade but not the credit.
            ordered = File.ReadAllBytes(platformSave);
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = tradeId }));
        }
        // The server stopped after the credited gold was saved and before the platform's save followed it.
        File.WriteAllBytes(platformSave, ordered);
        using var second = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { });
        using (var again = new PlatformClient(second.PlatformPort))
        {
            // The repeated validation answers true although it adds nothing, because the game save
            // already counts the trade. A second credit would leave 600 + 300 above the starting
            // gold.
            Assert.True(again.Calls.validate(1, new DOrderValidator { TradeId = tradeId }));
        }
        using var back = new GameClient(second.GamePort, 1, session);
        back.Pull();
        // A product's first top-up is credited twice over, and the order only once.
        Assert.Equal(Game.NewCharacter.StartDollar + 600, back.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar);
        // The repeated validation must also bring the platform's own save up to date.
        Assert.Contains("\"Credited\": true", File.ReadAllText(platformSave), System.StringComparison.Ordinal);
    }
}
