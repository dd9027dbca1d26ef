using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Server.Game;

/// <summary>
/// One logged-in game connection: the account and server it belongs to, its character once there is one, and the
/// pushes that the current request has produced, which leave only after the change is saved.
/// </summary>
public sealed class GameSession(Peer peer, long userId, long serverId, GameWorld game) : IPushes
{
    const string PushService = "RPlayerReceiver:";
    const string ArgsSuffix = "_args";

    readonly List<(byte[] Frame, int PushId)> pending = [];
    Ledger? ledger;

    public Peer Peer => peer;

    public long UserId => userId;

    public long ServerId => serverId;

    public PlayerState? Player { get; set; }

    /// <summary>True once the session was ended by a kick or a ban: the calls still coming on its connection go
    /// unanswered, as the client drops them when it reads the push that ended it.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// Ends the session with the push that tells the client why, sent at once; the connection closes once the client
    /// has it, so that a session ended leaves no connection behind.
    /// </summary>
    public void End<TArgs>(TArgs push) where TArgs : TBase
    {
        Begin();
        Push(push);
        Send();
        Player = null;
        Ended = true;
        peer.EndOnceDelivered("its session ended with " + typeof(TArgs).Name[..^ArgsSuffix.Length]);
    }

    /// <summary>True once a pull was answered on this connection: the player is in the game.</summary>
    public bool Pulled { get; set; }

    /// <summary>The character; a request that needs one fails without it.</summary>
    public PlayerState Me => Player ?? throw new InvalidOperationException("no character on this server yet");

    /// <summary>The ledger of the current request, made on first use.</summary>
    public Ledger Ledger => ledger ??= new Ledger(Me, game);

    /// <summary>Starts a request: the ledger takes its picture of the character before anything changes.</summary>
    public void Begin()
    {
        pending.Clear();
        ledger = Player == null ? null : new Ledger(Player, game);
    }

    /// <summary>Takes a new picture of the character, once the request has pushed it whole.</summary>
    public void Settle() => ledger = Player == null ? null : new Ledger(Player, game);

    /// <summary>
    /// Queues a push; its name is its arguments struct's name without "_args". A push too long for the client closes
    /// this connection, whoever's request made it, and the request goes on.
    /// </summary>
    public void Push<TArgs>(TArgs arguments) where TArgs : TBase
    {
        var name = typeof(TArgs).Name[..^ArgsSuffix.Length];
        var pushId = peer.IdFor(PushService + name);
        var body = SessionCipher.Encrypt(peer.Key, ServerFrames.PushBody(pushId, arguments));
        try
        {
            pending.Add((ServerFrames.Push(pushId, body), pushId));
        }
        catch (FrameTooLongException e)
        {
            peer.Abandon("the " + name + " push: " + e.Message);
        }
    }

    public void Error(ErrorCode code) => Push(new error_args { ErrorCode = code });

    /// <summary>Grants a claim's award list and tells the player what it brought, as every claim that gives something does.</summary>
    public List<TAward> GrantShown(IEnumerable<ConfManager.EntryDat> awards) => Shown(Ledger.Grant(awards, System.Random.Shared));

    /// <summary>Tells the player what a claim gave, when it gave anything.</summary>
    public List<TAward> Shown(List<TAward> given)
    {
        if (given.Count > 0)
        {
            Push(new awards_args { Awards = given });
        }
        return given;
    }

    public void Lack(bool fragment, int typeId, int number) => Push(new lack_args { Fragment = fragment, TypeId = typeId, Number = number });

    /// <summary>Ends a request: the ledger pushes what changed. The caller saves, then calls <see cref="Send"/>.</summary>
    public void Finish()
    {
        ledger?.Flush(this);
        ledger = null;
    }

    public bool HasPending => pending.Count > 0;

    /// <summary>Sends the pushes queued so far, in order.</summary>
    public void Send()
    {
        foreach (var (frame, pushId) in pending)
        {
            peer.Send(frame, pushId);
        }
        pending.Clear();
    }

    /// <summary>Forgets the queued pushes (the request failed).</summary>
    public void Drop()
    {
        pending.Clear();
        ledger = null;
    }
}
