/*
 * Draws one award row from an OV_Taker and sends the take request. SetCellData keeps the taker for
 * TakeClick and shows the award, the text ArenaViewor wrote into desc, and either the button or
 * the taken mark; the click only sends the award's id and leaves the row as it is.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One row of the arena rank awards: the award, when it is due, and its take button or taken mark.</summary>
public class ArenaAwardCell : Component, ICell
{
    public const string PointsName = "大量积分";
    public const int PointsPropId = 4;

    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Button? takeBtn;
    public Node? takenImage;
    public OV_Taker<XArenaAward>? _arenaAwardTaker;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _arenaAwardTaker = data as OV_Taker<XArenaAward>;
        if (_arenaAwardTaker is not { } taker)
        {
            return;
        }
        if (taker.Value.AwardDat is { } award)
        {
            var entry = ConfManager.ME.GetIEntry(award.id);
            entryItem?.SetEntry(entry, award.fragment, -1, null);
            nameText.SetText(AppUtils.GetEntryName(entry, award.fragment, award.number));
        }
        else
        {
            // An award without AwardDat is shown as points: prop 4 gives the picture and the name
            // is fixed.
            entryItem?.SetEntry(ConfManager.ME.XPropDict.TryGet(PointsPropId), false, -1, null);
            nameText.SetText(PointsName);
        }
        takeBtn?.Node.SetActive(!taker.Taken);
        takenImage?.SetActive(taker.Taken);
        // Interactable is set only for a row not yet taken, because ArenaViewor.Take leaves
        // CanTake unchanged on a taken one.
        if (takeBtn is not null && !taker.Taken)
        {
            takeBtn.Interactable = taker.CanTake;
        }
        desc.SetText(taker.desc ?? "");
    }

    public void TakeClick()
    {
        if (_arenaAwardTaker is { } taker)
        {
            ServerManager.ME.PlayerGameClient?.arenaTakeCallback(taker.Value.id, this, 0, (_, _) => { });
        }
    }
}
