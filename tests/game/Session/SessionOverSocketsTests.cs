/*
 * Runs the platform and game sessions against a practice server inside the same process, over
 * loopback sockets. ReachHome takes a new guest through settings, server list, login, character
 * creation and the first pull; most tests start there and then cut connections, push or end the
 * session. Threads matter: the client's sockets work on their own, while its main thread runs only
 * when a test calls world. Until plays frames while it waits, and UntilReal does not, which keeps
 * main-thread work queued on purpose. The outcome is read from the recorded screen lines and the
 * server's list of connections.
 */
using System.Collections.Concurrent;
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using Orvik.Server;
using Orvik.Server.Net;
using tgame;

namespace Orvik.Game.Tests.Session;

/// <summary>The two sessions against the practice server over real sockets, driven as the login screen drives them.</summary>
[Collection(StoreCollection.Name)]
public sealed class SessionOverSocketsTests : IDisposable
{
    /// <summary>
    /// Upper limit for a wait; the helpers poll and go on as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly StoreWorld world = StoreWorld.Instance;
    /// <summary>
    /// A data directory for each test, so no account or character carries over from one to the
    /// next.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("orvik-session-").FullName;
    private readonly PracticeServer server;
    private readonly RecordedSessionScreens screens = new();

    public SessionOverSocketsTests()
    {
        // Port 0 leaves the choice of port to the system, so the one in use is read back from the
        // server below.
        server = new PracticeServer(new ServerOptions(0, data, false), _ => { });
        GameConfig.ME.Host = "127.0.0.1";
        GameConfig.ME.Port = server.PlatformPort;
        ISessionScreens.Current = screens;
        ISdkApp.Current = screens;
        IStoreScreens.Current = null;
        world.Main(() =>
        {
            IGameSession.Current = ServerManager.ME;
            // The SDK is static and outlives a test, so later tests find it already initialized.
            if (!OV_SDK.IsInited)
            {
                OV_SDK.Init(new LocalSDK(), new LocalLogin(), new LocalPayment());
            }
        });
    }

