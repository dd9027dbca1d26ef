namespace Orvik.Server.Game;

/// <summary>The gold offers that an order may buy: product id, price and the gold it credits.</summary>
public static class TopUpOffers
{
    public static readonly IReadOnlyList<(string ProductId, int Amount, int Dollar)> All =
    [
        ("orvik.gold.60", 6, 60),
        ("orvik.gold.300", 30, 300),
        ("orvik.gold.680", 68, 680),
        ("orvik.gold.1280", 128, 1280),
        ("orvik.gold.3280", 328, 3280),
        ("orvik.gold.6480", 648, 6480),
    ];

    public static (string ProductId, int Amount, int Dollar)? Find(string? productId) =>
        All.Where(o => o.ProductId == productId).Select(o => ((string, int, int)?)o).FirstOrDefault();
}
