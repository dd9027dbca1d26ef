namespace Orvik;

/// <summary>
/// Opening chests that need a key: each chest uses a key held, and each key missing is paid for in gold at the key's
/// <c>keyDollar</c>. The chest dialog shows the keys or the gold, and the server charges them.
/// </summary>
public static class ChestKeys
{
    /// <summary>The keys missing to open <paramref name="count"/> chests with <paramref name="held"/> keys.</summary>
    public static long Missing(int count, long held) => System.Math.Max(0, count - held);

    /// <summary>The gold the missing keys cost.</summary>
    public static long Dollar(int count, long held, int keyDollar) => Missing(count, held) * keyDollar;
}
