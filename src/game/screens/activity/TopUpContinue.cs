using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The consecutive top-up tab: the single top-up tab's table, with a note shown once today has been topped up.</summary>
public class TopUpContinue : TopUpLevel
{
    public Node? tip;

    protected override int? PassTime => ActivityHolder.Current()?.topUpContinueList?.PassTime;

    public override void _SetCRefresh()
    {
        tip?.SetActive(ActivityHolder.Current()?.topUpContinueList?.Status?.TodayTopUped == true);
        base._SetCRefresh();
    }

    public void SetObData(TTopUpContinueList? list)
    {
        if (list is null || ActivityHolder.Current() is not { } holder)
        {
            return;
        }
        holder.topUpContinueList = list;
        SetCORefresh(true);
    }
}
