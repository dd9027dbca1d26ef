using System.Globalization;
using Orvik.Engine.Widgets;
using Orvik.Journeys.Driver;
using tgame;

namespace Orvik.Journeys.Journeys;

/// <summary>The player's own profile and settings, the gallery, chat, mail, and other players.</summary>
public static class SocialJourneys
{
    // Where the home header's portrait sits, which opens the player's profile.
    private const float PortraitX = 86;
    private const float PortraitY = 86;

    private const int FieldLength = 16;

    private const string ChatIcon = "Atlas/Common/A/icon_chat.png";
    // A refused line is sent again each second for a while longer than the server's gap between two lines.
    private const int SpeakAttempts = 8;
    private const double SpeakRetrySeconds = 1;
    // How near a row's edge must lie to the list's, in pixels.
    private const float EdgePixels = 1;

    private const string OtherName = "<b>曹</b>";
    private const string RedDot = "Atlas/Common/A/untake.png";

    // The practice server's stand-in players are made from a seed, so the temple ranking's first believer is always this one.
    private const string RankedBeliever = "魏文远";

    [Journey(Server = true, Tall = true)]
    public static void Two_players_chat_in_chinese_follow_write_to_and_view_each_other(Player player)
    {
        // Another player whose name carries tags, who speaks before and after the player arrives, with tags, breaks
        // and characters outside the font.
        using var other = OtherPlayer.Join(player, "device-other", OtherName);
        Assert.True(other.Calls.speak("天下英雄，唯使君与操耳！"));
        player.Console("clock +1m");
        Assert.True(other.Calls.speak("<color=#ff0000>青梅煮酒</color>\n论英雄\U0010FFFD" + new string('长', 40)));
        player.EnterHome();
        // Characters are numbered in the order they are made.
        var me = other.Id + 1;
        player.TapPicture("Atlas/Common/A/icon_chat.png").Wait(3).Sees<ChatViewor>().Player.Shows("天下英雄，唯使君与操耳！").Shows(OtherName)
            // A long line is read whole, as the server kept it: its row grows to hold it.
            .ShowsNo(PlayerText.Ellipsis);
        // The input dialog opens with the keyboard on its field.
        player.Tap("发言").Shows("请输入聊天内容").Type("青梅煮酒，共论天下").Tap("发送").Shows("青梅煮酒，共论天下").Picture("spoken");
        other.Receives<TSpeak>("speak", speak => speak.Content == "青梅煮酒，共论天下");
        // Lines of every length fill the list past its end, which keeps the newest whole in view.
        for (var line = 1; line <= 4; line++)
        {
            player.Console("clock +1m");
            Assert.True(other.Calls.speak(new string('论', line * 12) + line.ToString(CultureInfo.InvariantCulture)));
        }
        player.Shows(new string('论', 48) + "4").Picture("long");

        // The other player follows the player and writes; the player follows back from the mail and answers there.
        Assert.Equal(EDoResult.Success, other.Calls.follow(me));
        Assert.True(other.Calls.send(me, "明日<b>共饮</b>\n不见不散" + new string('酒', 40)));
        player.TapPicture("Atlas/Common/A/icon_home.png").Wait(1).TapPicture("Atlas/Common/A/icon_mail.png").Wait(3);
        player.Tap("好友").Sees<MailCell>().Player.Shows(OtherName).Shows("明日<b>共饮</b>").TapInRow(OtherName, "关注").Shows("关注成功");
        // The toast covers the row a while.
        player.Wait(3).TapInRow(OtherName, "留言").Shows($"给{OtherName}留言").Tap("请输入留言内容").Type("一言为定").Tap("发送").Shows("发送成功");
        other.Receives<TMail>("mail", mail => mail.Content == "一言为定" && mail.Type == EMailType.Friend);
        Assert.Equal(1, other.Calls.beFollowedList(1)!.TotalCount);

        // Each lists the other as followed and as follower; the card shows the other's team and takes a message.
        player.Wait(3).TapPicture("Atlas/Common/A/icon_home.png").Wait(1).TapPicture("Atlas/Common/A/icon_friend.png").Wait(3);
        player.Sees<FriendViewor>().Player.Shows("当前关注数量").Shows(OtherName).Tap("粉丝").Shows("当前粉丝数量").Shows(OtherName);
        player.TapInRow(OtherName, "Lv.1").Sees<DialogOther>().Shows("Vip.0").Shows("取消关注").Player.Tap("查看阵容").Sees<DialogTeam>();
        player.TapPicture(Player.CloseMark).Sees<DialogOther>().Player.Tap("留言").Shows($"给{OtherName}(1级)留言").Picture("message");
        player.Tap("请输入留言内容").Type("使君所言极是").Tap("发送").Shows("发送成功");
        other.Receives<TMail>("mail", mail => mail.Content == "使君所言极是");
        player.Tap("取消关注").Shows("取消关注成功").Sees<DialogOther>().Shows("关注");
        Assert.NotNull(other.Calls.view(me));
        Assert.Equal(0, other.Calls.beFollowedList(1)!.TotalCount);
    }

