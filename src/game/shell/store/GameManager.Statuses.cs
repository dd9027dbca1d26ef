using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

public partial class GameManager
{
    // Shows the loading overlay while a status is being fetched.
    private const int StatusCallKind = 1;

    public OV_Status<TLevelRecords> LevelRecords { get; }

    public OV_Status<TRecruitStatus> RecruitStatus { get; }

    /// <summary>Ids of the gift packs bought.</summary>
    public OV_Status<List<int>> GiftStatus { get; }

    public OV_Status<TTalentStatus> TalentStatus { get; }

    public OV_Status<TTopUpStatusList> TopUpStatusList { get; }

    public OV_Status<TArenaStatus> ArenaStatus { get; }

    public OV_Status<TEatPeachStatus> EatPeachStatus { get; }

    public OV_Status<TCanbaiStatus> CanbaiStatus { get; }

    public OV_Status<TLoginAwardStatus> LoginAwardStatus { get; }

    public OV_Status<TLevelAwardStatus> LevelAwardStatus { get; }

    public OV_Status<List<bool>> VipShopStatus { get; }

    public OV_Status<TLiuDaoStatus> LiuDaoStatus { get; }

    /// <summary>Ids of the relation awards taken; kept across day changes, so it is not in <see cref="StatusList"/>.</summary>
    public OV_Status<List<int>> RelationAwardStatus { get; }

    public OV_Status<TTaskStatus> TaskStatus { get; }

    // A status's getter: the game call with the asking component as owner, whose value (the type's default on a failed
    // call) goes to the status's answer handler.
    private static Action<Component?, Action<M?>> Fetch<M>(Action<tgame.RPlayerGameAsync.Client, Component?, int, Action<bool, M?>> call)
        where M : class =>
        (component, answer) =>
        {
            if (ServerManager.ME.PlayerGameClient is { } client)
            {
                call(client, component, StatusCallKind, (_, value) => answer(value));
            }
        };

    // A successful answer without a list means that nothing was bought.
    private static Action<Component?, Action<List<bool>?>> FetchVipShop() =>
        Fetch<List<bool>>((client, owner, kind, answer) =>
            client.vipShopStatusCallback(owner, kind, (success, value) => answer(success, success ? value ?? [] : value)));

    /// <summary>Writes each given part into the held temple task status and, when one was given, runs its callbacks.</summary>
    public void SetTaskStatus(TTask? task, TTaskGoal? goal, List<TTaskEvent>? events)
    {
        var status = TaskStatus.Value!;
        if (task is not null)
        {
            status.Task = task;
        }
        if (goal is not null)
        {
            status.Goal = goal;
        }
        if (events is not null)
        {
            status.Events = events;
        }
        if (task is not null || goal is not null || events is not null)
        {
            TaskStatus.DoCallbacks();
        }
    }
}
