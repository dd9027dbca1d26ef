namespace Orvik.Server.Game;

/// <summary>Every character of every game server, each server's shared data and its robot players.</summary>
public sealed class GameWorld(GameState state)
{
    readonly Dictionary<long, IReadOnlyList<PlayerState>> robots = [];

    public GameState State => state;

    public IEnumerable<PlayerState> Players => state.Players;

    public PlayerState? Find(long userId, long serverId) => state.Players.Find(p => p.UserId == userId && p.ServerId == serverId);

    public PlayerState? ById(long playerId) => state.Players.Find(p => p.Id == playerId);

    /// <summary>A character or robot by id or name, for the console.</summary>
    public PlayerState? Named(string nameOrId) =>
        long.TryParse(nameOrId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? ById(id)
            : state.Players.Find(p => p.Player.PlayerName == nameOrId);

    public bool NameTaken(long serverId, string name, long ownId) =>
        state.Players.Exists(p => p.ServerId == serverId && p.Id != ownId && p.Player.PlayerName == name)
        || Robots(serverId).Any(r => r.Player.PlayerName == name);

    public TServerAllData Server(long serverId)
    {
        if (!state.Servers.TryGetValue(serverId, out var data))
        {
            data = new TServerAllData { Speaks = [] };
            state.Servers[serverId] = data;
        }
        return data;
    }

    /// <summary>The robot players of a server: the same ones every run.</summary>
    public IReadOnlyList<PlayerState> Robots(long serverId)
    {
        if (!robots.TryGetValue(serverId, out var list))
        {
            list = Game.Robots.Make(serverId);
            robots[serverId] = list;
        }
        return list;
    }

    /// <summary>
    /// The characters one server keeps: far more than the players of one machine make, few enough that the game's save,
    /// written whole after each change, stays quick. Past it no character is made there.
    /// </summary>
    public const int MaxCharactersPerServer = 300;

    /// <summary>True when a server keeps as many characters as it may.</summary>
    public bool Full(long serverId) => state.Players.Count(p => p.ServerId == serverId) >= MaxCharactersPerServer;

    public PlayerState Create(long userId, long serverId, int typeId, string name, bool veteran, long now)
    {
        var player = NewCharacter.Make(userId, serverId, state.NextPlayerId++, typeId, name, veteran, now);
        state.Players.Add(player);
        Derive(player);
        return player;
    }

    public long NewMailId() => state.NextMailId++;

    /// <summary>
    /// Puts every character and server back as <paramref name="saved"/> holds them, after a change that could not be
    /// saved. A connected character keeps its session, whose pushes not yet sent are dropped with the change, and what
    /// the server keeps of it unsaved (its chat and message times); one made since is gone, and its session has no
    /// character again.
    /// </summary>
    public void Restore(GameState saved)
    {
        var online = state.Players.Where(p => p.Session != null).ToList();
        state.Players.Clear();
        state.Players.AddRange(saved.Players);
        state.Servers.Clear();
        foreach (var (id, data) in saved.Servers)
        {
            state.Servers[id] = data;
        }
        state.NextPlayerId = saved.NextPlayerId;
        state.NextMailId = saved.NextMailId;
        foreach (var live in online)
        {
            var session = live.Session!;
            var back = state.Players.Find(p => p.Id == live.Id);
            if (back != null)
            {
                back.Session = session;
                back.SpokeAt = live.SpokeAt;
                back.SentTimes.AddRange(live.SentTimes);
            }
            if (session.Player == live)
            {
                session.Drop();
                session.Player = back;
            }
        }
    }

    /// <summary>Raised for each character whose day turns over, so that features can reset their daily state.</summary>
    public event System.Action<PlayerState, Ledger>? DayRolled;

    public void RollDay(PlayerState player, Ledger ledger) => DayRolled?.Invoke(player, ledger);

    /// <summary>Raised for each charge of gold, with the gold taken, so that features can count what a player spends.</summary>
    public event System.Action<PlayerState, int>? GoldSpent;

    public void SpendGold(PlayerState player, int dollar) => GoldSpent?.Invoke(player, dollar);

    /// <summary>Raised when a ledger's grant takes a character to a higher VIP level, with the level it had and that
    /// ledger, so that features can give at once what the new level adds.</summary>
    public event System.Action<PlayerState, int, Ledger>? VipRaised;

    public void RaiseVip(PlayerState player, int fromVip, Ledger ledger) => VipRaised?.Invoke(player, fromVip, ledger);

    /// <summary>Raised for a character that is made, or whose state is about to be told by a ledger's flush or a pull,
    /// so that features can bring up to date what they work out from the rest of its state.</summary>
    public event System.Action<PlayerState>? Deriving;

    public void Derive(PlayerState player) => Deriving?.Invoke(player);
}
