/*
 * Answers which relation rewards a player has taken and grants one by id, both calls working from
 * the list of taken ids kept in the player's data and replying with a copy of it.
 */
namespace Orvik.Server.Features;

/// <summary>The relation rewards: a row's rewards are taken once, by id, when every hero of its group has been gained.</summary>
public static class RelationCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("relationAwardStatus", (GameSession s, relationAwardStatus_args a) =>
            new relationAwardStatus_result { Success = [.. Taken(s.Me)] });
        calls.On("relationAwardTake", (GameSession s, relationAwardTake_args a) =>
            new relationAwardTake_result { Success = Take(s, a.Id) });
    }

    /// <summary>
    /// The list is created on first use and returned live, so an id that Take adds to it is stored
    /// with the player.
    /// </summary>
    static List<int> Taken(PlayerState p) => p.Data.RelationAwardStatus ??= [];

    static List<int>? Take(GameSession s, int id)
    {
        var row = ConfManager.ME.XAwardRelationList.Find(r => r.id == id);
        var taken = Taken(s.Me);
        if (row == null)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        if (RelationAwards.Taken(row, taken))
        {
            s.Error(ErrorCode.HasTaken);
            return null;
        }
        if (!RelationAwards.Reached(row, s.Me.GainedTypeIds))
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        // The id is recorded once the three refusals are passed, so a later request for the same
        // row ends in HasTaken.
        s.GrantShown(row.AwardDats);
        taken.Add(id);
        return [.. taken];
    }
}
