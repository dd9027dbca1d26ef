/*
 * Checks the rules behind the gallery, mail, settings, chat and player screens: grouping heroes,
 * choosing buttons and messages, opening functions by level, and cleaning and fitting text written
 * by players. The rules are reached through static methods, so no store is needed. The tests that
 * fit text first create a World and then a node with a Label of fixed size, because the result
 * depends on the box. The gallery is compared through Shape, which turns its mixed rows into one
 * line of text.
 */
using tgame;

namespace Orvik.Game.Tests.Social;

public sealed class SocialRuleTests
{
    // A catalogue row reduced to what the gallery reads.
    sealed record Row(int Id, int Quality, int Gallery = 0, int BaseId = 0) : IEntry
    {
        public int GetId() => Id;

        public string? GetName() => "将" + Id;

        /// <summary>
        /// 0 means the row is its own base, so most test rows need not repeat their id.
        /// </summary>
        public int GetBaseId() => BaseId == 0 ? Id : BaseId;

        public string? GetDescription() => null;

        public string? GetCode() => null;

        public int GetQuality() => Quality;

        public int GetGallery() => Gallery;
    }

    /// <summary>
    /// A heading becomes [quality:gained/total] and a row of slots its ids, with _ for an empty
    /// slot. Two heroes in a row of five read 502,501,_,_,_.
    /// </summary>
    static string Shape(GallaryHolder holder) => string.Join(" ", holder.dataList.Select(row => row switch
    {
        GallaryQuality q => $"[{q.quality}:{q.gainedNumber}/{q.number}]",
        GallaryEntry?[] slots => string.Join(",", slots.Select(s => s?.entry?.GetId().ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "_")),
        _ => "?",
    }));

    [Fact]
    public void The_gallery_groups_base_heroes_by_quality_from_the_best_in_rows_of_five()
    {
        // Three of these must not show: 601, whose quality 6 gets no group, 402, whose base is
        // 401, and 409, whose gallery is -1. That leaves 403 and 401 for quality 4.
        List<Row> rows =
        [
            .. Enumerable.Range(1, 7).Select(i => new Row(500 + i, 5)),
            .. Enumerable.Range(1, 3).Select(i => new Row(400 + i, 4)),
            new(601, 6),
            new(402, 4, 0, 401),
            new(409, 4, -1),
            new(300, 3, 2),
            new(301, 3, 2),
            new(302, 3, 5),
        ];
        // The range above also made a 402 that is its own base; removing it leaves just the one
        // based on 401.
        rows.RemoveAll(r => r.Id == 402 && r.BaseId == 0);
        var holder = GallaryHolder.GetGallaryHolder(rows);
        Assert.Equal("[5:0/7] 507,506,505,504,503 502,501,_,_,_ [4:0/2] 403,401,_,_,_ [3:0/3] 302,301,300,_,_", Shape(holder));

        // Odd ids now count as gained: 507, 505, 503 and 501 make 4 of 7, 403 and 401 make 2 of 2,
        // and 301 makes 1 of 3. RefreshData must follow for the headings to count again, and the
        // order of the slots does not change.
        holder.gainedFunc = entry => entry.GetId() % 2 == 1;
        holder.RefreshData();
        Assert.Equal("[5:4/7] 507,506,505,504,503 502,501,_,_,_ [4:2/2] 403,401,_,_,_ [3:1/3] 302,301,300,_,_", Shape(holder));
        // Index 0 is the quality heading, so index 1 is the first row of slots, 507 down to 503.
        // It is full, so no slot in it is null.
        var first = (GallaryEntry?[])holder.dataList[1];
        Assert.Equal([true, false, true, false, true], first.Select(s => s!.gained));
    }

