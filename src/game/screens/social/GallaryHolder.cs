/*
 * Turns a catalogue list into one flat list for a table, where a GallaryQuality header is followed
 * by its GallaryEntry arrays. GetGallaryHolder filters, sorts and lays out the entries and counts
 * each group; it leaves the gained marks unset. RefreshData must run afterwards to fill them, and
 * can be repeated whenever the gains change.
 */
namespace Orvik;

/// <summary>
/// The gallery's rows: the base forms of a catalogue table grouped by quality from the best down, each group a header
/// followed by rows of five entries, with what the player has gained.
/// </summary>
public class GallaryHolder
{
    public const int RowSize = 5;
    public const int MaxQuality = 5;

    public List<object> dataList = [];
    public Func<bool, IEntry>? gainedFunc;

    public static GallaryHolder GetGallaryHolder<M>(List<M> list) where M : IEntry
    {
        var holder = new GallaryHolder { gainedFunc = entry => GameManager.ME.GainedTypeIds.Contains(entry.GetId()) };
        // Quality has to be the first sort key: the loop opens a header at each change of quality,
        // so a scattered quality would get several headers.
        var shown = list.Where(m => m.GetQuality() <= MaxQuality && m.GetGallery() >= 0 && m.GetId() == m.GetBaseId())
            .OrderByDescending(m => m.GetQuality())
            .ThenByDescending(m => m.GetGallery())
            .ThenByDescending(m => m.GetBaseId());
        GallaryQuality? group = null;
        GallaryEntry?[]? row = null;
        var filled = 0;
        foreach (var entry in shown)
        {
            if (group is null || group.quality != entry.GetQuality())
            {
                group = new GallaryQuality { quality = entry.GetQuality() };
                holder.dataList.Add(group);
                // Dropping the row makes the next entry start a new one, so two qualities never
                // share a row. Seven entries of one quality give a header, a full row and a row
                // with two entries and three nulls.
                row = null;
            }
            group.number++;
            if (row is null || filled == RowSize)
            {
                row = new GallaryEntry?[RowSize];
                holder.dataList.Add(row);
                filled = 0;
            }
            row[filled++] = new GallaryEntry { entry = entry };
        }
        return holder;
    }

    public void RefreshData()
    {
        if (gainedFunc is not { } gained)
        {
            return;
        }
        GallaryQuality? group = null;
        foreach (var row in dataList)
        {
            if (row is GallaryQuality header)
            {
                group = header;
                // Counting restarts at the header, so repeated refreshes don't add up. This relies
                // on each header standing before its rows.
                group.gainedNumber = 0;
                continue;
            }
            foreach (var slot in (GallaryEntry?[])row)
            {
                if (slot?.entry is null)
                {
                    // Rows are filled from the left, so the first empty slot ends the row.
                    break;
                }
                slot.gained = gained(slot.entry);
                if (slot.gained && group is not null)
                {
                    group.gainedNumber++;
                }
            }
        }
    }
}
