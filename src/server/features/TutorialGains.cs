namespace Orvik.Server.Features;

/// <summary>
/// What the tutorial showed a new player, made real when it is done: the client plays it on made-up replies, so the
/// three temple tasks, the horse and the evolved hero exist only there until the server grants them. A returning
/// player's hero that the tutorial evolved on the screen alone is put back as it is.
/// </summary>
public static class TutorialGains
{
    public static readonly int[] TaskAwards = [30011, 30016, 30011];
    public const int Horse = 60007;
    public const int GainPerTask = 100;

    /// <summary>The hero the tutorial lends a player who has at most one hero that can evolve, and its evolved form.</summary>
    public const int LentHero = 11800;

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
            ? conf.XNpcDict.TryGet(LentHero)?.evolveNpc ?? 0
            : 0;
        var status = TempleCalls.Status(p);
        foreach (var award in TaskAwards)
        {
            s.Ledger.Grant(award, 1);
            s.Ledger.Grant(PropIds.Merit, GainPerTask);
            TempleCalls.AddBelievers(p, status, GainPerTask);
        }
        s.Ledger.Grant(Horse, 1);
        // The screen holds heroes under the made-up ids: they go, and the real list comes back whole.
        s.Push(new npcs_args
        {
            Npcs = [.. madeUp.Select(id => new TNpc { Id = id, TypeId = Removed }), .. p.Npcs],
        });
        if (lent > 0)
        {
            s.Ledger.Grant(lent, 1);
        }
    }

    // The delta merge's removal marker.
    const int Removed = 1;

    // The tutorial names a made-up hero by its type id: the lent hero, its evolved form and each owned hero's.
    static HashSet<long> MadeUpIds(PlayerState p)
    {
        var conf = ConfManager.ME;
        var ids = new HashSet<long> { LentHero };
        foreach (var typeId in p.Npcs.Select(n => n.TypeId).Append(LentHero))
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
