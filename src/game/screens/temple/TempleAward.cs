/*
 * Writes a task result's believers and merit into labels, then the awarded item if there is one.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The result of a temple task: believers and merit gained and the item the visitor left.</summary>
public class TempleAward : Component
{
    public Label? believerNumber;
    public Label? merit;
    public EntryItem? entryItem;
    public Label? entryName;

    public void SetObData(TTaskResult? result)
    {
        if (result is null)
        {
            return;
        }
        believerNumber.SetNumber(result.Believer);
        merit.SetNumber(result.Merit);
        // Without an award the item widgets are left untouched, while both numbers are already
        // set.
        if (result.Award is not { } award)
        {
            return;
        }
        var entry = ConfManager.ME.GetIEntry(award.TypeId);
        // An unknown type id gives a null entry, so no owned entry is looked up for it.
        entryItem?.SetEntry(entry, award.Fragment, -1, entry is null ? null : GameManager.ME.GetAwardOEntry(entry, award.Id));
        entryName.SetText(AppUtils.GetEntryName(entry, award.Fragment, award.Number));
    }
}
