using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The consumption tab: the countdown to the activity's end, the gold consumed so far and the table of steps.</summary>
public class ConsumedAward : C_SegCO<ConsumedAwardAwardO>
{
    public const string CellPath = "UI/Activity/ConsumedAwardCell.prefab";

    public PassTimer? passTimer;
    public OV_TextPreferred? dollarText;
    public RectTransform? container;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;

    /// <summary>The cell's kind: 0 consumption, 1 accumulated top-up.</summary>
    public virtual int CellType => 0;

    public override void _SetCRefresh()
    {
        if (segO?.List is not { } list)
        {
            return;
        }
        if (_tableView is null)
        {
            _tableView = AwardTable.Make(container, CellPath, null, out _tableViewSetAction);
            passTimer?.SetPassTime(list.PassTime, null);
        }
        if (dollarText?.text is { } text)
        {
            text.Text = (list.Status?.TotalDollar ?? 0).ToString(CultureInfo.InvariantCulture);
            dollarText.RefreshSize();
        }
        _tableViewSetAction?.Invoke(CellType, segO._takerList?.Takers);
        _tableView?.ReloadData(false);
    }

    /// <summary>Stores a list a take brought back and redraws the tab from it.</summary>
    public virtual void SetObData(TConsumedAwardList? list)
    {
        if (list is null || ActivityHolder.Current() is not { } holder)
        {
            return;
        }
        holder.consumedAwardList = list;
        SetCORefresh(true);
    }

    public void TopUpClick() => PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
}