    public void Dispose()
    {
        // Order matters: the session ends first and the frames play what that queued while the
        // screens are still set. Then the server stops, and its data directory goes last, once the
        // server no longer uses it.
        world.Main(() => ServerManager.ME.DisconnectServerSocket(null, null));
        world.Frames();
        ISessionScreens.Current = null;
        ISdkApp.Current = null;
        server.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_guest_gets_a_setting_a_server_a_new_character_and_the_home_screen_and_a_session_end_goes_back_to_login()
    {
        var master = MasterManager.ME;
        var game = ReachHome("guest-device-1");
        // The session id is the user id, a comma and a token, the form the literal ids further
        // down follow too.
        Assert.StartsWith(master.IdentityUserId + ",", game.SessionId, StringComparison.Ordinal);
        Assert.Equal("张辽", GameManager.ME.Player!.PlayerName);
        Assert.Equal(master.IdentityUserId, game.LastUserId);
        Assert.Equal(master.SelectedServer!.Id, game.LastServerId);
        Assert.Equal(master.SelectedServer.Id, master.LastestServerIds[0]);
        // The last server is also saved as plain digits in the preferences, where it can outlast
        // the session object.
        Assert.Equal(game.LastServerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            OV_Common.Prefs.GetString(ServerManager.LastServerIdKey));

        world.Main(() => game.DisconnectServerSocket("被踢下线", null));
        Assert.True(screens.Home!.Closed);
        Assert.False(game.IsOpen);
        // The login screen has to come before the dialog that gives the reason.
        Assert.Equal(["login screen", "dialog 被踢下线"], screens.Lines.TakeLast(2));
    }

    [Fact]
    public void The_home_made_on_a_new_character_s_first_pull_is_told_of_the_red_dots_that_pull_brought()
    {
        var toldAtHome = false;
        var listener = new object();
        // Counts a notice only if the home exists by then: one sent during the pull itself comes
        // too early for its buttons. Once set, the flag stays set.
        world.Main(() => OV_Notification.ME.AddObserve(listener, ENoticeName.UNTAKES_CHANGE, _ => toldAtHome |= screens.Home is not null));
        try
        {
            ReachHome("guest-device-dots");
            world.Frames();
            // The day's worship and the first login award wait from the first pull on.
            Assert.NotEqual(0, GameManager.ME.PlayerA!.UnTakes & (int)EUnTake.Chances);
            Assert.True(toldAtHome, "the home's buttons never heard of the pulled red dots");
        }
        finally
        {
            // The notification hub is shared, so the listener would otherwise go on hearing later
            // tests.
            world.Main(() => OV_Notification.ME.RemoveObserve(listener));
        }
    }

    [Fact]
    public void Fifty_thousand_tips_from_the_game_server_hold_back_the_player_action_that_follows_them_by_a_few_frames()
    {
        const int Tips = 50_000;
        const long Marker = 424242;
        ReachHome("guest-device-9");
        world.Frames();
        // Holding the world's lock for the whole batch keeps the server's own work from coming
        // between the tips and the marker.
        lock (server.World.Gate)
        {
            var player = server.World.Game.Named("张辽")!;
            for (var n = 1; n <= Tips; n++)
            {
                Orvik.Server.Features.SocialCalls.Tell(player, new RPlayerReceiver.tip_args { Tip = "提示" + n });
            }
            // Taken in on the receive thread, behind every tip.
            Orvik.Server.Features.SocialCalls.Tell(player, new RPlayerReceiver.followList_args { PlayerIds = [Marker] });
        }
        // The followed set changes on the receive thread, so the marker can be seen without a
        // frame having run. It was sent last, so its arrival means that the tips before it are
        // queued by now.
        UntilReal(() => GameManager.ME.FollowList.Contains(Marker), "the pushes were never all handled");

        var ran = false;
        OV_Context.ME.AddAction(() => ran = true);
        Assert.InRange(world.FramesUntil(() => ran, 300), 1, 300);
    }

    [Fact]
    public void Two_losses_reconnect_silently_the_third_asks_and_closing_the_question_counts_afresh()
    {
        var game = ReachHome("guest-device-2");
        for (var loss = 1; loss <= 2; loss++)
        {
            var before = server.GamePeers.Count;
            Drop();
            // Registered means that the new connection has logged in; the next drop then counts as
            // another loss.
            Until(() => server.GamePeers.Count >= before && game._serverSocketAdapter!.Registered, "no silent reconnect " + loss);
        }
        Assert.DoesNotContain("dialog " + ServerManager.RetryText, screens.Lines);

        Drop();
        Until(() => screens.Lines.Contains("dialog " + ServerManager.RetryText), "the third loss never asked");
        Assert.True(game.IsOpen);
        // Closing the question is neither of its two choices: it leaves the session open but
        // without a connection.
        world.Main(() => screens.CloseButton!());
        // The session stays open and disconnected until the game next calls.
        int? now = null;
        // The variable is null until an answer comes and -1 for a failed one, so waiting for more
        // than zero accepts nothing but a successful call.
        world.Main(() => game.PlayerGameClient!.timeCallback(null, -1, (success, time) => now = success ? time : -1));
        Until(() => now > 0, "the next call never connected again");

        // A silent reconnect here shows that closing the question reset the count; otherwise this
        // loss would ask again and the single dialog line below would become two.
        Drop();
        Until(() => game._serverSocketAdapter!.Registered, "the count did not start afresh");
        Assert.Single(screens.Lines, line => line == "dialog " + ServerManager.RetryText);
        Assert.NotNull(screens.Home);
        Assert.False(screens.Home!.Closed);
    }

    [Fact]
    public void A_session_ended_by_a_login_elsewhere_is_not_mended_when_the_server_closes_it_before_the_main_thread_acts()
    {
        var game = ReachHome("guest-device-kicked");
        // Taken before the second login, while this client's connection is the one still open.
        var kicked = server.GamePeers.Single(peer => !peer.IsClosed);
        // The same account signs in on another device while this client's main thread runs nothing.
        using var elsewhere = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // A bare socket plays the other device: it sends one framed login with the same session id
        // and does not read the reply.
        elsewhere.Connect(System.Net.IPAddress.Loopback, server.GamePort);
        elsewhere.Send(Frame(Orvik.Thrift.TSocketAdapterReceiver.Encode(new TLoginData
        {
            ServerId = MasterManager.ME.SelectedServer!.Id,
            SessionId = game.SessionId,
            FromId = 1,
            Group = "orvik",
        })));
        // The main thread stands still during this wait, so the kick-off has arrived but has not
        // been acted on.
        UntilReal(() => kicked.IsClosed, "the server kept the connection it ended");
        // A call made meanwhile finds the connection down and asks for it again.
        game.PlayerGameClient!.timeCallback(null, -1, (_, _) => { });
        // Long enough for a reconnect to log in again and end the other device's session.
        Thread.Sleep(1000);
        // A reconnect by this client would have ended the other device's session, leaving a
        // further peer marked as ended.
        Assert.DoesNotContain(server.GamePeers, peer => peer != kicked && peer.Tag is global::Orvik.Server.Game.GameSession { Ended: true });
        Assert.Single(server.GamePeers, peer => !peer.IsClosed);

        // The first frames since the kick-off run here, and now the session ends with its reason.
        Until(() => !game.IsOpen, "the kick-off never ended the session");
        Assert.Equal(["login screen", "dialog " + global::Orvik.Server.Game.GamePeers.KickedText], screens.Lines.TakeLast(2));
        Assert.Single(server.GamePeers, peer => !peer.IsClosed);
    }

    [Fact]
    public void A_login_reply_whose_connection_was_lost_before_it_was_acted_on_is_ignored_and_the_next_one_admits()
    {
        var game = ReachHome("guest-device-4");
        // Notes how many lines the login left, so the check at the end looks at the reconnects
        // alone.
        var shown = screens.Lines.Count;
        var errors = new ConcurrentQueue<string>();
        // A named function, so that the same handler can be taken off the static log event
        // afterwards.
        void Written(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Enqueue(message);
            }
        }
        EngineLog.Written += Written;
        try
        {
            // The main thread runs nothing meanwhile, so the reconnect's login reply waits there while its connection
            // is lost in turn and a third one logs in.
            var lost = LoseAndReadmit([]);
            // The first reconnect's login reply is still queued when this closes its connection.
            // When frames run again, the main thread meets a reply from a dead connection before
            // that of the live one.
            LoseAndReadmit(lost);
            // A login is followed by a pull, so both conditions are needed before the state is
            // settled.
            Until(() => game._serverSocketAdapter!.Registered && !game.PlayerReceiverImpl!.IsPulling, "the pull never ended");
            world.Frames();
        }
        finally
        {
            EngineLog.Written -= Written;
        }

        Assert.Empty(errors);
        // Two reconnects logged in, but only the one still alive may report itself as connected.
        Assert.Single(screens.Lines.Skip(shown), line => line == "connected True");
        Assert.True(game.IsOpen);
        Assert.False(screens.Home!.Closed);
        Assert.Equal("张辽", GameManager.ME.Player!.PlayerName);
    }

