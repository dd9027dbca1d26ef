using System.Security.Cryptography;
using Orvik.Server.Platform;
using Orvik.Thrift;

namespace Orvik.Server.Game;

/// <summary>
/// The game's connections: the login record is checked against the platform's sessions and answered with a login
/// result (a refused one closed as soon as that is written, as is one of an account that holds its share of
/// connections); then calls are served, each change saved before its pushes and its reply leave. A call whose change
/// cannot be saved fails, with a line in the log, and the game stays as saved.
/// </summary>
public sealed class GamePeers(World world) : IPeerHandler
{
    public const string KickedText = "您的账号已在其他地方登录";

    /// <summary>
    /// The game connections one account may hold at once, those still taking a notice that ended them included: a
    /// player has the game open on a device or two, and each later login with a character ends the one before.
    /// </summary>
    public const int MaxConnectionsPerAccount = 4;

    const int KeyTextBytes = 4;

    readonly CallTable<GameSession> calls = GameCalls.Table(world);

    // The open connections of each account that was admitted, under the world's lock.
    readonly Dictionary<long, List<Peer>> accountPeers = [];

    public void Hello(Peer peer, byte[] body)
    {
        lock (world.Gate)
        {
            var login = new TLoginData();
            ELoginStatus status;
            try
            {
                TSocketAdapterReceiver.ReadFrom(login, body);
                status = Status(login, out _);
            }
            catch (System.Exception e) when (e is global::Thrift.TException or IOException or System.InvalidOperationException)
            {
                status = ELoginStatus.LoginError;
            }
            var why = "its login was refused as " + status;
            if (status is (ELoginStatus.Success or ELoginStatus.CharacterNo) && Held(login) >= MaxConnectionsPerAccount)
            {
                (status, why) = (ELoginStatus.LoginError, "its account holds " + MaxConnectionsPerAccount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " connections already");
            }
            if (status is not (ELoginStatus.Success or ELoginStatus.CharacterNo))
            {
                peer.Refuse(ServerFrames.Raw(TSocketAdapterReceiver.Encode(new TLoginResult { Status = status, StatusData = 0, EntryKey = "" })), why);
                return;
            }
            Admit(peer, login, status);
        }
    }

    public void Call(Peer peer, CallFrame call)
    {
        lock (world.Gate)
        {
            if (peer.Tag is not GameSession session || session.Ended)
            {
                return;
            }
            session.Begin();
            var reply = CallAnswer.Answer(peer, call, calls, session);
            session.Finish();
            try
            {
                world.SaveGame();
            }
            catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException)
            {
                // The save said why in the log, and the game went back to what it wrote last.
                session.Drop();
                reply = CallAnswer.Failure(peer, call, calls, "the change could not be saved");
            }
            session.Send();
            if (reply != null)
            {
                peer.Send(reply);
            }
        }
    }

    public void Closed(Peer peer)
    {
        lock (world.Gate)
        {
            if (peer.Tag is not GameSession session)
            {
                return;
            }
            if (session.Player is { } player && player.Session == session)
            {
                player.Session = null;
            }
            if (accountPeers.TryGetValue(session.UserId, out var held) && held.Remove(peer) && held.Count == 0)
            {
                accountPeers.Remove(session.UserId);
            }
        }
    }

    // The open connections of the account a login record signs in.
    int Held(TLoginData login) =>
        world.Platform.CheckSession(login.SessionId) is { } userId && accountPeers.TryGetValue(userId, out var held) ? held.Count : 0;

    ELoginStatus Status(TLoginData login, out long userId)
    {
        userId = world.Platform.CheckSession(login.SessionId) ?? 0;
        var now = world.Clock.NowSeconds;
        if (world.Switches.ForcedLoginStatus is { } forced and not (ELoginStatus.Success or ELoginStatus.CharacterNo))
        {
            return forced;
        }
        if (!GameServers.Exists(login.ServerId) || login.ServerId == GameServers.MaintainedId)
        {
            return ELoginStatus.ServerClosed;
        }
        if (userId == 0)
        {
            return ELoginStatus.SessionInvalid;
        }
        var player = world.Game.Find(userId, login.ServerId);
        if (player == null)
        {
            return ELoginStatus.CharacterNo;
        }
        return player.BannedUntil > now ? ELoginStatus.CharacterLocked : ELoginStatus.Success;
    }

    void Admit(Peer peer, TLoginData login, ELoginStatus status)
    {
        var userId = world.Platform.CheckSession(login.SessionId)!.Value;
        var session = new GameSession(peer, userId, login.ServerId, world.Game) { Player = world.Game.Find(userId, login.ServerId) };
        if (session.Player is { Session: { } previous } && previous != session)
        {
            previous.End(new kickOff_args { Type = EKickOffType.LoginIn, Reason = KickedText });
        }
        if (session.Player != null)
        {
            session.Player.Session = session;
        }
        peer.Tag = session;
        peer.SignedIn = true;
        if (!accountPeers.TryGetValue(userId, out var held))
        {
            accountPeers[userId] = held = [];
        }
        held.Add(peer);
        var keyText = System.Convert.ToHexString(RandomNumberGenerator.GetBytes(KeyTextBytes)).ToLowerInvariant();
        peer.Key = SessionCipher.DeriveKey(world.SessionKey, keyText);
        peer.Send(ServerFrames.Raw(TSocketAdapterReceiver.Encode(new TLoginResult { Status = status, StatusData = peer.Stamp, EntryKey = keyText })));
        peer.Registered = true;
    }
}