    /// <summary>
    /// One point takes 30 minutes, so 7 missing points need 3.5 hours and 8 need 4, written without
    /// a decimal. A negative number missing reads as full, just like zero.
    /// </summary>
    [Theory]
    [InlineData("体力", 0, "您的体力已满")]
    [InlineData("体力", -5, "您的体力已满")]
    [InlineData("体力", 7, "30分钟恢复1点体力，还有3.5小时恢复满")]
    [InlineData("精力", 8, "30分钟恢复1点精力，还有4小时恢复满")]
    [InlineData("魔力", 30, "30分钟恢复1点魔力，还有15小时恢复满")]
    public void Recovery_reads_full_or_the_hours_until_full(string prop, int missing, string text) =>
        Assert.Equal(text, PlayerInfo.RecoveryInfo(prop, missing));

    /// <summary>
    /// The attachment is looked at before the type, so friend and arena mails that have one both
    /// give KindTake. Without one, followed decides between message and follow for a friend's mail
    /// but gives a global mail no button.
    /// </summary>
    [Theory]
    [InlineData(EMailType.Friend, true, true, MailCell.KindTake)]
    [InlineData(EMailType.Friend, false, true, MailCell.KindMessage)]
    [InlineData(EMailType.Friend, false, false, MailCell.KindFollow)]
    [InlineData(EMailType.Arena, false, false, MailCell.KindDuel)]
    [InlineData(EMailType.Arena, true, false, MailCell.KindTake)]
    [InlineData(EMailType.System, false, false, MailCell.KindNone)]
    [InlineData(EMailType.Global, false, true, MailCell.KindNone)]
    [InlineData(EMailType.Send, false, false, MailCell.KindNone)]
    public void A_mail_s_button_is_chosen_award_first_then_by_its_kind(EMailType type, bool attachment, bool followed, int kind) =>
        Assert.Equal(kind, MailCell.KindOf(new TMail { Type = type, Attachment = attachment }, followed));

    /// <summary>
    /// Success gives null, as there is no failure to tell. The value 9, cast from a bare number,
    /// falls back to the general failure text.
    /// </summary>
    [Theory]
    [InlineData(EUseGiftCodeResult.Success, null)]
    [InlineData(EUseGiftCodeResult.NotExist, "兑换码不存在")]
    [InlineData(EUseGiftCodeResult.PassTime, "兑换码已经过期")]
    [InlineData(EUseGiftCodeResult.ConditionLimit, "兑换码您无法使用")]
    [InlineData(EUseGiftCodeResult.HasUsed, "兑换码已经被使用")]
    [InlineData(EUseGiftCodeResult.HasUsedType, "已经使用过该类型兑换码")]
    [InlineData((EUseGiftCodeResult)9, "兑换码使用失败")]
    public void A_redeemed_code_is_told_by_its_result(EUseGiftCodeResult result, string? toast) =>
        Assert.Equal(toast, SettingView.ResultText(result));

    [Fact]
    public void Functions_open_only_at_their_exact_level()
    {
        // Length doubles as the answer for no function: its own level is 0, and NewFuncOnLevel
        // returns it when nothing opens at the level asked. Level 16 therefore gives Length
        // although ARENA opened at 15.
        Assert.Equal(0, DialogNewFunc.GetOpenLevel(ENewFunc.Length));
        Assert.Equal([5, 15, 20, 25, 30, 40], Enumerable.Range(0, 6).Select(f => DialogNewFunc.GetOpenLevel((ENewFunc)f)));
        Assert.Equal(ENewFunc.ARENA, DialogNewFunc.NewFuncOnLevel(15));
        Assert.Equal(ENewFunc.Length, DialogNewFunc.NewFuncOnLevel(16));
        Assert.Equal(ENewFunc.Length, DialogNewFunc.NewFuncOnLevel(0));
    }

    /// <summary>
    /// For one line each break character turns into a space, so \r\n leaves two. Where several
    /// lines may show, \r is dropped and \n stays. The control character and U+10FFFD vanish
    /// without a space, while colour tags pass through Clean unchanged.
    /// </summary>
    [Theory]
    [InlineData("甲\n乙", true, "甲 乙")]
    [InlineData("甲\r\n乙", false, "甲\n乙")]
    [InlineData("甲\r\n乙", true, "甲  乙")]
    [InlineData("铃\u0007声", false, "铃声")]
    [InlineData("<color=#ff0000>红</color>", true, "<color=#ff0000>红</color>")]
    [InlineData("\U0010FFFD无", true, "无")]
    public void Another_player_s_text_loses_what_no_font_draws_and_its_breaks_where_one_line_shows(string text, bool oneLine, string shown) =>
        Assert.Equal(shown, PlayerText.Clean(text, oneLine));