    [Journey(Server = true, Tall = true)]
    public static void A_player_redeems_codes_renames_and_finds_music_and_sound_still_off_after_a_restart(Player player)
    {
        if (player.Life == 0)
        {
            player.EnterHome();
            player.TapAt(PortraitX, PortraitY).Sees<PlayerInfo>().Shows("Lv.1").Shows("您的体力已满").Shows("6/6");
            player.Tap("系统设置").Sees<SettingView>().Shows("背景音乐").Shows("已开启");
            player.TapInRow("礼包兑换", "兑换").Sees<DialogCdkey>();
            player.Tap("兑换码").Type("NOSUCHCODE").Tap("兑换").Shows("兑换码不存在");
            ClearField(player, "NOSUCHCODE").Type("TAOYUAN").Tap("兑换").Shows("改名卡");
            player.Tap("确定");
            ClearField(player, "TAOYUAN").Type("TAOYUAN").Tap("兑换").Shows("兑换码已经被使用");
            player.Tap("取消");
            player.TapInRow("背景音乐", "已开启").TapInRow("游戏音效", "已开启").Sees<SettingView>().Player.Picture("off");
            player.TapInRow("背景音乐", "已关闭").TapInRow("背景音乐", "已开启").Shows("已关闭");
            player.Tap("关闭").Sees<PlayerInfo>();
            player.Tap("改名").Sees<RenameView>().Shows("1");
            player.Tap("确定").Shows("名字不能未空");
            player.Tap("请输入新名字").Type("赵子龙").Tap("确定").Shows("角色名称修改成功");
            player.Sees<PlayerInfo>().Shows("赵子龙");
            player.Restart();
        }
        // The guest of this device signs in again; the new name and both switches have stayed.
        player.ReturnHome();
        player.TapAt(PortraitX, PortraitY).Sees<PlayerInfo>().Shows("赵子龙");
        player.Tap("系统设置").Sees<SettingView>().Player.ShowsNo("已开启").TapInRow("背景音乐", "已关闭").TapInRow("游戏音效", "已关闭");
    }

    [Journey(Server = true)]
    public static void A_player_logs_out_from_the_profile_and_plays_on_with_another_account(Player player)
    {
        player.EnterHome();
        player.TapAt(PortraitX, PortraitY).Sees<PlayerInfo>().Player.Tap("注销").Sees<LoginViewor>().Player.ShowsNo("基础信息");
        player.Tap("切换账号").Tap("注册账号")
            .Tap("请输入账号").Type("zhaoyun01")
            .Tap("请输入密码").Type("changban1")
            .Tap("请再次输入密码").Type("changban1")
            .Tap("注册").Wait(4);
        // A new account has no character yet on this server.
        player.Tap("开始游戏").Wait(6).Sees<CreateCharactarViewor>();
        // A device that has made a character before is offered to skip the tutorial.
        player.Create(CreateCharactarViewor.GuideQuestion).Tap(CreateCharactarViewor.SkipText).ArrivesHome();
    }

