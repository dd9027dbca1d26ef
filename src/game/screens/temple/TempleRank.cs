/*
 * Fills the ranking dialog from two sources: the server's ranks give the list, countdown and
 * player's place, while the goal comes from the shared TaskStatus. SetObData draws everything and
 * leaves the goal part to SetObDataStatus, which TakeClick calls again after a successful claim
 * without reloading the list.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The believers' ranking with the player's place, the countdown to the next ranking and the believer-goal award.</summary>
public class TempleRank : Component
{
    public const string CellPath = "UI/Temple/TempleRankCell.prefab";
    public const string NoRankText = "没有排名";

    public Label? merit;
    public Label? rank;
    public Label? goalMerit;
    public Button? take;
    public Node? taken;
    public PassTimer? passTimer;
    public RectTransform? container;

    /// <summary>The player's 1-based place in a ranking, 0 when absent.</summary>
    public static int getRank(List<TOtherScore>? others)
    {
        var id = GameManager.ME.Player?.Id;
        var place = 0;
        foreach (var row in others ?? [])
        {
            place++;
            if (row.Other?.Id == id)
            {
                return place;
            }
        }
        return 0;
    }

    /// <summary>
    /// Place 0 means the player is not in the list, so it becomes the no-rank text.
    /// </summary>
    public static string getRankText(List<TOtherScore>? others) =>
        getRank(others) is var place and >= 1 ? place.ToString(CultureInfo.InvariantCulture) : NoRankText;

    /// <summary>Whether the cached goal can be taken; the argument is only tested for null.</summary>
    public static bool HasUnTakeGoal(object? status) =>
        status is not null && GameManager.ME.TaskStatus.Value?.Goal is { } goal && TempleGoals.CanTake(goal);

    public void SetObData(TTaskRanks? ranks)
    {
        if (ranks is null)
        {
            return;
        }
        passTimer?.SetPassTime(ranks.NextTime, null);
        SetObDataStatus(GameManager.ME.TaskStatus.Value?.Goal);
        rank.SetText(getRankText(ranks.Others));
        if (container is not null)
        {
            UIUtils.ListTable(container, 0, false, ranks.Others ?? [], CellPath, -10, false, 1)?.ReloadData(true);
        }
    }

    public void SetObDataStatus(TTaskGoal? goal)
    {
        // Without a goal the dialog shows zero believers and the first goal row, as if nothing had
        // been taken yet.
        goal ??= new TTaskGoal { BelieverAdd = 0, AwardGoalId = 0 };
        merit.SetNumber(goal.BelieverAdd);
        var goals = ConfManager.ME.XTempleGoalList;
        var row = ClampedList.Get(goals, goal.AwardGoalId);
        goalMerit.SetNumber((row?.believerNumber ?? 0));
        // AwardGoalId doubles as the list index of the goal to show, so with 3 goals 0 to 2 keep
        // the take button and 3 shows the taken mark instead.
        var open = goal.AwardGoalId < goals.Count;
        take?.Node.SetActive(open);
        taken?.SetActive(!open);
        if (take is not null && open)
        {
            take.Interactable = TempleGoals.CanTake(goal);
        }
    }

    public void TakeClick() =>
        ServerManager.ME.PlayerGameClient?.taskTakeCallback(this, 1, (_, goal) =>
        {
            if (goal is not null)
            {
                // The new goal is stored as well as drawn, because HasUnTakeGoal and the next
                // SetObData read it from TaskStatus.
                GameManager.ME.SetTaskStatus(null, goal, null);
                SetObDataStatus(goal);
            }
        });
}
