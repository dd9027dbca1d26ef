/*
 * Answers the session's own calls by reading and changing the player bound to the connection.
 * Create makes that player and links it with the session in both directions, while Pull and Rename
 * work on s.Me. Pull brings the player up to date, pushes the state piece by piece and then marks
 * the session as pulled, a mark that SocialCalls.SystemMail checks before it pushes a new mail.
 */
namespace Orvik.Server.Features;

/// <summary>The calls of the session itself: the pull of the whole state, the clock, creating, renaming, the tutorial flag.</summary>
public static class SessionCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.OnOneway("pull", (GameSession s, pull_args a) => Pull(world, s));
        calls.On("time", (GameSession s, RPlayerGame.time_args a) => new time_result { Success = world.Clock.NowSeconds });
        calls.On("create", (GameSession s, create_args a) => new create_result { Success = Create(world, s, a) });
        calls.On("rename", (GameSession s, rename_args a) => new rename_result { Success = Rename(world, s, a.Name) });
        calls.On("guide", (GameSession s, guide_args a) =>
        {
            TutorialGains.Finish(s, a.Guide);
            return new guide_result { Success = true };
        });
    }

    /// <summary>Streams the whole state: the player records, six whole lists, mail, chat, gained and followed ids, the clock, the sync number, then the end.</summary>
    static void Pull(World world, GameSession s)
    {
        // While pulls are held the call ends with nothing pushed and Pulled left as it was.
        if (world.Switches.HoldPulls)
        {
            return;
        }
        var p = s.Me;
        // These three steps run before the first push, so whatever they change in the player is
        // already in the records sent below.
        Recovery.Apply(world.Game, p, s.Ledger, world.Clock.NowSeconds);
        world.Game.Derive(p);
        Appraisal.Apply(p);
        s.Push(new playerDt_args { PlayerDt = new TPlayerDt { Player = p.Player, PlayerA = p.A } });
        s.Push(new items_args { Items = [.. p.Items] });
        s.Push(new npcs_args { Npcs = [.. p.Npcs] });
        s.Push(new magics_args { Magics = [.. p.Magics] });
        s.Push(new equips_args { Equips = [.. p.Equips] });
        s.Push(new horses_args { Horses = [.. p.Horses] });
        s.Push(new fragments_args { Fragments = [.. p.Fragments] });
        s.Push(new mails_args { Mails = [.. p.Mails] });
        s.Push(new speaks_args { Speaks = [.. world.Game.Server(p.ServerId).Speaks ?? []] });
        s.Push(new gainedTypeIds_args { TypeIds = [.. p.GainedTypeIds] });
        s.Push(new RPlayerReceiver.followList_args { PlayerIds = [.. p.Follows] });
        s.Push(new RPlayerReceiver.time_args { Time = world.Clock.NowSeconds });
        // The stored number is raised before it is sent: with 7 stored, this pull stores and sends
        // 8.
        s.Push(new syncNo_args { SyncNo = ++p.SyncNo });
        s.Push(new flushAll_args());
        s.Settle();
        s.Pulled = true;
    }

    static EPlayerCreateStatus Create(World world, GameSession s, create_args a)
    {
        // Another connection of the same account may have made the character meanwhile: one character per server.
        if (s.Player != null || world.Game.Find(s.UserId, s.ServerId) != null || !ConfManager.IsMainNpcId(a.TypeId))
        {
            s.Error(ErrorCode.ParamError);
            return EPlayerCreateStatus.CreateError;
        }
        // Rename passes the player's own id here; 0 is given because no player exists yet.
        if (NameRules.Check(world.Game, s.ServerId, a.Name, 0) is { } refused)
        {
            s.Error(refused);
            return EPlayerCreateStatus.CreateError;
        }
        if (world.Game.Full(s.ServerId))
        {
            s.Error(ErrorCode.NumberLimit);
            return EPlayerCreateStatus.CreateError;
        }
        s.Player = world.Game.Create(s.UserId, s.ServerId, a.TypeId, a.Name!, world.Veteran, world.Clock.NowSeconds);
        // The link back lets pushes aimed at the player, such as those of SocialCalls.Tell, find
        // this connection.
        s.Player.Session = s;
        DailyMail.Send(world, s.Player);
        if (world.Switches.TutorialDone)
        {
            s.Player.Player.Guide = 1;
        }
        // Skipping is confirmed only when the client asked for it and the world is not a veteran
        // one; with both SkipGuide and Veteran true the answer is plain CreateSuccess.
        return a.SkipGuide && !world.Veteran ? EPlayerCreateStatus.CreateSuccessSkipGuide : EPlayerCreateStatus.CreateSuccess;
    }

    static bool Rename(World world, GameSession s, string? name)
    {
        var p = s.Me;
        if (NameRules.Check(world.Game, p.ServerId, name, p.Id) is { } refused)
        {
            s.Error(refused);
            return false;
        }
        // The charge comes after the name check, so a refused name costs no rename item, and the
        // name changes only once the charge succeeds.
        if (!s.Ledger.Charge(ConfManager.ITEM_RENAME_ID, 1, s))
        {
            return false;
        }
        p.Player.PlayerName = name;
        return true;
    }
}