    [Journey(Server = true, Tall = true)]
    public static void The_gallery_lists_every_hero_by_quality_with_what_the_player_has_gained(Player player)
    {
        player.EnterHome();
        player.TapPicture("Atlas/Common/A/icon_gallery.png").Sees<GallaryViewor>().Shows("已收集");
        player.Drag("已收集", 0, -500).Drag("已收集", 0, -500).Sees<GallaryViewor>().Player.Picture("scrolled");
        player.TapPicture(Player.CloseMark).ShowsNo("已收集");
        // A hero gained since is marked and counted at the next opening.
        player.Console($"grant {Arrival.FirstCharacter} 10002:1").Shows("恭喜，获得关羽x1");
        CloseWhileShown(player, "确定");
        player.TapPicture("Atlas/Common/A/icon_gallery.png").Sees<GallaryViewor>().Shows("1/4").Shows("0/11");
        GalleryGreysWhatIsNotGained(player, 10002);
        player.Picture("gained");
    }

    // A hero not yet gained is drawn grey, picture, ground and frame alike, as a fallen fighter is; a gained one in colour.
    private static void GalleryGreysWhatIsNotGained(Player player, int gainedTypeId)
    {
        var icons = player.Sight.Drawn.Select(seen => seen.Node.Parent?.GetComponent<EntryItem>()).OfType<EntryItem>().Distinct().ToList();
        var gained = GameManager.ME.GainedTypeIds;
        if (icons.Count == 0 || icons.All(icon => icon._entry?.GetId() != gainedTypeId))
        {
            throw player.Failure($"the gallery shows no icon of hero {gainedTypeId}");
        }
        foreach (var icon in icons)
        {
            var grey = !gained.Contains(icon._entry?.GetId() ?? 0);
            var images = new List<Image>();
            icon.bg!.Node.GetComponentsInChildren(images);
            if (images.Any(image => image.Grey != grey))
            {
                throw player.Failure($"the gallery draws {icon._entry?.GetName()} {(grey ? "in colour though not gained" : "grey though gained")}");
            }
        }
    }

    [Journey(Server = true, Tall = true)]
    public static void A_player_speaks_in_chat_and_is_told_when_too_fast(Player player)
    {
        player.EnterHome();
        player.TapPicture("Atlas/Common/A/icon_chat.png").Sees<ChatViewor>().Shows("世界").Shows(SocialPanels.NoSpeakText);
        player.Tap("发言").Tap("请输入聊天内容").Type("诸位主公，幸会幸会！").Tap("发送");
        player.Sees<ChatViewor>().Shows("诸位主公，幸会幸会！").Player.ShowsNo(SocialPanels.NoSpeakText);
        player.Tap("发言").Tap("请输入聊天内容").Type("再会").Tap("发送").Shows("您发言太快了，请稍后再试！");
        // The refused line stays in the dialog, and closed, the dialog keeps the line for its next opening, until it went.
        player.Shows("再会").Tap(C_Dialog.CancelCaption).ShowsNo(ChatViewor.SendCaption).ShowsNo("再会");
        player.Console("clock +1m").Tap("发言").Shows("再会").Tap(ChatViewor.SendCaption).ShowsNo(ChatViewor.SendCaption);
        player.Sees<ChatViewor>().Shows("再会").Player.Tap("发言").Shows(ChatViewor.Placeholder);
        player.Tap(C_Dialog.CancelCaption).Tap("世界").Shows("诸位主公，幸会幸会！").Shows("(VIP0)");
    }

