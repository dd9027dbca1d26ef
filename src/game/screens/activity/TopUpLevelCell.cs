using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One single top-up step: what it needs, its rewards, and a button that takes it or leads to the top-up.</summary>
public class TopUpLevelCell : AwardCell<TConsumedAward>
{
    public Label? tip;
    public EntryItem?[] entryItems = [];
    public Label?[] numbers = [];
    public Button? takeBtn;
    public Label? btnText;
    public Image? takenImage;

    protected override void Show(OV_Taker<TConsumedAward> taker)
    {
        tip.SetText(string.Format(CultureInfo.InvariantCulture, "充值{0}元宝，可以领取此奖励", taker.Value.Dollar));
        var dats = ConsumedAwardCell.Rewards(taker.Value);
        AppUtils.SetEntryDatList(entryItems, dats, false);
        AwardTable.SetNumbers(numbers, dats);
        btnText.SetText(taker.CanTake ? "领取" : "充值");
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    public void TakeClick()
    {
        if (_taker is not { } taker || taker.Taken)
        {
            return;
        }
        if (!taker.CanTake)
        {
            PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
            return;
        }
        if (Table is { } table)
        {
            Take(taker.Index, table);
        }
    }

    protected virtual void Take(int index, OV_TableView table)
    {
        if (ActivityHolder.Current()?.topUpLevelList?.Status is { } status)
        {
            IGameSession.Current?.PlayerGameClient?.topUpLevelTakeCallback(status.Id, index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<TopUpLevel>(table.Node)?.SetObData(list));
        }
    }
}
