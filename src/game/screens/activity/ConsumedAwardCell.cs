using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One gold step of the consumption or accumulated top-up tab: what it needs, its rewards, and the take button.</summary>
public class ConsumedAwardCell : AwardCell<TConsumedAward>
{
    public Label? tip;
    public EntryItem?[] entryItems = [];
    public Label?[] numbers = [];
    public Button? takeBtn;
    public Image? takenImage;
    public int _type;

    public override void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _type = type;
        base.SetCellData(type, data, index, list, tableView);
    }

    protected override void Show(OV_Taker<TConsumedAward> taker)
    {
        var step = taker.Value;
        tip.SetText(string.Format(CultureInfo.InvariantCulture, _type == 0 ? "累计消费{0}元宝，可以领取此奖励" : "累计充值{0}元宝，可以领取此奖励", step.Dollar));
        var dats = Rewards(step);
        AppUtils.SetEntryDatList(entryItems, dats, false);
        AwardTable.SetNumbers(numbers, dats);
        AwardTable.SetInteractable(takeBtn, taker.CanTake);
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    /// <summary>A step's up to three rewards, the absent ones skipped.</summary>
    public static List<ConfManager.EntryDat> Rewards(TConsumedAward step) => ConfManager.ME.buildDats([step.Entry1, step.Entry2, step.Entry3]) ?? [];

    public void TakeClick()
    {
        if (_taker is not { } taker || ActivityHolder.Current() is not { } holder || Table is not { } table)
        {
            return;
        }
        var client = IGameSession.Current?.PlayerGameClient;
        if (_type == 0 && holder.consumedAwardList?.Status is { } consumed)
        {
            client?.consumedAwardTakeCallback(consumed.Id, taker.Index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<ConsumedAward>(table.Node)?.SetObData(list));
        }
        else if (_type == 1 && holder.topUpedAwardList?.Status is { } topUped)
        {
            client?.topUpedAwardTakeCallback(topUped.Id, taker.Index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<ConsumedAward>(table.Node)?.SetObData(list));
        }
    }
}
