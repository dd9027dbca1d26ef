/*
 * Tests chat, messages, mail awards, follows, gift codes, point purchases and the saving of
 * mailboxes against a running server. In SocialCallsTests two clients stay connected, so what one
 * sends can be checked in the pushes of the other; pushes to another client arrive on their own
 * time and are awaited with Eventually. Admin commands move the clock past rate limits and days,
 * and send mails with or without awards. MailboxRestartTests starts two servers in turn on one
 * data folder, to check what a restart does to an overfull box.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class SocialCallsTests : System.IDisposable
{
    readonly ServerFixture fixture = new();
    readonly GameClient liu;
    readonly GameClient cao;

    public SocialCallsTests()
    {
        liu = fixture.Character("device-liu", "刘备");
        cao = fixture.Character("device-cao", "曹操");
    }

    /// <summary>
    /// The clients are closed before the server they are connected to.
    /// </summary>
    public void Dispose()
    {
        liu.Dispose();
        cao.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Gives the server's own state object and not a snapshot, so a reference kept across calls
    /// shows their effects. The name must exist, because a missing player would come back as null.
    /// </summary>
    PlayerState State(string name) => fixture.Server.World.Game.Named(name)!;

    static int Count(GameClient client, string push) => client.Pushes.Pushes.Count(p => p.Push == push);

    [Fact]
    public void A_chat_line_reaches_every_connected_player_and_the_speaker_and_a_second_line_too_soon_is_refused()
    {
        Assert.True(liu.Calls.speak("天下大势，分久必合"));
        Eventually.True(() => Count(cao, "speak") == 1, "the other player never heard the line");
        Eventually.True(() => Count(liu, "speak") == 1, "the speaker never saw the line");
        var line = cao.Pushes.Last<TSpeak>("speak");
        Assert.Equal(("天下大势，分久必合", State("刘备").Id, "刘备"), (line.Content, line.PlayerId, line.PlayerName));

        // Refused for coming too soon after the first line, and not delivered: the count of 3
        // further down is made of the first line, the empty one and the long one.
        Assert.False(liu.Calls.speak("再说一句"));
        fixture.Command("clock +1m");
        Assert.True(liu.Calls.speak(""));
        fixture.Command("clock +1m");
        // The emoji takes two UTF-16 units, so this text has 51. The line arrives with the 49
        // plain characters alone: the emoji is dropped whole, never cut into half a surrogate
        // pair.
        Assert.True(liu.Calls.speak(new string('长', 49) + "😀"));
        Eventually.True(() => Count(cao, "speak") == 3, "the later lines never arrived");
        Assert.Equal(new string('长', 49), cao.Pushes.Last<TSpeak>("speak").Content);

        // A player who signs in later receives the earlier lines together in one push.
        using var late = fixture.Character("device-sun", "孙权");
        Assert.Equal(3, late.Pushes.Last<List<TSpeak>>("speaks").Count);
    }

    [Fact]
    public void A_message_arrives_as_a_friend_mail_whose_subject_is_the_sender_and_a_missing_target_is_refused()
    {
        var caoId = State("曹操").Id;
        // The colour markup and the line break must arrive unchanged, as the comparison below
        // takes the same text.
        Assert.True(liu.Calls.send(caoId, "<color=#ff0000>明日</color>\n共饮"));
        Eventually.True(() => Count(cao, "mail") == 1, "the message never arrived");
        var mail = cao.Pushes.Last<TMail>("mail");
        Assert.Equal((EMailType.Friend, "刘备", "<color=#ff0000>明日</color>\n共饮", State("刘备").Id, false),
            (mail.Type, mail.Subject, mail.Content, mail.FromId, mail.Attachment));

        // The sender himself, two ids without a player, and a robot from Robots(2) are all refused
        // as targets, while the next test shows a robot from Robots(1) accepting a message.
        foreach (var target in new[] { State("刘备").Id, 0L, 987654L, fixture.Server.World.Game.Robots(2)[0].Id })
        {
            Assert.False(liu.Calls.send(target, "无人"));
            Assert.Equal(ErrorCode.NoTarget, liu.Pushes.Last<ErrorCode>("error"));
        }
    }

    [Fact]
    public void A_robot_from_a_ranking_takes_a_message_and_messages_sent_too_fast_are_refused()
    {
        var robot = fixture.Server.World.Game.Robots(1)[0];
        Assert.True(liu.Calls.send(robot.Id, "久仰"));
        // The send succeeds, but nothing is stored for a robot.
        Assert.Empty(robot.Mails);
        // Starts at 1 because the message to the robot already used one send of the window. The
        // loop uses up the rest, so the next send is refused until a minute has passed.
        for (var n = 1; n < SocialCalls.SendsPerWindow; n++)
        {
            Assert.True(liu.Calls.send(State("曹操").Id, "再会"));
        }
        Assert.False(liu.Calls.send(State("曹操").Id, "再会"));
        fixture.Command("clock +1m");
        Assert.True(liu.Calls.send(State("曹操").Id, "再会"));
    }

    [Fact]
    public void A_flood_of_messages_puts_out_the_oldest_mails_but_no_award_and_the_target_still_signs_in()
    {
        Assert.StartsWith("ok mail", fixture.Command("mail 曹操 2:300 补给 主公请收下"));
        for (var n = 0; n < SocialCalls.MaxMails + 20; n++)
        {
            // Moving a minute before each send keeps the flood clear of the send limit, so only
            // the size of the box is tested.
            fixture.Command("clock +1m");
            Assert.True(liu.Calls.send(State("曹操").Id, "第" + n + "封"));
        }
        var box = State("曹操").Mails;
        Assert.Equal(SocialCalls.MaxMails, box.Count);
        Assert.Contains(box, m => m.Subject == "补给" && m.Attachment);
        // The newest mail stands first. The supplies of the day and the commanded mail carry
        // awards and keep their places, which leaves at most MaxMails - 2 for messages: numbers 0
        // to 21 are gone, 19 among them.
        Assert.Equal("第" + (SocialCalls.MaxMails + 19) + "封", box[0].Content);
        Assert.DoesNotContain(box, m => m.Content == "第19封");
        Assert.Equal(2, State("曹操").MailAwards.Count);
        Assert.Contains(box, m => m.Subject == DailyMail.Subject && m.Attachment);

        using var again = fixture.Character("device-cao", "曹操");
        Assert.Equal(SocialCalls.MaxMails, again.Pushes.Last<List<TMail>>("mails").Count);
    }

    [Fact]
    public void A_push_too_long_for_the_client_closes_only_its_own_connection_with_a_line_in_the_log()
    {
        Assert.StartsWith("ok mail", fixture.Command("mail 曹操 - 长信 " + new string('长', 800_000)));
        // Only the receiver of the huge mail loses its connection; the last line shows that the
        // other client can still speak.
        Eventually.True(() => !cao.Adapter.Connecting, "the connection that could not be told stayed open");
        Assert.Contains(fixture.Reports, line => line.Contains("mail push", System.StringComparison.Ordinal));
        Assert.True(liu.Calls.speak("还在"));
    }

    [Fact]
    public void A_mail_award_is_taken_once_and_a_mail_without_one_gives_nothing()
    {
        Assert.StartsWith("ok mail", fixture.Command("mail 刘备 2:300,40043:1 登录奖励 主公请收下"));
        Assert.StartsWith("ok mail", fixture.Command("mail 刘备 - 公告 今日无事"));
        // An award of an unknown type is refused by the command itself, so only the two mails
        // before it are awaited.
        Assert.StartsWith("error", fixture.Command("mail 刘备 99999999:1 坏奖励"));
        Eventually.True(() => Count(liu, "mail") == 2, "the mails never arrived");
        var mails = liu.Pushes.Pushes.Where(p => p.Push == "mail").Select(p => (TMail)p.Arguments[0]!).ToList();
        Assert.Equal([true, false], mails.Select(m => m.Attachment));
        Assert.Equal(("登录奖励", "主公请收下", EMailType.System), (mails[0].Subject, mails[0].Content, mails[0].Type));

        var gold = State("刘备").Player.Dollar;
        Assert.True(liu.Calls.receive(mails[0].Id));
        var awards = liu.Pushes.Last<List<TAward>>("awards");
        // The awards come in the order of the command: 2:300 is the gold and 40043:1 the rename
        // card.
        Assert.Equal([(PropIds.Dollar, 300), (ConfManager.ITEM_RENAME_ID, 1)], awards.Select(a => (a.TypeId, a.Number)));
        Assert.Equal(gold + 300, State("刘备").Player.Dollar);

        Assert.False(liu.Calls.receive(mails[0].Id));
        // This mail carries no award, so receiving it is refused and the gold stays where the
        // first receipt left it.
        Assert.False(liu.Calls.receive(mails[1].Id));
        Assert.Equal(ErrorCode.HasTaken, liu.Pushes.Last<ErrorCode>("error"));
        Assert.Equal(gold + 300, State("刘备").Player.Dollar);
    }

    // The online notice promises supplies in the mail every day: one mail a game day, never two.
    [Fact]
    public void Each_game_day_brings_one_mail_of_supplies_to_the_first_pull_or_at_the_turn_while_online()
    {
        static List<TMail> Supplies(List<TMail> box) => [.. box.Where(m => m.Subject == DailyMail.Subject)];
        var first = Assert.Single(Supplies(liu.Pushes.Last<List<TMail>>("mails")));
        Assert.Equal((EMailType.System, true), (first.Type, first.Attachment));
        // Signing in again on the same day must not add a second mail of supplies.
        using (var again = fixture.Character("device-liu", "刘备"))
        {
            Assert.Single(Supplies(again.Pushes.Last<List<TMail>>("mails")));
        }

        fixture.Command("clock +1d");
        // This client stays online over the turn of the day and gets its mail as a push, without
        // signing in again.
        Eventually.True(() => Count(cao, "mail") == 1, "the turn of the day brought no mail");
        var next = cao.Pushes.Last<TMail>("mail");
        Assert.Equal((DailyMail.Subject, true), (next.Subject, next.Attachment));
        Assert.Equal(2, Supplies(State("曹操").Mails).Count);
        using (var later = fixture.Character("device-liu", "刘备"))
        {
            Assert.Equal(2, Supplies(later.Pushes.Last<List<TMail>>("mails")).Count);
        }
        // A further sign-in on the second day still finds two mails, one for each day.
        using (var once = fixture.Character("device-liu", "刘备"))
        {
            Assert.Equal(2, Supplies(once.Pushes.Last<List<TMail>>("mails")).Count);
        }

        var coin = State("曹操").Player.Coin;
        Assert.True(cao.Calls.receive(next.Id));
        var awards = cao.Pushes.Last<List<TAward>>("awards");
        Assert.Equal(DailySupplies.Awards(ConfManager.ME).Select(a => (a.id, a.number)), awards.Select(a => (a.TypeId, a.Number)));
        Assert.Equal(coin + DailySupplies.Awards(ConfManager.ME).Where(a => a.id == PropIds.Coin).Sum(a => a.number), State("曹操").Player.Coin);
    }

    [Fact]
    public void Follows_are_listed_and_followers_come_in_pages_counted_from_one()
    {
        var caoId = State("曹操").Id;
        var robot = fixture.Server.World.Game.Robots(1)[0];
        Assert.Equal(EDoResult.Success, liu.Calls.follow(caoId));
        Assert.Equal(EDoResult.Repeated, liu.Calls.follow(caoId));
        Assert.Equal(EDoResult.Success, liu.Calls.follow(robot.Id));
        Assert.Equal(EDoResult.Fail, liu.Calls.follow(State("刘备").Id));

        var followed = liu.Calls.followList()!;
        Assert.Equal(["曹操", robot.Player.PlayerName], followed.Select(o => o.Name));
        Assert.Equal(10901, followed[0].LeadTypeId);

        // With one follower there is only page 1, and the pages 0 and 7 outside the range are
        // answered with it instead of an error.
        foreach (var page in new[] { 1, 0, 7 })
        {
            var followers = cao.Calls.beFollowedList(page)!;
            Assert.Equal((1, 1, SocialCalls.FollowersPageSize), (followers.PageIndex, followers.TotalCount, followers.PageSize));
            Assert.Equal("刘备", Assert.Single(followers.Others!).Name);
        }

        // Unfollowing works on both sides: the follower disappears from the other player's page,
        // and a repeat is reported as Repeated.
        Assert.Equal(EDoResult.Success, liu.Calls.unFollow(caoId));
        Assert.Equal(EDoResult.Repeated, liu.Calls.unFollow(caoId));
        Assert.Equal(0, cao.Calls.beFollowedList(1)!.TotalCount);
        Assert.Equal(robot.Player.PlayerName, Assert.Single(liu.Calls.followList()!).Name);
    }

    [Fact]
    public void Gift_codes_give_their_award_once_per_code_and_kind_within_their_time_and_level()
    {
        // The order matters, because each code meets the effects of those before it. Spaces and
        // letter case are ignored, so " taoyuan " succeeds and TAOYUAN then counts as used. JIEYI
        // is refused only because a code of its kind was used; on a fresh player it succeeds, as
        // the restart test shows.
        var steps = new (string Code, EUseGiftCodeResult Result)[]
        {
            ("NOSUCHCODE", EUseGiftCodeResult.NotExist),
            ("", EUseGiftCodeResult.NotExist),
            ("GUANDU", EUseGiftCodeResult.PassTime),
            ("CHIBI", EUseGiftCodeResult.ConditionLimit),
            (" taoyuan ", EUseGiftCodeResult.Success),
            ("TAOYUAN", EUseGiftCodeResult.HasUsed),
            ("JIEYI", EUseGiftCodeResult.HasUsedType),
            ("SANGUO2027", EUseGiftCodeResult.Success),
        };
        var coins = State("刘备").Player.Coin;
        var cards = new Ledger(State("刘备")).Owned(ConfManager.ITEM_RENAME_ID, false);
        foreach (var (code, result) in steps)
        {
            var awards = Count(liu, "awards");
            Assert.Equal(result, liu.Calls.useGiftCode(code));
            // The count is read straight after the reply with no wait, so the award push has to
            // arrive before the reply does.
            Assert.Equal(result == EUseGiftCodeResult.Success ? awards + 1 : awards, Count(liu, "awards"));
        }
        Assert.Equal(coins + 25000, State("刘备").Player.Coin);
        Assert.Equal(cards + 1, new Ledger(State("刘备")).Owned(ConfManager.ITEM_RENAME_ID, false));
    }

    [Fact]
    public void Action_points_are_bought_at_the_day_s_price_up_to_the_vip_limit()
    {
        var conf = ConfManager.ME;
        var limit = conf.XVipList[0].buyPhysicalTimes;
        var me = State("刘备");
        int stamina, physical;
        // The state belongs to the running server, so the gold is set and the starting points are
        // read under its gate.
        lock (fixture.Server.World.Gate)
        {
            me.Player.Dollar = 100_000;
            (stamina, physical) = (me.A.Stamina, me.A.Physical);
        }
        var spent = 0L;
        for (var n = 0; n < limit; n++)
        {
            Assert.True(liu.Calls.buyProp(PointPurchase.Stamina));
            // Each purchase has its own price: the n-th one of the day, counted from 0, costs what
            // row n of the list says.
            spent += IListHelperClass.TryGet(conf.XPhysicalPriceList, n)!.dollar;
        }
        Assert.False(liu.Calls.buyProp(PointPurchase.Stamina));
        Assert.Equal(ErrorCode.VipBuyTimesLimit, liu.Pushes.Last<ErrorCode>("error"));
        // The refused purchase must leave no trace: times, points and gold match exactly the
        // purchases within the limit, and the other kind of points is untouched.
        Assert.Equal((limit, stamina + limit * PointPurchase.PointsBought, 100_000 - spent, physical),
            (me.A.BuyStaminaTimes, me.A.Stamina, me.Player.Dollar, me.A.Physical));
        Assert.False(liu.Calls.buyProp(3));
    }

    [Fact]
    public void Notices_lead_to_panels_and_mail_awards_and_used_codes_outlive_a_restart()
    {
        Assert.All(liu.Calls.notices()!, n => Assert.InRange(n.GotoPanel, 0, 22));
        fixture.Command("mail 曹操 1:10 存档");
        Assert.Equal(EUseGiftCodeResult.Success, cao.Calls.useGiftCode("JIEYI"));
        // Writing the state and reading it back stands for the restart, without starting a second
        // server.
        var saved = Store.GameFile.Read(Store.GameFile.Write(fixture.Server.World.Game.State));
        var read = saved.Players.Single(p => p.Player.PlayerName == "曹操");
        Assert.Contains("1:10", read.MailAwards.Values);
        Assert.Equal(State("曹操").MailAwards, read.MailAwards);
        Assert.Equal(["JIEYI"], read.GiftCodes);
    }
}

public sealed class MailboxRestartTests : System.IDisposable
{
    /// <summary>
    /// Both servers use this folder, which is how the second one finds what the first saved. It is
    /// deleted only after the test method has closed them.
    /// </summary>
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_box_saved_over_the_limit_is_cut_to_it_so_its_owner_signs_in_again()
    {
        // The block ends the first server before the second opens the same folder.
        using (var first = new ServerFixture(data.Path))
        {
            first.Character("device-cao", "曹操").Dispose();
            lock (first.Server.World.Gate)
            {
                var cao = first.Server.World.Game.Named("曹操")!;
                // The mails go straight into the list, past the send limit and the trimming that
                // messages meet, because only so can the saved box exceed MaxMails.
                for (var n = 0; n < 12200; n++)
                {
                    cao.Mails.Add(new TMail { Id = 1_000_000 + n, Type = EMailType.Friend, Subject = "刘备", Content = new string('长', 50), FromId = 1, Attachment = false });
                }
                first.Server.World.SaveGame();
            }
        }
        using var second = new ServerFixture(data.Path);
        using var again = second.Character("device-cao", "曹操");
        Assert.Equal(SocialCalls.MaxMails, again.Pushes.Last<List<TMail>>("mails").Count);
    }
}
