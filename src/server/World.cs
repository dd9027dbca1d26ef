using Orvik.Server.Platform;
using Orvik.Server.Store;

namespace Orvik.Server;

/// <summary>
/// Everything the practice server holds, behind one lock: every call, push and console command runs under
/// <see cref="Gate"/>, and each change is saved before the reply that reports it.
/// </summary>
public sealed class World
{
    readonly SaveFolder saves;

    // The game and the platform as they were last saved (or loaded), put back when a change cannot be saved.
    byte[] savedGame;
    byte[] savedPlatform;

    public World(SaveFolder saves, ServerClock clock, bool veteran, string sessionKey = Orvik.Thrift.TSocketAdapter.DefaultEncryptKey)
    {
        this.saves = saves;
        Clock = clock;
        Veteran = veteran;
        SessionKey = sessionKey;
        Platform = new PlatformBook(saves.Load(PlatformFile.Name, PlatformFile.Read, () => new PlatformState()), clock);
        Tables.Load();
        Game = new GameWorld(saves.Load(GameFile.Name, GameFile.Read, () => new GameState()));
        // A box saved before it was kept short would make every sign-in's mail list too long for the client to read.
        foreach (var player in Game.Players)
        {
            Features.SocialCalls.KeepMailbox(player);
        }
        // A platform save started afresh must not hand a new account the user id of a saved character.
        if (Game.Players.Any())
        {
            Platform.State.NextUserId = System.Math.Max(Platform.State.NextUserId, Game.Players.Max(p => p.UserId) + 1);
        }
        // Nor a new order the trade id of one that a character was credited for, which would then never be credited.
        var credited = Game.Players.SelectMany(p => p.CreditedOrders).Select(PlatformBook.TradeNumber).DefaultIfEmpty(0).Max();
        Platform.State.NextTradeNumber = System.Math.Max(Platform.State.NextTradeNumber, credited + 1);
        savedGame = GameFile.Write(Game.State);
        savedPlatform = PlatformFile.Write(Platform.State);
    }

    public object Gate { get; } = new();

    public ServerClock Clock { get; }

    /// <summary>The stored key text, joined with each connection's own key text to derive its key.</summary>
    public string SessionKey { get; }

    /// <summary>New characters start far into the game.</summary>
    public bool Veteran { get; }

    public Switches Switches { get; } = new();

    public PlatformBook Platform { get; }

    public GameWorld Game { get; }

    /// <summary>The port of the game service, listed with every game server.</summary>
    public int GamePort { get; set; }

    /// <summary>Where the update packs are served, with a trailing "/".</summary>
    public string ContentUrl { get; set; } = "";

    /// <summary>Saves the platform. A save that cannot be written throws, and the accounts and orders go back to what
    /// was saved last, so a call that fails leaves no change that a later save would write.</summary>
    public void SavePlatform() =>
        savedPlatform = Save(PlatformFile.Name, PlatformFile.Write(Platform.State), () => Platform.Restore(PlatformFile.Read(savedPlatform)));

    /// <summary>
    /// Saves the game. A save that cannot be written throws, and the game goes back to what was saved last, pushes not
    /// yet sent dropped: nobody is told of a change that a restart would lose, and the next save writes none of it.
    /// </summary>
    public void SaveGame() => savedGame = Save(GameFile.Name, GameFile.Write(Game.State), () => Game.Restore(GameFile.Read(savedGame)));

    // Writes one save file and returns what it wrote; a write that fails puts back what was saved last, then throws.
    byte[] Save(string name, byte[] content, System.Action restore)
    {
        try
        {
            saves.Save(name, content);
        }
        catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException)
        {
            restore();
            throw;
        }
        return content;
    }

    /// <summary>Brings every online character up to the clock and pushes what changed: recovered points, a new day.</summary>
    public void Tick()
    {
        var now = Clock.NowSeconds;
        var changed = new List<GameSession>();
        foreach (var player in Game.Players)
        {
            if (player.Session is not { } session)
            {
                continue;
            }
            session.Begin();
            if (Recovery.Apply(Game, player, session.Ledger, now))
            {
                session.Push(new tgame.RPlayerReceiver.updateDay_args());
            }
            session.Finish();
            if (session.HasPending)
            {
                changed.Add(session);
            }
        }
        if (changed.Count == 0)
        {
            return;
        }
        SaveGame();
        foreach (var session in changed)
        {
            session.Send();
        }
    }
}
