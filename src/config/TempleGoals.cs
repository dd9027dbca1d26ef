using tgame;

namespace Orvik;

/// <summary>
/// The temple's believer goals: the rows of the goal table, taken one after another, each once the believers added reach
/// its number. The rank dialog's take button and the home red dot show whether the current one can be taken, and the
/// server pays it by the same.
/// </summary>
public static class TempleGoals
{
    /// <summary>The goal worked toward; none once every goal is taken.</summary>
    public static XTempleGoal? Current(TTaskGoal goal)
    {
        var goals = ConfManager.ME.XTempleGoalList;
        return goal.AwardGoalId >= 0 && goal.AwardGoalId < goals.Count ? goals[goal.AwardGoalId] : null;
    }

    public static bool CanTake(TTaskGoal goal) => Current(goal) is { } row && goal.BelieverAdd >= row.believerNumber;
}