    // The newest line's row ends where the chat list ends, however the window changes shape with the chat open or
    // away, and whether the practice server dies between two lines.
    [Journey(Veteran = true, Tall = true)]
    public static void The_chat_list_ends_at_the_newest_line_through_resizes_and_a_server_restart(Player player)
    {
        string[] lines =
        [
            "滚滚长江东逝水，浪花淘尽英雄。是非成败转头空，青山依旧在，几度夕阳红。白发渔樵江渚上，惯看秋月春风。",
            "分久必合，合久必分",
            "一壶浊酒喜相逢，古今多少事，都付笑谈中。",
            "出师未捷身先死，长使英雄泪满襟。",
            "宁为太平犬，莫作乱离人",
            "大江东去，浪淘尽，千古风流人物。故垒西边，人道是，三国周郎赤壁。乱石穿空，惊涛拍岸，卷起千堆雪。",
            "鞠躬尽瘁，死而后已",
            "既生瑜，何生亮",
        ];
        var shape = (player.Host.WindowSize.Width, player.Host.WindowSize.Height);
        // A smaller window of the other shape: the tall one's list is shorter in it, the design one's longer.
        var other = shape.Height > JourneyWindow.Design.Height ? (480, 720) : (500, 1083);
        player.EnterHome().TapPicture(ChatIcon).Sees<ChatViewor>();
        foreach (var line in lines[..5])
        {
            Speak(player, line);
        }
        player.ChatEndsWith(lines[4]).Picture("newest");

        player.Resize(other.Item1, other.Item2).ChatEndsWith(lines[4]);
        Speak(player, lines[5]).ChatEndsWith(lines[5]).KillOwnServer();
        Speak(player, lines[6]).ChatEndsWith(lines[6]).Resize(shape.Item1, shape.Item2).ChatEndsWith(lines[6]);

        // The window changes shape while the chat is away; reopened, the chat is at its end, and stays there.
        player.TapPicture("Atlas/Common/A/icon_home.png").Wait(1).Resize(other.Item1, other.Item2);
        player.TapPicture(ChatIcon).Sees<ChatViewor>().Player.ChatEndsWith(lines[6]);
        Speak(player, lines[7]).ChatEndsWith(lines[7]).Resize(shape.Item1, shape.Item2).ChatEndsWith(lines[7]);
    }

    // Types a line into the chat's input and sends it; a line too soon after the last is refused, and the dialog keeps
    // it for the next press.
    private static Player Speak(Player player, string line)
    {
        player.Tap("发言").Tap(ChatViewor.Placeholder).Type(line);
        for (var attempt = 0; attempt < SpeakAttempts && player.Showing(ChatViewor.SendCaption); attempt++)
        {
            player.Tap(ChatViewor.SendCaption).WaitFor(() => !player.Showing(ChatViewor.SendCaption), SpeakRetrySeconds);
        }
        return player.ShowsNo(ChatViewor.SendCaption);
    }

    // The chat list shows the newest line in its last row, which ends where the list ends, with nothing below and
    // nothing cut off; while the lines are fewer than the list holds, the first row starts where the list starts.
    private static Player ChatEndsWith(this Player player, string line)
    {
        string? Misplaced()
        {
            var sight = player.Sight;
            var newest = sight.Texts.LastOrDefault(shown => shown.Text.Contains(line, StringComparison.Ordinal))?.Node.GetComponentInParent<ChatCell>();
            if (newest?.Node.GetComponentInParent<OV_TableView>()?.RectTransform is not { } list)
            {
                return "is not shown";
            }
            var area = Sight.BoxOf(list, sight.WindowHeight);
            var rows = sight.Visible.Select(seen => seen.Node.GetComponentInParent<ChatCell>()).OfType<ChatCell>().Distinct()
                .Select(cell => Sight.BoxOf(cell.RectTransform!, sight.WindowHeight)).OrderBy(row => row.Top).ToList();
            var row = Sight.BoxOf(newest.RectTransform!, sight.WindowHeight);
            if (rows[^1] != row)
            {
                return "is not in the last row";
            }
            var gap = area.Bottom - row.Bottom;
            var fewer = gap > 0 && Math.Abs(rows[0].Top - area.Top) < EdgePixels;
            return Math.Abs(gap) < EdgePixels || fewer ? null
                : string.Create(CultureInfo.InvariantCulture, $"ends {gap} pixels above the list's end, the first row shown {rows[0].Top - area.Top} below its top");
        }
        if (!player.WaitFor(() => Misplaced() is null))
        {
            throw player.Failure($"the chat line “{line}” {Misplaced()}");
        }
        return player;
    }

    // The chat's input dialog rises above the keyboard by the tall window's extra height; once the window shrinks, it
    // comes down with it, whole on screen.
    [Journey(Server = true)]
    public static void The_chat_input_opened_in_a_tall_window_stays_on_screen_once_it_shrinks(Player player)
    {
        player.Resize(JourneyWindow.Tall.Width, JourneyWindow.Tall.Height).EnterHome();
        player.TapPicture("Atlas/Common/A/icon_chat.png").Sees<ChatViewor>().Player.Tap("发言").Shows(ChatViewor.Placeholder);
        player.Resize(480, 720).TapInRow(ChatViewor.Placeholder, ChatViewor.InputTitle).Picture("input-shrunk")
            .Tap(C_Dialog.CancelCaption).ShowsNo(ChatViewor.Placeholder).Sees<ChatViewor>();
    }

