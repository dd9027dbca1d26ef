namespace Orvik.Server.Platform;

/// <summary>Everything the platform keeps between runs: accounts and orders.</summary>
public sealed class PlatformState
{
    public long NextUserId { get; set; } = 10001;

    public long NextTradeNumber { get; set; } = 1;

    public List<Account> Accounts { get; set; } = [];

    public List<Order> Orders { get; set; } = [];
}
