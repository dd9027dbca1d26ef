namespace Orvik.Server.Features;

/// <summary>
/// What the tutorial showed a new player, made real when it is done: the client plays it on made-up replies, so the
/// three temple tasks, the horse and the evolved hero exist only there until the server grants them. A returning
/// player's hero that the tutorial evolved on the screen alone is put back as it is.
/// </summary>
public static class TutorialGains
{
    /// <summary>Sets the flag, never back to 0; the first time it is set, grants the gains and corrects the hero list the tutorial changed.</summary>
    public static void Finish(GameSession s, int guide)
    {
        var p = s.Me;
        var first = p.Player.Guide == 0 && guide != 0;
        // A done tutorial is never undone: a flag put back to 0 would hand out the gains again.
        if (guide != 0)
        {
            p.Player.Guide = guide;
        }
        if (first)
        {
            Grant(s, p);
        }
        s.Push(new playerDt_args { PlayerDt = new TPlayerDt { Player = p.Player, PlayerA = p.A } });
    }

    static void Grant(GameSession s, PlayerState p)
    {
        var conf = ConfManager.ME;
        var madeUp = MadeUpIds(p);
        var lent = p.Npcs.Count(n => conf.XNpcDict.TryGet(n.TypeId)?.evolveNpc > 0) <= 1
            ? conf.XNpcDict.TryGet(ConfManager.GuideLentNpcId)?.evolveNpc ?? 0
            : 0;
        var status = TempleCalls.Status(p);
        for (var task = 1; task <= ConfManager.GuideTasks; task++)
        {
            s.Ledger.Grant(ConfManager.GetGuideTaskAwardId(task), 1);
            s.Ledger.Grant(PropIds.Merit, ConfManager.GuideTaskGain);
            TempleCalls.AddBelievers(p, status, ConfManager.GuideTaskGain);
        }
        s.Ledger.Grant(ConfManager.GuideHorseId, 1);
        // The screen holds heroes under the made-up ids: they go, and the real list comes back whole.
        s.Push(new npcs_args
        {
            Npcs = [.. madeUp.Select(EntityDelta.RemovedNpc), .. p.Npcs],
        });
        if (lent > 0)
        {
            s.Ledger.Grant(lent, 1);
        }
    }

    // The tutorial names a made-up hero by its type id: the lent hero, its evolved form and each owned hero's.
    static HashSet<long> MadeUpIds(PlayerState p)
    {
        var conf = ConfManager.ME;
        var ids = new HashSet<long> { ConfManager.GuideLentNpcId };
        foreach (var typeId in p.Npcs.Select(n => n.TypeId).Append(ConfManager.GuideLentNpcId))
        {
            if (conf.XNpcDict.TryGet(typeId)?.evolveNpc is > 0 and var evolved)
            {
                ids.Add(evolved);
            }
        }
        ids.ExceptWith(p.Npcs.Select(n => n.Id));
        return ids;
    }
}
