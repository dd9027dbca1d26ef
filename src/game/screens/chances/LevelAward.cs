using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The level reward tab: the table of level rows.</summary>
public class LevelAward : AwardTab<LevelAwardO, XAwardLevel>
{
    public Node? cellAsset;

    protected override Node? CellAsset => cellAsset;

    public void SetObData(TLevelAwardStatus? status)
    {
        if (status is null)
        {
            return;
        }
        GameManager.ME.LevelAwardStatus.SetValue(status);
        SetCORefresh(true);
    }
}
