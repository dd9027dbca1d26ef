namespace Orvik;

/// <summary>The most of a thing a player asks for at once where nothing else limits it: the count dialog stops there,
/// and the server's shop sells no more in one purchase.</summary>
public static class ItemCounts
{
    public const int Most = 999;

    public static bool Allowed(int number) => number is >= 1 and <= Most;
}
