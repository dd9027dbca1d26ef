namespace Orvik;

/// <summary>
/// The VIP levels, from 0 up to the top one, each with its row of the VIP table. VIP experience raises the level up to
/// the top and no further; the top-up dialog and the VIP shop show the top level as full instead of the experience to
/// the next. What a VIP level opens (a gift pack, a VIP shop good, a combine recipe) opens from that level up: the
/// screens enable their buttons by it and the server sells or combines by it.
/// </summary>
public static class VipLevels
{
    public const int Top = 15;

    /// <summary>The rows of the VIP table: one for each level.</summary>
    public const int Rows = Top + 1;

    public static bool IsTop(int vip) => vip >= Top;

    /// <summary>Whether a player of <paramref name="vip"/> has what opens at <paramref name="vipLevel"/>.</summary>
    public static bool Reaches(int vip, int vipLevel) => vip >= vipLevel;
}
