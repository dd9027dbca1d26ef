namespace Orvik.Server.Game;

/// <summary>What the game keeps between runs: each server's shared data and every character.</summary>
public sealed class GameState
{
    public const long FirstPlayerId = 100001;

    public long NextPlayerId { get; set; } = FirstPlayerId;

    public long NextMailId { get; set; } = 1;

    public Dictionary<long, TServerAllData> Servers { get; } = [];

    public List<PlayerState> Players { get; } = [];
}
