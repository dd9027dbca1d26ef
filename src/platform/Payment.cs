namespace Orvik;

/// <summary>A payment that still needs validation; two are the same payment when their order ids are equal.</summary>
public class Payment
{
    public string? tradeId;
    public int configureId;
    public string? platform;
    public string? platformData;
    public string? tradeNo;
    public string? tradeReceipt;
    public bool sanbox;
    public List<string>? moreDatas;

    public override bool Equals(object? obj) =>
        obj is not null && obj.GetType() == typeof(Payment) && ((Payment)obj).tradeId == tradeId;

    public override int GetHashCode() => tradeId?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