    // Closes every game connection and waits, without running the main thread, until the client is logged in on a new
    // one; returns every connection the server has seen so far.
    private List<Peer> LoseAndReadmit(List<Peer> earlier)
    {
        // A copy, since closing connections and new logins change the server's list while it is
        // being walked.
        var seen = server.GamePeers.ToList();
        foreach (var peer in seen)
        {
            peer.Close();
        }
        var deadline = DateTime.UtcNow + Patience;
        // Accepts a connection neither this round nor the one before has seen, and only once the
        // server has registered its login.
        while (!server.GamePeers.Any(peer => !seen.Contains(peer) && !earlier.Contains(peer) && peer.Registered))
        {
            Assert.True(DateTime.UtcNow < deadline, "the client never logged in again");
            Thread.Sleep(10);
        }
        return server.GamePeers.ToList();
    }

    [Fact]
    public void A_call_sent_while_the_used_up_session_is_about_to_ask_opens_no_connection_and_reconnect_then_connects()
    {
        var game = ReachHome("guest-device-5");
        // Uses up the two silent reconnects, so that the next loss is the one that asks.
        for (var loss = 1; loss <= 2; loss++)
        {
            Drop();
            Until(() => game._serverSocketAdapter!.Registered, "no silent reconnect " + loss);
        }
        var adapter = game._serverSocketAdapter!;
        var peers = server.GamePeers.ToList();

        // The third loss: the question waits in the main thread's queue while a game call asks the socket layer to connect.
        foreach (var peer in peers)
        {
            peer.Close();
        }
        // The receive thread has dropped the socket, while the question it leads to still waits
        // for the main thread.
        UntilReal(() => adapter.Socket is null, "the loss was never noticed");
        int? now = null;
        world.Main(() => game.PlayerGameClient!.timeCallback(null, -1, (success, time) => now = success ? time : -1));
        // The call is held by the adapter for a later connection; its presence there shows that
        // the socket layer was asked to connect.
        UntilReal(() => adapter.HasRegisteredRunnables, "the call was never queued");
        Until(() => screens.Lines.Contains("dialog " + ServerManager.RetryText), "the third loss never asked");
        // The held call must not have opened a connection behind the question's back.
        Assert.DoesNotContain(server.GamePeers, peer => !peers.Contains(peer));

        var asked = screens.Lines.Count;
        world.Main(() => screens.Choice!.Value.Confirm!());
        // Reconnect waits before it connects; these seconds carry the clock past that wait.
        world.Ticks(4);
        // The call made before the question is answered too, so it was kept and sent over the new
        // connection.
        Until(() => now > 0 && adapter.Registered && !game.PlayerReceiverImpl!.IsPulling, "reconnect never connected");
        Assert.Equal(["connecting", "connected True"], screens.Lines.Skip(asked).Where(line => line.StartsWith("connect", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pull_whose_connection_is_lost_for_the_third_time_leaves_the_question_to_the_player_and_reconnect_pulls_again()
    {
        var game = ReachHome("guest-device-8");
        // With pulls held, a reconnect logs in but stays in its pull, so each loss below hits an
        // unfinished one.
        server.World.Switches.HoldPulls = true;
        for (var loss = 1; loss <= 2; loss++)
        {
            Drop();
            Until(() => game._serverSocketAdapter!.Registered && game.PlayerReceiverImpl!.IsPulling, "no silent reconnect " + loss);
        }
        Drop();
        Until(() => screens.Lines.Contains("dialog " + ServerManager.RetryText), "the third loss never asked");

        // Longer than the pull window: the question is still the player's.
        world.Ticks((int)(RPlayerReceiverImpl.PullStepTimeout / 1000) + 2);
        // An expiry fired by the ticks would put its dialog up in these frames, so its absence
        // below means something.
        world.Frames();
        Assert.DoesNotContain("dialog " + RPlayerReceiverImpl.PullFailedText, screens.Lines);
        Assert.True(game.IsOpen);
        Assert.False(screens.Home!.Closed);

        // Released before Reconnect is pressed, so that the new pull can run to its end.
        server.World.Switches.HoldPulls = false;
        world.Main(() => screens.Choice!.Value.Confirm!());
        world.Ticks(4);
        Until(() => game._serverSocketAdapter!.Registered && !game.PlayerReceiverImpl!.IsPulling, "reconnect never pulled");
        Assert.False(screens.Home!.Closed);
    }

    [Fact]
    public void A_reconnect_chosen_as_the_session_ends_opens_no_connection_once_its_wait_is_over()
    {
        var game = ReachHome("guest-device-6");
        for (var loss = 1; loss <= 2; loss++)
        {
            Drop();
            Until(() => game._serverSocketAdapter!.Registered, "no silent reconnect " + loss);
        }
        Drop();
        Until(() => screens.Lines.Contains("dialog " + ServerManager.RetryText), "the third loss never asked");
        var adapter = game._serverSocketAdapter!;

        // Reconnect starts its wait, and the session ends before that wait is over. The ticks that
        // follow are as many as let the other tests connect, so a leftover timer would show as an
        // open socket.
        world.Main(() => screens.Choice!.Value.Confirm!());
        world.Main(() => game.DisconnectServerSocket(null, null));
        world.Ticks(4);

        Assert.Null(adapter.Socket);
        Assert.False(game.IsOpen);
    }

    [Fact]
    public void Disconnects_held_back_end_the_session_with_the_first_reason_once_they_are_cared_for_again()
    {
        var game = ReachHome("guest-device-3");
        // Both ends are asked for while disconnects are held back. The first reason is kept and
        // the second dropped.
        world.Main(() =>
        {
            game.SetDisconnectedCaring(false);
            game.DisconnectServerSocket("甲", null);
            game.DisconnectServerSocket("乙", null);
        });
        Assert.True(game.IsOpen);
        // Caring again carries out the held end at once, without a further frame.
        world.Main(() => game.SetDisconnectedCaring(true));
        Assert.False(game.IsOpen);
        Assert.Equal(["login screen", "dialog 甲"], screens.Lines.TakeLast(2));
    }

    // The platform's setting and server list, fetched as the login screen does first.
    private MasterManager FetchServers()
    {
        var master = MasterManager.ME;
        var ready = false;
        // The server query runs inside the setting's callback because it needs the platform
        // setting first.
        world.Main(() => master.GetPlatformSettingCallback(() => master.PlatformQueryServers(() => ready = true, null)));
        Until(() => ready, "the setting and servers never came");
        return master;
    }

    // A loopback port that nothing listens on.
    private static int ClosedPort()
    {
        // Port 0 lets the system choose a free port; once the listener stops, connecting to that
        // port is refused.
        using var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        return port;
    }

    [Fact]
    public void A_game_server_that_cannot_be_reached_ends_the_login_with_a_dialog()
    {
        var master = FetchServers();
        var port = ClosedPort();
        world.Main(() =>
        {
            master.SelectServer(new tplatform.DServer { Id = 99, Name = "无人", SAddress = "127.0.0.1", Port = port });
            // The connection fails before a login could be sent, so the id needs no real session
            // behind it.
            ServerManager.ME.LoginSessionId("1,s");
        });
        Until(() => screens.Lines.Contains("dialog " + ServerManager.CannotConnectText), "no dialog for an unreachable server");
        Assert.False(ServerManager.ME.IsOpen);
        // The connecting indicator that was raised has to be taken down again with a failure.
        Assert.Equal(["connecting", "connected False"], screens.Lines.Where(l => l.StartsWith("connect", StringComparison.Ordinal)));
    }

    /// <summary>A practice server that had ended and takes its time to start again, and then does not come up.</summary>
    private sealed class SlowRevival : IPracticeServer
    {
        public ManualResetEventSlim Reviving { get; } = new();

        public Task<bool> Ready => Task.FromResult(true);

        /// <summary>
        /// Signals before it sleeps, so a test can act during the two seconds the connecting thread
        /// is blocked. False means that the server did not come up.
        /// </summary>
        public bool Revive()
        {
            Reviving.Set();
            Thread.Sleep(2000);
            return false;
        }
    }

    [Fact]
    public void A_session_ended_while_its_connect_starts_the_practice_server_again_ends_at_once_and_opens_nothing()
    {
        var master = FetchServers();
        var port = ClosedPort();
        var revival = new SlowRevival();
        IPracticeServer.Current = revival;
        var errors = new ConcurrentQueue<string>();
        void Written(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Enqueue(message);
            }
        }
        EngineLog.Written += Written;
        try
        {
            world.Main(() =>
            {
                master.SelectServer(new tplatform.DServer { Id = 98, Name = "重启中", SAddress = "127.0.0.1", Port = port });
                ServerManager.ME.LoginSessionId("1,s");
            });
            var adapter = ServerManager.ME._serverSocketAdapter!;
            // Makes sure that the connect is inside Revive when the session ends, which is the
            // moment under test.
            Assert.True(revival.Reviving.Wait(Patience), "the connect never started the practice server again");

            // Ending must not wait for the connect: Revive sleeps 2,000 ms, so staying under 500
            // ms shows that the main thread was not held up.
            var ending = System.Diagnostics.Stopwatch.StartNew();
            world.Main(() => ServerManager.ME.DisconnectServerSocket(null, null));
            ending.Stop();
            // Lets the abandoned connect run out first, so that a late socket, dialog or error
            // would be there for the checks below.
            UntilReal(() => !adapter.Connecting, "the connect never ended");

            Assert.InRange(ending.ElapsedMilliseconds, 0, 500);
            Assert.False(ServerManager.ME.IsOpen);
            Assert.Null(adapter.Socket);
            Assert.DoesNotContain("dialog " + ServerManager.CannotConnectText, screens.Lines);
            Assert.Empty(errors);
        }
        finally
        {
            EngineLog.Written -= Written;
            IPracticeServer.Current = null;
        }
    }

    // The server closes every game connection it holds, as a lost network does. The loss is judged by the connection's
    // count of disconnects: a silent reconnect can be registered again within the one frame the wait plays.
    private void Drop()
    {
        // The adapter, its count and its socket are taken before the connections close, for
        // comparison afterwards.
        var adapter = ServerManager.ME._serverSocketAdapter!;
        var (before, lost) = (adapter.DisconnectNumber, adapter.Socket);
        foreach (var peer in server.GamePeers.ToList())
        {
            peer.Close();
        }
        // A changed count and a different socket together mean that the loss was handled; a null
        // socket also counts as different. The dialog covers a loss that leads to the question.
        Until(() => (adapter.DisconnectNumber != before && adapter.Socket != lost) || screens.Lines.Contains("dialog " + ServerManager.RetryText),
            "the loss was never noticed");
    }

    /// <summary>
    /// Goes the way of a first login: fetch the servers, sign in by device id, wait for the
    /// creation screen, create the character, then pull. Its own checks name the stage that failed,
    /// and it returns with the home shown and the first pull done.
    /// </summary>
    private ServerManager ReachHome(string device)
    {
        var master = FetchServers();
        Assert.NotNull(master.SelectedServer);

        world.Main(() => OV_SDK.ME.LoginUUID(device));
        Until(() => screens.Creation is not null, "the game server never asked for a character");
        var game = ServerManager.ME;
        Assert.True(game.IsNewCharacar);

        EPlayerCreateStatus? created = null;
        // The status stays null until the server answers, and creating the character does not
        // start the pull.
        world.Main(() => game.PlayerGameClient!.createCallback(10901, "张辽", true, null, -1, (success, status) => created = status));
        Until(() => created is not null, "create never answered");
        Assert.Equal(EPlayerCreateStatus.CreateSuccessSkipGuide, created);
        // Does what the creation screen would do when finished: starts the pull and passes the
        // home entry as its callback.
        world.Main(() => screens.Creation!.Value.Pull(screens.Creation.Value.EnterHome));
        Until(() => screens.Home is not null, "the pull never ended in the home screen");
        return game;
    }

    [Fact]
    public void A_game_login_refused_for_its_session_forgets_the_session_and_says_why()
    {
        FetchServers();
        // The server has not issued this token, so the connection succeeds and the login itself is
        // refused.
        world.Main(() => ServerManager.ME.LoginSessionId("1,not-a-session"));
        Until(() => screens.Lines.Contains("dialog " + ServerManager.SessionInvalidText), "the refusal never showed");
        // The refused session id is dropped, so it cannot be used for another login.
        Assert.Null(ServerManager.ME.SessionId);
        Assert.False(ServerManager.ME.IsOpen);
    }

    /// <summary>
    /// Statuses travel by name because one case, the unreadable reply, is no status at all. The
    /// invalid session runs in both closing orders.
    /// </summary>
    public static TheoryData<string, bool> Refusals => new()
    {
        { nameof(ELoginStatus.SessionInvalid), true },
        { nameof(ELoginStatus.SessionInvalid), false },
        { nameof(ELoginStatus.ServerClosed), true },
        { nameof(ELoginStatus.CharacterLocked), true },
        { nameof(ELoginStatus.LoginError), true },
        { "unreadable", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_game_login_says_why_and_asks_no_more_whether_its_connection_closes_before_or_after_it_is_acted_on(
        string answer, bool closedFirst)
    {
        var master = FetchServers();
        // A game server of the test's own, so that it closes the connection exactly when the test says.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        const string Session = "1,s";
        world.Main(() =>
        {
            master.SelectServer(new tplatform.DServer { Id = 97, Name = "拒绝", SAddress = "127.0.0.1", Port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port });
            ServerManager.ME.LoginSessionId(Session);
        });
        var adapter = ServerManager.ME._serverSocketAdapter!;
        // The client connects from its own thread, so waiting without frames is enough, and what
        // the main thread must do stays queued.
        UntilReal(listener.Pending, "the game login never connected");
        using var peer = listener.AcceptSocket();
        ReadHello(peer);
        var socket = adapter.Socket;
        // The unreadable case sends two bytes in place of an encoded TLoginResult; the other cases
        // differ in their status alone.
        peer.Send(Frame(answer == "unreadable" ? [0xff, 0xff] : Orvik.Thrift.TSocketAdapterReceiver.Encode(new TLoginResult
        {
            Status = System.Enum.Parse<ELoginStatus>(answer),
            StatusData = 0,
            EntryKey = "",
        })));
        // The unreadable reply shares the general login error text with the LoginError status.
        var reason = answer switch
        {
            nameof(ELoginStatus.SessionInvalid) => ServerManager.SessionInvalidText,
            nameof(ELoginStatus.ServerClosed) => ServerManager.ServerClosedText,
            nameof(ELoginStatus.CharacterLocked) => ServerManager.CharacterLockedText,
            _ => ServerManager.LoginErrorText,
        };
        if (closedFirst)
        {
            // The receive thread finds the connection closed while the main thread has yet to read the refusal.
            peer.Close();
            // The receive thread has let go of the socket, but no frame has run, so the refusal is
            // read after the loss.
            UntilReal(() => adapter.Socket != socket, "the loss was never noticed");
        }
        Until(() => screens.Lines.Contains("dialog " + reason), "the refusal never showed");
        // Closes the connection in the other order; where it is closed already, this has no
        // effect. The frames give a late loss the chance to show itself.
        peer.Close();
        world.Frames();

        // The refusal has been explained, so the loss that follows it must not add a dialog of its
        // own.
        Assert.DoesNotContain("dialog " + ServerManager.DisconnectedText, screens.Lines);
        Assert.False(ServerManager.ME.IsOpen);
        // Of these refusals, the invalid session alone forgets the id; the others keep it for
        // another try.
        Assert.Equal(answer == nameof(ELoginStatus.SessionInvalid) ? null : Session, ServerManager.ME.SessionId);
        // A retry would appear as a second connection waiting at the listener.
        Assert.False(listener.Pending(), "the refused login was sent again");
    }

    /// <summary>
    /// Puts the body's length in front of it as a varint; the two-byte reply above, for example, is
    /// led by the length 2.
    /// </summary>
    private static byte[] Frame(byte[] body) => [.. SocketAdapter.getVarintsLengthBytes(body.Length), .. body];

    // Reads the client's hello whole, so that closing leaves nothing unread to reset the connection with.
    private static void ReadHello(System.Net.Sockets.Socket peer)
    {
        var reader = new SocketFrameReader(SocketAdapter.BufferLengthLimit);
        var buffer = new byte[1024];
        var read = false;
        // Makes a blocked Receive throw after the patience time instead of hanging the test.
        peer.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        while (!read)
        {
            // One receive may bring part of the hello, so the loop feeds the reader until it
            // reports a whole frame. Zero bytes mean that the client closed the connection.
            var count = peer.Receive(buffer);
            Assert.True(count > 0, "the client hung up before its hello");
            reader.Feed(buffer, 0, count, _ => read = true);
        }
    }

    // Waits without running the main thread.
    private void UntilReal(System.Func<bool> condition, string what)
    {
        // Real time, not the world's clock, since the sockets and the server run in real time.
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, what);
            Thread.Sleep(10);
        }
    }

    private void Until(System.Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            // The lines shown so far go into the failure text, since they tell how far the session
            // came.
            Assert.True(DateTime.UtcNow < deadline, what + ": " + string.Join(" | ", screens.Lines));
            // One frame per round runs the queued main-thread work, and the short sleep gives the
            // socket threads time to deliver more.
            world.Frames(1);
            Thread.Sleep(10);
        }
    }
}
