namespace Orvik.Server.Features;

/// <summary>
/// The calls between players and from the game to them: chat, messages and mail, follow lists and another player's
/// card, gift codes, the online notices and buying back action points.
/// </summary>
public static class SocialCalls
{
    /// <summary>A player may speak once in this many seconds.</summary>
    public const int SpeakGapSeconds = 5;

    /// <summary>A player may leave this many messages within <see cref="SendWindowSeconds"/>, and no more.</summary>
    public const int SendsPerWindow = 5;

    public const int SendWindowSeconds = 60;

    /// <summary>The mails a player's box keeps; a new one beyond them puts out the oldest.</summary>
    public const int MaxMails = 100;

    /// <summary>The chat lines a server keeps for players who log in later.</summary>
    public const int KeptSpeaks = 50;

    public const int MaxFollows = 50;
    public const int FollowersPageSize = 20;


    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("speak", (GameSession s, RPlayerGame.speak_args a) => new RPlayerGame.speak_result { Success = Speak(world, s, a.Content) });
        calls.On("send", (GameSession s, send_args a) => new send_result { Success = Send(world, s, a.TargetId, a.Message) });
        calls.On("receive", (GameSession s, receive_args a) => new receive_result { Success = Receive(s, a.MailId) });
        calls.On("follow", (GameSession s, follow_args a) => new follow_result { Success = Follow(world, s, a.TargetPlayerId) });
        calls.On("unFollow", (GameSession s, unFollow_args a) => new unFollow_result { Success = UnFollow(s, a.TargetPlayerId) });
        calls.On("followList", (GameSession s, RPlayerGame.followList_args a) =>
            new RPlayerGame.followList_result { Success = [.. s.Me.Follows.Select(id => Find(world, s.ServerId, id)).OfType<PlayerState>().Select(Other)] });
        calls.On("beFollowedList", (GameSession s, beFollowedList_args a) => new beFollowedList_result { Success = Followers(world, s, a.PageIndex) });
        calls.On("useGiftCode", (GameSession s, useGiftCode_args a) =>
            new useGiftCode_result { Success = GiftCodes.Use(s, a.GiftCode, world.Clock.NowSeconds) });
        calls.On("notices", (GameSession s, notices_args a) => new notices_result { Success = Notices() });
        calls.On("buyProp", (GameSession s, buyProp_args a) => new buyProp_result { Success = BuyProp(s, a.Type) });
        DailyMail.Register(world);
    }

    /// <summary>Another player as a card and a list row show them.</summary>
    public static TOther Other(PlayerState p) => new()
    {
        Id = p.Id,
        TypeId = p.Player.TypeId,
        LeadTypeId = LineUp.Team(p).FirstOrDefault()?.TypeId ?? p.Player.TypeId,
        Name = p.Player.PlayerName ?? "",
        Level = p.Player.Level,
        BattlePower = p.Player.BattlePower,
        Vip = p.Player.Vip,
    };

    /// <summary>Puts a mail into a player's box, with an award to take when one is given; the caller saves, then <see cref="Tell"/>s it.</summary>
    public static TMail Deliver(World world, PlayerState to, EMailType type, long fromId, string subject, string content, string? award)
    {
        var mail = new TMail
        {
            Id = world.Game.NewMailId(),
            Type = type,
            TypeStatus = false,
            FromId = fromId,
            Subject = subject,
            Content = content,
            SendTime = (int)world.Clock.NowSeconds,
            Attachment = !string.IsNullOrEmpty(award),
        };
        to.Mails.Insert(0, mail);
        if (mail.Attachment)
        {
            to.MailAwards[mail.Id] = award!;
        }
        KeepMailbox(to);
        return mail;
    }

    /// <summary>Puts a system mail with an award into a player's box; a client that holds its mails already is told of it
    /// in the request's pushes.</summary>
    public static void SystemMail(World world, PlayerState to, string subject, string content, string award)
    {
        var mail = Deliver(world, to, EMailType.System, 0, subject, content, award);
        if (to.Session is { Pulled: true } session)
        {
            session.Push(new mail_args { Mail = mail });
        }
    }

    /// <summary>
    /// Cuts a box down to <see cref="MaxMails"/>, the oldest mail first; a mail with an award still to take goes only
    /// when every other is one too, so a flood of messages cannot wash an award away.
    /// </summary>
    public static void KeepMailbox(PlayerState player)
    {
        var mails = player.Mails;
        while (mails.Count > MaxMails)
        {
            var oldest = mails.Where(m => !m.Attachment).MinBy(m => m.Id) ?? mails.MinBy(m => m.Id)!;
            mails.Remove(oldest);
            player.MailAwards.Remove(oldest.Id);
        }
    }

    /// <summary>A text cut to the kept length, never inside a character that takes two code units.</summary>
    public static string Clip(string? text)
    {
        const int Kept = ConfManager.MaxMessageLength;
        text ??= "";
        if (text.Length <= Kept)
        {
            return text;
        }
        var cut = char.IsHighSurrogate(text[Kept - 1]) ? Kept - 1 : Kept;
        return text[..cut];
    }

    // Every connected player of the server hears the line, the speaker too; too soon after the last one it is refused.
    static bool Speak(World world, GameSession s, string? content)
    {
        var p = s.Me;
        var now = world.Clock.NowSeconds;
        if (p.SpokeAt != 0 && now - p.SpokeAt < SpeakGapSeconds && now >= p.SpokeAt)
        {
            return false;
        }
        p.SpokeAt = now;
        var speak = new TSpeak
        {
            Content = Clip(content),
            Type = 0,
            PlayerId = p.Id,
            PlayerName = p.Player.PlayerName ?? "",
            PlayerTypeId = p.Player.TypeId,
            PlayerVip = p.Player.Vip,
            SpeakTime = (int)now,
        };
        var server = world.Game.Server(s.ServerId);
        server.Speaks ??= [];
        server.Speaks.Add(speak);
        if (server.Speaks.Count > KeptSpeaks)
        {
            server.Speaks.RemoveRange(0, server.Speaks.Count - KeptSpeaks);
        }
        s.Push(new RPlayerReceiver.speak_args { Speak = speak });
        world.SaveGame();
        foreach (var other in world.Game.Players.Where(o => o.ServerId == s.ServerId && o != p))
        {
            Tell(other, new RPlayerReceiver.speak_args { Speak = speak });
        }
        return true;
    }

    // A message arrives as a friend mail whose subject is the sender's name; one to a robot is taken and goes
    // unanswered, as robots read nothing. One too many within the window is refused.
    static bool Send(World world, GameSession s, long targetId, string? message)
    {
        var p = s.Me;
        if (targetId == p.Id || Find(world, s.ServerId, targetId) is not { } target)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        var now = world.Clock.NowSeconds;
        // A clock moved back leaves no send in the window.
        p.SentTimes.RemoveAll(at => now - at >= SendWindowSeconds || at > now);
        if (p.SentTimes.Count >= SendsPerWindow)
        {
            return false;
        }
        p.SentTimes.Add(now);
        if (target.IsRobot)
        {
            return true;
        }
        var mail = Deliver(world, target, EMailType.Friend, p.Id, p.Player.PlayerName ?? "", Clip(message), null);
        world.SaveGame();
        Tell(target, new mail_args { Mail = mail });
        return true;
    }

    // The client clears the mail's attachment itself; what was given arrives as the award push.
    static bool Receive(GameSession s, long mailId)
    {
        var p = s.Me;
        if (p.Mails.Find(m => m.Id == mailId) is not { Attachment: true } mail || !p.MailAwards.Remove(mailId, out var award))
        {
            s.Error(ErrorCode.HasTaken);
            return false;
        }
        mail.Attachment = false;
        var given = s.Ledger.Grant(ConfManager.ME.GetEntryDatList(award, null), System.Random.Shared);
        s.Ledger.Flush(s);
        s.Push(new awards_args { Awards = given });
        s.Settle();
        return true;
    }

    static EDoResult Follow(World world, GameSession s, long targetId)
    {
        var p = s.Me;
        if (targetId == p.Id || Find(world, s.ServerId, targetId) == null)
        {
            s.Error(ErrorCode.NoTarget);
            return EDoResult.Fail;
        }
        if (p.Follows.Contains(targetId))
        {
            return EDoResult.Repeated;
        }
        if (p.Follows.Count >= MaxFollows)
        {
            return EDoResult.NotCondition;
        }
        p.Follows.Add(targetId);
        return EDoResult.Success;
    }

    static EDoResult UnFollow(GameSession s, long targetId) => s.Me.Follows.Remove(targetId) ? EDoResult.Success : EDoResult.Repeated;

    // Pages count from 1; the page asked for is cut into the pages that exist.
    static TOthersPage Followers(World world, GameSession s, int pageIndex)
    {
        var followers = world.Game.Players.Where(o => o.ServerId == s.ServerId && o.Follows.Contains(s.Me.Id)).ToList();
        var pages = System.Math.Max(1, (followers.Count + FollowersPageSize - 1) / FollowersPageSize);
        var page = System.Math.Clamp(pageIndex, 1, pages);
        return new TOthersPage
        {
            Others = [.. followers.Skip((page - 1) * FollowersPageSize).Take(FollowersPageSize).Select(Other)],
            PageIndex = page,
            PageSize = FollowersPageSize,
            TotalCount = followers.Count,
        };
    }

    static List<TNotice> Notices() =>
    [
        new() { Subject = "欢迎来到三国", Content = "主公，天下大势分久必合。招募武将、征战关卡，与群雄一较高下！", GotoPanel = (int)EPanelTypeLink.Level, SubPanel = 0 },
        new() { Subject = "每日登录有礼", Content = "每天登录都可以在邮件中领取补给，记得查看邮箱。", GotoPanel = (int)EPanelTypeLink.Mail, SubPanel = 0 },
        new() { Subject = "结交好友", Content = "在聊天中认识的同道，可以关注并互相留言。", GotoPanel = (int)EPanelTypeLink.Friend, SubPanel = 0 },
    ];

    // One purchase a call, at the day's price, up to the VIP level's daily limit.
    static bool BuyProp(GameSession s, int type)
    {
        var p = s.Me;
        var conf = ConfManager.ME;
        if (!PointPurchase.IsKind(type) || conf.XVipList.Count == 0 || conf.XPhysicalPriceList.Count == 0)
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        var times = PointPurchase.Times(p.A, type);
        if (!PointPurchase.TimesLeft(times, p.Player.Vip))
        {
            s.Error(ErrorCode.VipBuyTimesLimit);
            return false;
        }
        if (!s.Ledger.Charge(PropIds.Dollar, PointPurchase.Price(times), s))
        {
            return false;
        }
        switch (type)
        {
            case PointPurchase.Physical:
                p.A.BuyPhysicalTimes++;
                p.A.Physical += PointPurchase.PointsBought;
                break;
            case PointPurchase.Stamina:
                p.A.BuyStaminaTimes++;
                p.A.Stamina += PointPurchase.PointsBought;
                break;
            default:
                p.A.BuyEnergyTimes++;
                p.A.Energy += PointPurchase.PointsBought;
                break;
        }
        return true;
    }

    static PlayerState? Find(World world, long serverId, long id) =>
        (world.Game.ById(id) ?? world.Game.Robots(serverId).FirstOrDefault(r => r.Id == id)) is { } found && found.ServerId == serverId ? found : null;

    /// <summary>Pushes to another player when online: that connection is idle under the gate, so the push leaves at once.</summary>
    public static void Tell<TArgs>(PlayerState player, TArgs push) where TArgs : global::Thrift.Protocol.TBase
    {
        if (player.Session is not { } session)
        {
            return;
        }
        session.Push(push);
        session.Send();
    }

    // The panels the notices lead to, by their numbers in the client's panel table.
    enum EPanelTypeLink
    {
        Level = 2,
        Mail = 15,
        Friend = 20,
    }
}
