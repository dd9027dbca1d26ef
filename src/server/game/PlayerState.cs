namespace Orvik.Server.Game;

/// <summary>One character on one game server: its records as the client sees them, and the server's own bookkeeping.</summary>
public sealed class PlayerState
{
    public long UserId { get; init; }

    public long ServerId { get; init; }

    public TPlayer Player { get; set; } = new();

    public TPlayerA A { get; set; } = new();

    /// <summary>Owned things and the state of every feature, as the server stores a player.</summary>
    public TAllData Data { get; set; } = new();

    public List<TMail> Mails { get; set; } = [];

    /// <summary>The award text of each mail that still holds one, by mail id.</summary>
    public Dictionary<long, string> MailAwards { get; set; } = [];

    /// <summary>The gift codes the player has redeemed.</summary>
    public List<string> GiftCodes { get; set; } = [];

    /// <summary>The trade ids of the orders whose gold this character was given. Kept in the game's save with the gold
    /// itself, so that a validation cut off between the game's save and the platform's never credits an order twice.</summary>
    public List<string> CreditedOrders { get; set; } = [];

    /// <summary>Seconds since 1970 of the player's last chat line. Not saved.</summary>
    public long SpokeAt { get; set; }

    /// <summary>Seconds since 1970 of the player's messages to others within the last minute. Not saved.</summary>
    public List<long> SentTimes { get; } = [];

    /// <summary>The next instance id of a treasure, piece of equipment or horse.</summary>
    public long NextInstanceId { get; set; } = FirstInstanceId;

    /// <summary>Seconds since 1970 up to which the action points have recovered.</summary>
    public long RecoveredTo { get; set; }

    /// <summary>The game day (see <see cref="GameDay"/>) whose daily counters the player has.</summary>
    public int Day { get; set; }

    /// <summary>Seconds since 1970 until which the character may not log in.</summary>
    public long BannedUntil { get; set; }

    /// <summary>The ids of the players this one follows.</summary>
    public List<long> Follows { get; set; } = [];

    /// <summary>The number of the latest pull.</summary>
    public int SyncNo { get; set; }

    /// <summary>The connection the player is logged in on; none while offline. Not saved.</summary>
    public GameSession? Session { get; set; }

    // Instance ids stay clear of the type-id ranges that items, heroes and soul stones use as ids.
    public const long FirstInstanceId = 1_000_000;

    public long Id => Player.Id;

    /// <summary>One of a server's robot players, which no account owns.</summary>
    public bool IsRobot => UserId == 0;

    public List<TItem> Items => Data.Items ??= [];

    public List<TNpc> Npcs => Data.Npcs ??= [];

    public List<TMagic> Magics => Data.Magics ??= [];

    public List<TEquip> Equips => Data.Equips ??= [];

    public List<THorse> Horses => Data.Horses ??= [];

    public List<TFragment> Fragments => Data.Fragments ??= [];

    public HashSet<int> GainedTypeIds => Data.GainedTypeIds ??= [];

    public long NewInstanceId() => NextInstanceId++;
}
