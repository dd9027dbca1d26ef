/*
 * Fills one fight's cell from the tower status. SetObData finds the level at LevelId plus the
 * cell's index, shows its first monster and both team sizes, then shows either the stars won or
 * the award still to win.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One fight of the tower's stage: the leading monster, the sides' sizes, and the stars won or the award to win.</summary>
public class SixLevelAttackCell : Component
{
    public EntryItem? monster;
    public Label? inTeamNumber;
    public Label? monsterNumber;
    public EntryItem? award;
    public Image?[] stars = [];

    public void SetObData(TLiuDaoStatus status, int inTeamCount, int index)
    {
        var level = SixLevel.Level(status.LevelId + index);
        if (level?.monsters is [var first, ..] && ConfManager.ME.XMonsterDict.GetValueOrDefault(first) is { } lead)
        {
            monster?.SetEntry(lead, false, -1, null);
        }
        inTeamNumber.SetNumber(inTeamCount);
        monsterNumber.SetNumber((level?.monsters?.Length ?? 0));
        // Index 0 and 1 read the first two fields, any other index the third. A value of 1 to 3 is
        // a win, 0 leaves the award on show, and any other value hides both the stars and the
        // award.
        var star = index switch { 0 => status.StarAward1, 1 => status.StarAward2, _ => status.StarAward3 };
        var won = star is >= 1 and <= 3;
        award?.Node.Parent?.SetActive(!won);
        if (stars is [{ } one, ..])
        {
            one.Node.Parent?.SetActive(won);
        }
        if (won)
        {
            CommonRes.SetStarImagesStar(stars, star);
            return;
        }
        award?.Node.SetActive(star == 0);
        if (star == 0 && level?.AwardDat is { } dat)
        {
            award?.SetEntry(dat.entry ?? ConfManager.ME.GetIEntry(dat.id), dat.fragment, dat.number, null);
        }
    }
}
