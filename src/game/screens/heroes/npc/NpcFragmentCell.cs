/*
 * Binds one soul-stone pile to a reusable table row and summons its hero on request. SetCellData
 * takes the pile wrapped in the OV_Taker that NpcFragment prepared, whose CanTake picks between
 * the summon button and a tip. RecruitClick sends the bound hero's id and plays the result.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A soul-stone row: the pile's hero, its count, and the summon button or how many stones are still wanted.</summary>
public class NpcFragmentCell : Component, ICell
{
    public const string MoreFormat = "再获得{0}可召唤";
    public const string Owned = "已拥有该伙伴";
    public const string Failed = "召唤失败";

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? number;
    public OV_TextPreferred? tipText;
    public Button? recruitBtn;
    public XNpc? _xNpc;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // Cleared first, so a row given unsuitable data cannot summon the hero it showed before.
        _xNpc = null;
        if (data is not OV_Taker<OFragment> { Value: { Value: { } pile, Entry: XNpc row } } taker)
        {
            return;
        }
        _xNpc = row;
        entryItem?.SetEntry(row, true, -1, null);
        CommonRes.SetQulityIcon(qi, row);
        nameText.SetText(row.name);
        number.SetNumber(pile.Number);
        recruitBtn?.Node.SetActive(taker.CanTake);
        // A reused row must not keep the tip of the pile it showed before.
        tipText?.Node.SetActive(!taker.CanTake);
        if (taker.CanTake)
        {
            return;
        }
        var need = ConfManager.ME.getFragmentNumber(row);
        // With 30 needed and 12 held the tip asks for 18 more. With enough stones, CanTake can
        // only be false because the hero is owned.
        tipText?.text.SetText(pile.Number < need ? string.Format(CultureInfo.InvariantCulture, MoreFormat, need - pile.Number) : Owned);
        tipText?.RefreshSize();
    }

    public void RecruitClick()
    {
        if (_xNpc is not { } row || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        client.fragmentRecruitCallback(row.id, this, 1, (success, ok) =>
        {
            // A failed call ends silently; only an answered refusal shows the toast.
            if (!success)
            {
                return;
            }
            if (!ok)
            {
                AppUtils.Toast(Failed);
                return;
            }
            // Uses the row captured at the click, since the cell may be bound to another pile
            // before the answer arrives.
            RecruitShow.ShowXNpc(row, false, 1);
        });
    }
}
