using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One level row: the level, its reward with the reward's description, and the take button or the taken stamp.</summary>
public class LevelAwardCell : AwardCell<XAwardLevel>
{
    public EntryItem? entryItem;
    public Label? desc;
    public Label? level;
    public Button? takeBtn;
    public Image? takenImage;

    protected override void Show(OV_Taker<XAwardLevel> taker)
    {
        var row = taker.Value;
        // A row without a reward shows no icon.
        entryItem?.Node.SetActive(row.AwardDat is not null);
        if (row.AwardDat is { } award)
        {
            entryItem?.SetEntry(award.entry, award.fragment, -1, null);
            desc.SetText(award.entry?.GetDescription() ?? "");
        }
        level.SetNumber(row.level);
        takeBtn.SetInteractable(taker.CanTake);
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    public void TakeClick()
    {
        if (_taker is not { } taker || Table is not { } table)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.levelAwardTakeCallback(taker.Index, table, 0, (_, status) =>
            ShowStored<LevelAward, TLevelAwardStatus>(table, GameManager.ME.LevelAwardStatus, status, (tab, s) => tab.SetObData(s)));
    }
}
