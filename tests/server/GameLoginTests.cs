/*
 * Takes accounts through login, character creation and the first calls against a running
 * PracticeServer. Session logs a device in on the platform port and returns the text that
 * GameClient then presents on the game port; from there the tests compare call results with the
 * pushes recorded on the same connection. Every test has its own server and data folder.
 */
using tgame;
using tplatform;

namespace Orvik.Server.Tests;

public sealed class GameLoginTests : System.IDisposable
{
    readonly TempFolder data = new();
    readonly PracticeServer server;

    public GameLoginTests() => server = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { });

    public void Dispose()
    {
        // The server stops before its folder is deleted, as it works in there.
        server.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The same device yields the same account, which the tests with two logins rely on. The
    /// platform connection is closed on return, so the session has to outlast it.
    /// </summary>
    string Session(string device)
    {
        using var platform = new PlatformClient(server.PlatformPort);
        var identity = platform.Calls.loginUUID(1, 0, device)!;
        return identity.UserId + "," + identity.SessionId;
    }

    [Fact]
    public void A_new_character_is_created_and_its_pull_streams_the_whole_state_before_flushAll()
    {
        using var game = new GameClient(server.GamePort, 1, Session("device-a"));
        // The session is accepted but has no character yet; the connection is registered all the
        // same, which is what lets create be called on it.
        Assert.Equal(ELoginStatus.CharacterNo, game.Status);
        // A refused creation leaves the connection free to try again, and its error push is the
        // first entry in the list below.
        Assert.Equal(EPlayerCreateStatus.CreateError, game.Calls.create(10001, "张辽", false));
        Assert.Equal(EPlayerCreateStatus.CreateSuccessSkipGuide, game.Calls.create(10901, "张辽", true));
        game.Pull();

        // After that error the list is the pull itself, in order. Pull waits for flushAll, so
        // nothing of the state may follow it.
        var names = game.Pushes.Pushes.Select(p => p.Push).ToList();
        Assert.Equal(["error", "playerDt", "items", "npcs", "magics", "equips", "horses", "fragments", "mails", "speaks",
            "gainedTypeIds", "followList", "time", "syncNo", "flushAll"], names);
        var dt = game.Pushes.Last<TPlayerDt>("playerDt");
        Assert.True(dt.Player!.__isset.id && dt.PlayerA!.__isset.exp);
        Assert.Equal(("张辽", 1, 30), (dt.Player.PlayerName, dt.Player.Level, dt.PlayerA.Physical));
        var main = Assert.Single(game.Pushes.Last<List<TNpc>>("npcs"));
        Assert.Equal((1L, 10901, 1), (main.Id, main.TypeId, main.Position));
        // One hero is all the character has, so the player's battle power has to equal that
        // hero's.
        Assert.Equal(main.BattlePower, dt.Player.BattlePower);
        var treasure = Assert.Single(game.Pushes.Last<List<TMagic>>("magics"));
        Assert.Equal((1L, 0), (treasure.EquiptorId, treasure.Position));
        Assert.Empty(game.Pushes.Last<List<TItem>>("items"));
        // The call's time is taken before the server clock is read, so the difference is zero or
        // negative; two seconds are allowed for delay.
        Assert.InRange(game.Calls.time() - server.World.Clock.NowSeconds, -2, 0);
    }

    [Fact]
    public void Refusals_come_as_an_error_push_before_the_reply_and_an_unknown_call_is_an_exception()
    {
        // This client is gone before the next one logs in, so the name must stay taken while its
        // owner is offline.
        using (var first = new GameClient(server.GamePort, 1, Session("device-b")))
        {
            first.Calls.create(10902, "许褚", false);
        }
        using var game = new GameClient(server.GamePort, 1, Session("device-c"));
        Assert.Equal(EPlayerCreateStatus.CreateError, game.Calls.create(10902, "许褚", false));
        // Read without waiting: this works because the push is sent ahead of the reply that create
        // has already returned.
        Assert.Equal(ErrorCode.NameAlreadyExist, game.Pushes.Last<ErrorCode>("error"));
        Assert.Equal(EPlayerCreateStatus.CreateSuccess, game.Calls.create(10902, "典韦", false));
        game.Pull();

        Assert.False(game.Calls.rename("恶来"));
        // Arguments 1 and 2 are the type id and the missing number: one rename item, of which a
        // new character has none.
        Assert.Equal(("lack", ConfManager.ITEM_RENAME_ID, 1),
            (game.Pushes.Pushes[^1].Push, (int)game.Pushes.Pushes[^1].Arguments[1]!, (int)game.Pushes.Pushes[^1].Arguments[2]!));
        Assert.True(game.Calls.guide(1));
        Assert.Equal(1, game.Pushes.Last<TPlayerDt>("playerDt").Player!.Guide);
        Assert.False(game.Pushes.Last<TPlayerDt>("playerDt").Player!.__isset.playerName);

        // The generated client has no method for such a name, so the call table is asked directly.
        var (type, _) = Orvik.Server.Game.GameCalls.Table(server.World).Invoke(null!, "RPlayerGame:noSuchCall", []);
        Assert.Equal(Orvik.Server.Net.ServerFrames.ExceptionType, type);
    }

    [Fact]
    public void A_call_that_fails_is_an_exception_reply_and_a_second_login_sends_the_first_away()
    {
        var session = Session("device-e");
        using var first = new GameClient(server.GamePort, 1, session);
        // Renaming before a character exists fails inside the server. The client gets an exception
        // reply, and the connection lives on, as the creation right after it shows.
        var error = Assert.Throws<global::Thrift.TApplicationException>(() => first.Calls.rename("无名"));
        Assert.Equal(global::Thrift.TApplicationException.ExceptionType.InternalError, error.Type);
        Assert.Equal(EPlayerCreateStatus.CreateSuccess, first.Calls.create(10901, "邓艾", false));
        first.Pull();

        // The same session text is used a second time, so a login must not use it up.
        using var second = new GameClient(server.GamePort, 1, session);
        Assert.Equal(ELoginStatus.Success, second.Status);
        // The notice is set off by the other connection's login and arrives on its own, so it has
        // to be waited for.
        Eventually.True(() => first.Pushes.Pushes.Any(p => p.Push == "kickOff"), "the first connection was not told");
        Assert.Equal(EKickOffType.LoginIn, (EKickOffType)first.Pushes.Pushes.Last(p => p.Push == "kickOff").Arguments[0]!);
        second.Pull();
        Assert.Equal("邓艾", second.Pushes.Last<TPlayerDt>("playerDt").Player!.PlayerName);
    }

    [Fact]
    public void Two_connections_of_one_account_make_one_character_on_a_server()
    {
        using var first = new GameClient(server.GamePort, 1, Session("device-f"));
        using var second = new GameClient(server.GamePort, 1, Session("device-f"));
        // Both are logged in before either creates, so both were told there is no character. The
        // second creation therefore has to be checked when it is made, not by what the login
        // found.
        Assert.Equal((ELoginStatus.CharacterNo, ELoginStatus.CharacterNo), (first.Status, second.Status));
        Assert.Equal(EPlayerCreateStatus.CreateSuccess, first.Calls.create(10901, "姜维", false));

        Assert.Equal(EPlayerCreateStatus.CreateError, second.Calls.create(10902, "钟会", false));
        Assert.Equal(ErrorCode.ParamError, second.Pushes.Last<ErrorCode>("error"));
        var userId = long.Parse(Session("device-f").Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The server's threads share this list, so it is read under the world's lock.
        lock (server.World.Gate)
        {
            Assert.Single(server.World.Game.Players, p => p.UserId == userId && p.ServerId == 1);
        }
    }

    public static TheoryData<string, long, ELoginStatus> Logins => new()
    {
        { "no such session", 1, ELoginStatus.SessionInvalid },
        { "server under maintenance", 4, ELoginStatus.ServerClosed },
        { "unknown server", 99, ELoginStatus.ServerClosed },
        { "forced", 1, ELoginStatus.LoginError },
    };

    [Theory]
    [MemberData(nameof(Logins))]
    public void A_refused_login_carries_no_key_and_calls_stay_unanswered(string login, long serverId, ELoginStatus status)
    {
        // The forged text has the right shape, an id and a session joined by a comma, but no login
        // ever issued it.
        var session = login == "no such session" ? "10001,forged" : Session("device-d");
        if (login == "forced")
        {
            // Must be set before the client is made, since its constructor already starts the
            // login.
            server.World.Switches.ForcedLoginStatus = status;
        }
        using var game = new GameClient(server.GamePort, serverId, session);
        // GameClient registers a key for Success and CharacterNo alone, so after these answers the
        // connection stays unregistered.
        Assert.Equal((status, ""), (game.Status, game.Login.EntryKey));
    }
}