    [Fact]
    public void A_chat_title_names_the_speaker_and_the_vip_level() => Assert.Equal("甲(VIP3)", ChatCell.Title("甲", 3));

    /// <summary>
    /// A null whole marks text that has to be cut. Only the fit and the closing ellipsis are
    /// checked then, since the place of the cut depends on the width of the glyphs.
    /// </summary>
    [Theory]
    [InlineData("诸葛孔明", true, "诸葛孔明")]
    [InlineData("<color=#ff0000>司马懿司马懿司马懿司马懿司马懿司马懿司马懿司马懿</color>", true, null)]
    [InlineData("第一行\n第二行\n第三行\n第四行\n第五行", false, null)]
    public void Another_player_s_text_always_fits_its_box_and_ends_in_an_ellipsis_when_cut(string text, bool oneLine, string? whole)
    {
        _ = new Orvik.Engine.Scene.World();
        var box = new Orvik.Engine.Scene.Node("box", null, rect: true);
        // Five lines at font size 22 need at least 110 units, so a box 60 high forces a cut by
        // height, while the long name is cut by width.
        box.RectTransform!.SizeDelta = new System.Numerics.Vector2(200, oneLine ? 34 : 60);
        var label = box.AddComponent<Orvik.Engine.Widgets.Label>();
        label.FontSize = 22;
        PlayerText.Show(label, text, oneLine);
        Assert.True(label.Fits);
        if (whole is null)
        {
            Assert.EndsWith(PlayerText.Ellipsis, label.Text);
        }
        else
        {
            Assert.Equal(whole, label.Text);
        }
    }

    /// <summary>
    /// The name goes in at {0}, and kept is what the format has after it. Those words must survive
    /// whole, with the ellipsis right before them, so the cut has to be made in the name and not at
    /// the end of the finished text.
    /// </summary>
    [Theory]
    [InlineData("{0}(VIP3)", "(VIP3)")]
    [InlineData("给{0}(12级)留言", "(12级)留言")]
    public void A_long_name_gives_way_to_the_ellipsis_before_the_game_s_own_words_around_it(string format, string kept)
    {
        _ = new Orvik.Engine.Scene.World();
        var box = new Orvik.Engine.Scene.Node("box", null, rect: true);
        box.RectTransform!.SizeDelta = new System.Numerics.Vector2(200, 34);
        var label = box.AddComponent<Orvik.Engine.Widgets.Label>();
        label.FontSize = 22;
        PlayerText.Show(label, new string('曹', 40), true, format);
        Assert.True(label.Fits);
        Assert.EndsWith(PlayerText.Ellipsis + kept, label.Text);
    }

    [Fact]
    public void The_server_s_own_text_keeps_its_colour_tags_in_a_row_that_showed_a_player_s_text()
    {
        _ = new Orvik.Engine.Scene.World();
        var box = new Orvik.Engine.Scene.Node("box", null, rect: true);
        box.RectTransform!.SizeDelta = new System.Numerics.Vector2(400, 60);
        var label = box.AddComponent<Orvik.Engine.Widgets.Label>();
        const string tagged = "<color=#ff0000>明日</color>开新区";
        // One label gets the same text twice, as a reused row would. As a player's text it has
        // RichText off, so the tags show as plain characters; with keepTags the second call must
        // switch RichText on again, and the laid-out text then holds only the words.
        PlayerText.Show(label, tagged, false);
        Assert.Equal((false, tagged), (label.RichText, label.Text));
        PlayerText.Show(label, tagged, false, keepTags: true);
        Assert.Equal((true, "明日开新区"), (label.RichText, label.Layout.Content.Plain));
    }
}
