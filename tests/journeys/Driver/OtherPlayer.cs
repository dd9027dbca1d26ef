using Orvik.Server.Tests;
using tgame;

namespace Orvik.Journeys.Driver;

/// <summary>
/// Another player on the journey's practice server, on the server a new guest plays on: a second client that speaks the
/// game protocol itself, so that the journey's player meets someone who chats, follows, writes and is looked at.
/// </summary>
public sealed class OtherPlayer : IDisposable
{
    public const long ServerId = 1;
    public const int HeroTypeId = 10901;
    public static readonly TimeSpan PushLimit = TimeSpan.FromSeconds(10);
    private const int SignInAttempts = 5;
    private const int SignInPauseMs = 200;

    private readonly GameClient game;

    private OtherPlayer(GameClient game, long id)
    {
        this.game = game;
        Id = id;
    }

    public long Id { get; }

    public RPlayerGame.Client Calls => game.Calls;

    /// <summary>Signs in a new account on its own device, creates the character and pulls its state.</summary>
    public static OtherPlayer Join(Player player, string device, string name)
    {
        var server = player.Server ?? throw new JourneyFailure("another player needs the journey's practice server");
        var (identity, port) = SignIn(server.Port, device);
        var game = new GameClient(port, ServerId, identity.UserId + "," + identity.SessionId);
        if (game.Status != ELoginStatus.CharacterNo || game.Calls.create(HeroTypeId, name, false) == EPlayerCreateStatus.CreateError)
        {
            game.Dispose();
            throw new JourneyFailure($"another player named “{name}” could not be made");
        }
        game.Pull();
        var id = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
        return new OtherPlayer(game, id);
    }

    // The platform connection may be dropped while the client's own first connection is being served: try again.
    private static (tplatform.DIdentityResult Identity, int GamePort) SignIn(int platformPort, string device)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                using var platform = new PlatformClient(platformPort);
                var identity = platform.Calls.loginUUID(1, 0, device) ?? throw new JourneyFailure("the platform refused another player");
                var port = platform.Calls.servers(1, false, "")?.FirstOrDefault(s => s.Id == ServerId)?.Port
                    ?? throw new JourneyFailure("the platform lists no game server " + ServerId);
                return (identity, port);
            }
            catch (global::Thrift.TApplicationException) when (attempt < SignInAttempts)
            {
                Thread.Sleep(SignInPauseMs);
            }
        }
    }

    /// <summary>Waits for a push of this kind whose record passes the test, as it reaches the other player.</summary>
    public T Receives<T>(string push, Func<bool, T> test) where T : class
    {
        T? found = null;
        var deadline = DateTime.UtcNow + PushLimit;
        while ((found = game.Pushes.Pushes.Where(p => p.Push == push).Select(p => p.Arguments[0] as T).LastOrDefault(r => r is not null && test(r))) is null)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new JourneyFailure($"another player never received the {push} looked for");
            }
            Thread.Sleep(10);
        }
        return found;
    }

    public void Dispose() => game.Dispose();
}
