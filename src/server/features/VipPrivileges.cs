namespace Orvik.Server.Features;

/// <summary>
/// What a character's VIP level grants, read from its row of the VIP table (a level past the last row has the last
/// row's privileges): the day's free horse re-talents (a level reached during the day adds its extra ones at once)
/// and the arena points bonus. The daily purchases of points are counted by the purchase itself, and the gift packs
/// and VIP shop goods name their own VIP level.
/// </summary>
public static class VipPrivileges
{
    const int Percent = 100;

    public static XVip? Row(PlayerState p) => IListHelperClass.TryGet(ConfManager.ME.XVipList, p.Player.Vip);

    /// <summary>The free horse re-talents a day.</summary>
    public static int FreeReTalents(PlayerState p) => FreeReTalents(Row(p));

    public static int FreeReTalents(XVip? row) => row?.trainHorseTimes ?? 0;

    /// <summary>Arena points earned by place, raised by the VIP level's bonus in percent (rounded down).</summary>
    public static int ArenaPoints(PlayerState p, int points) => checked(points * (Percent + (Row(p)?.dailyArenaPoint ?? 0))) / Percent;
}
