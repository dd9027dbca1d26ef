namespace Orvik;

/// <summary>The members that rows derive on first use, safe to reach from the background red-dot checks.</summary>
/// <remarks>Each value is built whole before it is published, and a parsed text is dropped only after publishing, so a
/// reader on another thread sees either nothing, and builds the value itself, or the complete value.</remarks>
internal static class Derived
{
    public static List<ConfManager.EntryDat> AwardList(ref List<ConfManager.EntryDat>? slot, ref string? text)
    {
        if (Volatile.Read(ref slot) is { } kept)
        {
            return kept;
        }
        var built = ConfManager.ME.GetEntryDatList(Volatile.Read(ref text), null);
        var list = Interlocked.CompareExchange(ref slot, built, null) ?? built;
        Volatile.Write(ref text, null);
        return list;
    }

    public static ConfManager.EntryDat? FirstAward(ref ConfManager.EntryDat? slot, ref string? text)
    {
        if (Volatile.Read(ref slot) is { } kept)
        {
            return kept;
        }
        var list = ConfManager.ME.GetEntryDatList(Volatile.Read(ref text), null);
        if (list.Count == 0)
        {
            return Volatile.Read(ref slot);
        }
        var first = Interlocked.CompareExchange(ref slot, list[0], null) ?? list[0];
        Volatile.Write(ref text, null);
        return first;
    }

    // Called only while the slot reads nothing; a miss is not kept, so the next read looks again.
    public static T? Link<T>(ref T? slot, T? found) where T : class =>
        found is null ? null : Interlocked.CompareExchange(ref slot, found, null) ?? found;

    // Called only while the slot reads nothing; ids without a hero row are left out.
    public static List<XNpc> Heroes(ref List<XNpc>? slot, int[]? ids)
    {
        var heroes = new List<XNpc>(ids?.Length ?? 0);
        foreach (var id in ids ?? [])
        {
            if (ConfManager.ME.XNpcDict.TryGet(id) is { } hero)
            {
                heroes.Add(hero);
            }
        }
        return Interlocked.CompareExchange(ref slot, heroes, null) ?? heroes;
    }
}
