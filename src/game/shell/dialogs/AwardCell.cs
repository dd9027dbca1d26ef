/*
 * Fills one row from the untyped data its list hands over: the award's type id is looked up in the
 * configuration, and the entry found gives the icon and the name.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of an award list: the thing's icon, name and number.</summary>
public class AwardCell : Component, ICell
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? number;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not TAward award)
        {
            return;
        }
        var entry = ConfManager.ME.GetIEntry(award.TypeId);
        entryItem?.SetEntry(entry, award.Fragment, -1, null);
        // A number of 0 or less still shows as 1.
        number.SetText(Math.Max(1, award.Number).ToString(CultureInfo.InvariantCulture));
        nameText.SetText(AppUtils.GetEntryNameFragment(entry?.GetName(), award.Fragment));
    }
}