    [Journey(Server = true, Tall = true)]
    public static void A_player_takes_a_mail_s_award_and_the_mail_then_has_no_button(Player player)
    {
        const string Supplies = Server.Features.DailyMail.Subject;
        player.EnterHome(keepNotices: true);
        player.Console($"mail {Arrival.FirstCharacter} - 公告 明日辰时开放新区，敬请期待").Wait(1);
        // The online notice of the daily supplies leads to the mail panel, where the day's are waiting.
        player.TapInRow("每日登录有礼", "前往").Wait(3).Sees<MailCell>().Player.Shows(Supplies).Shows("领取").Shows("明日辰时开放新区，敬请期待");
        player.ShowsPicture(RedDot).Tap("战斗").ShowsNo(Supplies).Shows(SocialPanels.NoMailText)
            .Tap("系统").Shows(Supplies).ShowsNo(SocialPanels.NoMailText);
        player.TapInRow(Supplies, "领取").Shows("体力丹").Tap("确定");
        // Taken, the award leaves no red dot on the system tab (the home bar's 奇遇 may stay lit for a meal time).
        player.Sees<MailCell>().Player.Shows(Supplies).ShowsNo("领取").ShowsNoPictureBy("系统", RedDot);
        player.Tap("所有").Shows("公告").ShowsNo("领取");
    }

    [Journey(Server = true, Tall = true)]
    public static void Reaching_level_five_announces_the_temple_and_leads_there(Player player)
    {
        player.EnterHome();
        // The experience from level 1 to exactly level 5; passing an opening level in one jump announces nothing.
        player.Console($"grant {Arrival.FirstCharacter} 5:3260").Wait(1).Shows("升级");
        CloseWhileShown(player, "确定");
        player.Sees<DialogNewFunc>().Shows("历练").Shows("完成历练，获得珍稀装备").Player.Shows("新功能开启");
        player.Tap("前往").ShowsNo("新功能开启").Sees<TempleViewor>();
        player.Console($"grant {Arrival.FirstCharacter} 5:20000").Wait(1).Shows("升级");
        CloseWhileShown(player, "确定");
        player.ShowsNo("新功能开启");
    }

    // The grant's award dialog and the level-up dialog come in either order: each is closed in turn.
    private static void CloseWhileShown(Player player, string caption)
    {
        for (var dialogs = 0; dialogs < 3 && player.Sight.Texts.Any(seen => seen.Text == caption); dialogs++)
        {
            player.Tap(caption).Wait(1);
        }
    }

    // Empties the field that shows the text, which then has the keyboard.
    private static Player ClearField(Player player, string shown)
    {
        player.Tap(shown).Press(Key.End);
        for (var i = 0; i < FieldLength; i++)
        {
            player.Press(Key.Backspace);
        }
        return player;
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_believer_followed_from_the_temple_ranking_takes_a_message_from_the_friends_list(Player player)
    {
        player.EnterHome().Tap("神殿").Sees<TempleViewor>().Player.Tap("排行").Sees<TempleRank>().Player
            .TapInRow(RankedBeliever, "关注").Shows("关注成功").Wait(3).TapPicture(Player.CloseMark);
        player.TapPicture("Atlas/Common/A/icon_home.png").Wait(1).TapPicture("Atlas/Common/A/icon_friend.png").Wait(3);
        player.Sees<FriendViewor>().Player.TapInRow(RankedBeliever, "留言").Shows($"给{RankedBeliever}(")
            .Tap(DialogOther.MessagePlaceholder).Type("久仰大名");
        // Closed before sending, the dialog keeps what was typed for its next opening, until it went.
        player.Tap(C_Dialog.CancelCaption).ShowsNo(DialogOther.SendCaption).ShowsNo("久仰大名");
        player.TapInRow(RankedBeliever, "留言").Shows("久仰大名").Tap(DialogOther.SendCaption).Shows("发送成功").ShowsNo("发送失败");
        player.Wait(3).TapInRow(RankedBeliever, "留言").Shows(DialogOther.MessagePlaceholder).ShowsNo("久仰大名");
    }
}
