using tgame;

namespace Orvik;

/// <summary>The level reward tab: the table of level rows.</summary>
public class LevelAward : StoredAwardTab<LevelAwardO, XAwardLevel, TLevelAwardStatus>
{
    protected override OV_Status<TLevelAwardStatus> Status => GameManager.ME.LevelAwardStatus;
}
