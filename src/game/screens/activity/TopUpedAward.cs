using tgame;

namespace Orvik;

/// <summary>The accumulated top-up tab: the consumption tab over the gold topped up.</summary>
public class TopUpedAward : ConsumedAward
{
    public override int CellType => 1;

    public override void SetObData(TConsumedAwardList? list)
    {
        if (list is null || ActivityHolder.Current() is not { } holder)
        {
            return;
        }
        holder.topUpedAwardList = list;
        SetCORefresh(true);
    }
}
