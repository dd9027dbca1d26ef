using System.Globalization;
using tgame;

namespace Orvik;

/// <summary>The consumption tab: the countdown to the activity's end, the gold consumed so far and the table of steps.</summary>
public class ConsumedAward : AwardTab<ConsumedAwardAwardO, TConsumedAward>
{
    public const string CellPath = "UI/Activity/ConsumedAwardCell.prefab";

    public PassTimer? passTimer;
    public OV_TextPreferred? dollarText;

    protected override string? CellTemplatePath => CellPath;

    protected override void OnTableMade()
    {
        if (segO?.List is { } list)
        {
            passTimer?.SetPassTime(list.PassTime, null);
        }
    }

    public override void _SetCRefresh()
    {
        if (segO?.List is not { } list)
        {
            return;
        }
        if (dollarText?.text is { } text)
        {
            text.Text = (list.Status?.TotalDollar ?? 0).ToString(CultureInfo.InvariantCulture);
            dollarText.RefreshSize();
        }
        base._SetCRefresh();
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
