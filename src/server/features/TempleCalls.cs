using Orvik.Server.Game;
using Orvik.Server.Net;
using tgame;
using static tgame.RPlayerGame;

namespace Orvik.Server.Features;

/// <summary>The temple: the visitor's task the player serves next, the believer goals and the events tasks leave behind.</summary>
public static class TempleCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("taskStatus", (GameSession s, taskStatus_args a) => new taskStatus_result { Success = Status(s.Me) });
    }

    /// <summary>The character's temple status, always with a task, a goal and an event list.</summary>
    public static TTaskStatus Status(PlayerState p)
    {
        var status = p.Data.TaskStatus ??= new TTaskStatus();
        status.Task ??= NextTask(System.Random.Shared);
        status.Goal ??= new TTaskGoal { BelieverAdd = 0, AwardGoalId = 0 };
        status.Events ??= [];
        return status;
    }

    /// <summary>A visitor drawn from the temple levels; one task in four asks for the special answer.</summary>
    public static TTask NextTask(System.Random random)
    {
        var levels = ConfManager.ME.XTempleLevelDict.Keys.Order().ToList();
        return new TTask { TaskId = levels.Count > 0 ? levels[random.Next(levels.Count)] : 1, SpecialAward = random.Next(4) == 0 };
    }
}
