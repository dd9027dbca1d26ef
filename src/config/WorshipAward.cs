using tgame;

namespace Orvik;

/// <summary>
/// The worship rows: a worship a day counts toward the current row, whose award comes on the day its days are worshipped;
/// the next row follows, and after the last the first again. The worship tab shows the days left, and the server pays
/// and moves on by them.
/// </summary>
public static class WorshipAward
{
    public const int FirstRow = 1;

    public static XCanbaiAward? Row(TCanbaiStatus status) => ConfManager.ME.XCanbaiAwardDict.GetValueOrDefault(status.Id);

    public static int DaysLeft(TCanbaiStatus status, XCanbaiAward row) => row.canbaiDay - status.CanbaiDay;

    public static bool Due(TCanbaiStatus status, XCanbaiAward row) => DaysLeft(status, row) <= 0;

    /// <summary>The row after <paramref name="id"/>: the next id, or the first after the last.</summary>
    public static int NextRow(int id) => ConfManager.ME.XCanbaiAwardDict.ContainsKey(id + 1) ? id + 1 : FirstRow;
}
