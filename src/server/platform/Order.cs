namespace Orvik.Server.Platform;

/// <summary>One purchase order as it is saved; a validated order has credited its gold once.</summary>
public sealed class Order
{
    public string TradeId { get; set; } = "";

    public long UserId { get; set; }

    public long ServerId { get; set; }

    public long PlayerId { get; set; }

    public string? GoodsId { get; set; }

    public int GoodsNumber { get; set; }

    public double Amount { get; set; }

    public bool Credited { get; set; }

    /// <summary>When the order was made, in the server clock's seconds; 0 in saves older than this field.</summary>
    public long MadeAt { get; set; }
}
