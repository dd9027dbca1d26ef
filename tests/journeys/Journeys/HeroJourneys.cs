using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The line-up, its pages and gear, the formation, and the hero screens.</summary>
public static class HeroJourneys
{
    // Centres of the formation's first two positions, in design units from the screen's top-left corner.
    private const float FirstSlotX = 104;
    private const float SecondSlotX = 248;
    private const float SlotY = 380;
    // The middle of the line-up's own-treasure slot, in the same units.
    private const float OwnMagicX = 83;
    private const float OwnMagicY = 390;

    // The slot of the bottom bar's current tab, and the bar's captions.
    private const string MarkedSlot = "tab_item_selected";
    private static readonly string[] Tabs = ["首页", "阵容", "关卡", "冒险", "奇遇", "竞技"];

    private const string HuaTuo = "Atlas/Code/-_A/huatuo_b.png";
    private const string StaminaIcon = "Atlas/Common/A/icon_stamina.png";

    [Journey(Server = true, Tall = true)]
    public static void A_new_lord_finds_each_list_that_is_still_empty_saying_so(Player player)
    {
        player.EnterHome().Tap("伙伴").Tap("灵魂").Shows(NpcFragment.NoneText).Picture("no-soul-stones")
            .Tap("融合").Shows(HeroPanels.NoCombineText);
        player.Tap("首页").Tap("法宝").Shows(GearPanels.NoMagicText).Picture("no-treasures");
        // A treasure worn by the main hero, with no other to feed it.
        player.Console("grant " + Arrival.FirstCharacter + " 20017:1").Tap("确定").ShowsNo(GearPanels.NoMagicText);
        player.Console("dress " + Arrival.FirstCharacter).Wait(1)
            .Tap("强化").Sees<MagicInfoStrg>().Shows(MagicInfoStrg.NoMaterialText).Player.Picture("no-material").Tap("返回");
        player.Tap("首页").Tap("阵容").Tap("上阵").Sees<SelectViewor>().Shows(TeamViewor.NoBenchText).Player.Tap("取消");
        player.Tap("首页").Tap("神殿").Tap("伙伴").Sees<TempleBuddy>().Player.Tap("+").Sees<SelectViewor>().Shows(TempleBuddy.NoFreeHeroText);
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_places_a_hero_reorders_the_line_up_by_dragging_and_equips_a_horse(Player player)
    {
        player.EnterHome().Tap("阵容").Sees<TeamViewor>().Player.Picture("veteran").ShowsNo(TeamCell.ChangeCaption);
        // The add tile lies past the sixth tab: the strip is swiped to it.
        player.DragAt(400, 184, -300, 0).Tap("上阵").Sees<SelectViewor>().Shows(TeamViewor.ChangeTitle).Player
            .TapPicture("Atlas/Common/A/check_off.png").Picture("ticked").Tap("确定").Sees<TeamViewor>();
        // An empty position does not drag; the main hero dragged onto the second hero swaps them.
        player.Tap("布阵").Sees<FormationViewor>().Player.DragAt(536, 600, -432, -220).Shows("45级开启")
            .DragAt(FirstSlotX, SlotY, SecondSlotX - FirstSlotX, 0).Tap("确定").Sees<TeamViewor>().Player.Shows(TeamCell.ChangeCaption);
        // The best free horse, first in the picker, takes the horse slot's red dot away.
        var power = player.TextAt("Hero/Power/Value");
        player.MarkedAt("Slots/Horse", true).TapPicture("Atlas/Common/A/icon_horse.png").Sees<SelectViewor>().Shows("更换坐骑").Player.Picture("gear");
        player.Tap(player.FirstTextAt("Gear/Info/Name")).Tap("确定").Sees<TeamViewor>().Player.MarkedAt("Slots/Horse", false);
        if (player.TextAt("Hero/Power/Value") == power)
        {
            throw player.Failure("the horse did not change the hero's power " + power);
        }
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_strengthens_a_hero_pays_for_the_rank_it_lacks_items_for_and_evolves_it(Player player)
    {
        player.EnterHome().Tap("伙伴").Shows("全部").TapInRow("吕布", "升阶").Sees<NpcInfoStrg>().Player
            .Shows("吕布+1").Tap("进阶").Shows(NpcInfoStrg.Done).Wait(3).Tap("进阶").Shows("吕布+3").Wait(3);
        // The third rank needs more stones than the veteran holds: the player pays the rest in gold.
        player.Tap("进阶").Shows("系统提示").Tap("确定").Shows(NpcInfoStrg.Done).Shows("吕布+4").Picture("forced").Tap("关闭");
        player.Shows("吕布+3").Tap("进化").TapInRow("吕布+3", "进化").Sees<NpcInfoEvol>().Player.Shows("0/18")
            .TapInRow("关闭", "进化").Shows(NpcInfoEvol.Done).Shows("1/18").Tap("关闭").Shows("1/18");
        player.TapPicture("Atlas/Code/-_A/lvbu_b.png").Shows("人物信息").Sees<NpcInfo>().Shows("吕布+3");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_combines_a_hero_summons_one_from_soul_stones_and_salvages_heroes_and_stones(Player player)
    {
        player.EnterHome().Console("grant " + Arrival.FirstCharacter + " 10046:1,10047:1,&10050:30,&10051:20,&10032:40").Shows("奖励提示").Tap("确定");
        player.Tap("伙伴").Tap("融合").TapInRow("关羽", "融合").Sees<NpcCombine>().Shows("20/30").Player
            .Tap("融合").Shows("系统提示").Tap("确定").Wait(1).Sees<RecruitShow>().Shows("关羽").Player.Tap("继续");
        player.Tap("灵魂").Sees<NpcFragment>().Shows("再获得10可召唤").Player.TapInRow("华雄", "召唤").Wait(1)
            .Sees<RecruitShow>().Shows("华雄").Player.Tap("继续").ShowsNo("华雄");
        player.Tap("分解").Sees<NpcInfoSalv>().Player.Tap("高顺").Sees<FragmentInfoSalv>().Shows("20").Player
            .Tap("+10").Shows("11").Shows("220").Tap("确定").Shows("恭喜，获得220因果值!").Shows("9").Tap("取消");
        player.Tap("甲及以下").Shows("1980").Tap("分解").Shows("恭喜，获得1980因果值!").ShowsNo("董卓");
        // The weakest bench hero comes first: the one just summoned.
        player.Tap("华雄").Shows("600").Picture("ticked").Tap("分解").Shows("恭喜，获得600因果值!").ShowsNo("华雄");
    }

    [Journey(Server = true, Tall = true)]
    public static void A_lord_below_a_recipe_s_vip_level_reads_it_on_the_where_to_get_row(Player player)
    {
        // Level 28, the level 司马懿's recipe opens at, and still VIP 0, below the recipe's VIP 3.
        player.EnterHome().Console("grant " + Arrival.FirstCharacter + " 5:537250,&10008:1").Shows("司马懿碎片").Tap("确定")
            .Shows("恭喜您的等级达到 28").Tap("确定");
        player.Tap("伙伴").Tap("灵魂").TapPicture("Atlas/Code/-_A/simayi_b.png").Tap("获取").Sees<EntryRefInfo>()
            .Shows("VIP3开启").Player.Picture("vip");
    }

    // The hero screens open over the hero panel, the treasure list, the line-up and the temple alike; the tab bar goes
    // on marking the panel the player came from.
    [Journey(Server = true, Veteran = true)]
    public static void The_tab_bar_marks_the_panel_a_hero_screen_is_opened_from(Player player)
    {
        player.EnterHome().Console("dress " + Arrival.FirstCharacter).Wait(1);
        player.Tap("伙伴").Shows("全部").TapInRow("吕布", "升阶").Sees<NpcInfoStrg>().Player.MarksTab("首页").Tap("关闭")
            .Sees<C_TabViewor>().Player.MarksTab("首页");
        player.Tap("进化").TapInRow("吕布", "进化").Sees<NpcInfoEvol>().Player.MarksTab("首页").Tap("关闭");
        player.Tap("融合").TapInRow("关羽", "融合").Sees<NpcCombine>().Player.MarksTab("首页").Tap("关闭");
        player.Tap("分解").Sees<NpcInfoSalv>().Player.MarksTab("首页").Tap("关闭");
        player.Tap("首页").Tap("法宝").Tap("强化").Sees<MagicInfoStrg>().Player.MarksTab("首页").Tap("返回");
        player.Tap("首页").Tap("阵容").Sees<TeamViewor>().Player.MarksTab("阵容");
        player.Tap(player.TextAt("Hero/Power/Value")).Tap(TeamCell.EvolveCaption).Sees<NpcInfoStrg>().Player.MarksTab("阵容")
            .Tap("关闭");
        player.Tap("布阵").Sees<FormationViewor>().Player.MarksTab("阵容").Tap("取消");
        player.TapPicture("Atlas/Common/A/icon_horse.png").Tap(TeamCell.ChangeCaption).Sees<SelectViewor>().Player.MarksTab("阵容")
            .Tap(C_Dialog.CancelCaption).Sees<TeamViewor>().Player.MarksTab("阵容");
        player.TapAt(OwnMagicX, OwnMagicY).Tap(TeamCell.StrgCaption).Sees<MagicInfoStrg>().Player.MarksTab("阵容").Tap("返回")
            .Sees<TeamViewor>().Player.MarksTab("阵容");
        player.Tap("首页").Tap("神殿").Tap("伙伴").Tap("+").Sees<SelectViewor>().Player.MarksTab("首页").TopBarShows(StaminaIcon)
            .Tap(C_Dialog.CancelCaption).Sees<TempleViewor>().Player.MarksTab("首页").TopBarShows(StaminaIcon);
    }

    // Home's gallery leads through a hero's where-to-get to the combine screen, shown over home itself; closed, it
    // leaves home as it was, with its own header and no top bar of the screen that was over it.
    [Journey(Server = true, Veteran = true)]
    public static void A_hero_screen_shown_over_home_marks_home_and_leaves_it_as_it_was(Player player)
    {
        player.EnterHome().Tap("图鉴").Shows("已收集");
        for (var turn = 0; turn < 12 && !player.Sight.Visible.Any(seen => seen.Graphic is Engine.Widgets.Image { Sprite.Name: HuaTuo }); turn++)
        {
            player.Wheel("已收集", -3);
        }
        player.TapPicture(HuaTuo).Shows("华佗").Tap(EntryItem.RefCaption).Tap("融合");
        player.Sees<NpcCombine>().Player.MarksTab("首页").Tap("关闭").Shows("华佗").Tap("确定");
        player.Sees<HomeViewor>().Player.MarksTab("首页");
        if (player.Sight.Texts.FirstOrDefault(seen => seen.Path.Contains("/TopBar/", StringComparison.Ordinal)) is { } left)
        {
            throw player.Failure("home still shows the top bar of the screen that was over it: " + left.Path);
        }
    }

    [Journey(Server = true, Tall = true)]
    public static void A_new_lord_opens_the_team_and_the_formation(Player player)
    {
        player.EnterHome().Tap("阵容").Sees<TeamViewor>().Player.Picture("first");
        player.Tap("布阵").Sees<FormationViewor>().Player.Tap("取消").Sees<TeamViewor>();
    }

    /// <summary>Asserts that the bottom tab bar marks the tab of that caption, and no other, waiting a little for it.</summary>
    private static Player MarksTab(this Player player, string tab)
    {
        string[] Marked() => [.. player.Sight.Texts
            .Where(seen => Tabs.Contains(seen.Text) && seen.Path.Contains("/HomeTabBar/", StringComparison.Ordinal)
                && seen.Node.Parent?.GetComponent<Engine.Widgets.Image>()?.Sprite?.Name.Contains(MarkedSlot, StringComparison.Ordinal) == true)
            .Select(seen => seen.Text)];
        return player.WaitFor(() => Marked() is [var only] && only == tab)
            ? player
            : throw player.Failure($"the tab bar marks {string.Join(", ", Marked())}, not {tab}, where the player came from");
    }

    /// <summary>Asserts that the top bar shows that picture, as the share tag of the screen the player came from has it.</summary>
    private static Player TopBarShows(this Player player, string sprite) =>
        player.WaitFor(() => player.Sight.Visible.Any(seen => seen.Path.Contains("/TopBar/", StringComparison.Ordinal)
            && seen.Graphic is Engine.Widgets.Image { Sprite.Name: var name } && name == sprite))
            ? player
            : throw player.Failure("the top bar does not show " + sprite);

    /// <summary>The text highest on the screen of the shown labels whose node path ends so.</summary>
    private static string FirstTextAt(this Player player, string pathEnd) =>
        player.Sight.Texts.Where(seen => seen.Path.EndsWith(pathEnd, StringComparison.Ordinal)).MinBy(seen => seen.Box.Top)?.Text
        ?? throw player.Failure("nothing shows at " + pathEnd);

    /// <summary>Asserts whether the thing at that node path shows its red dot.</summary>
    private static Player MarkedAt(this Player player, string path, bool marked)
    {
        var shown = player.Sight.Visible.Any(seen => seen.Path.EndsWith(path + "/" + CommonRes.UnTakeName, StringComparison.Ordinal));
        return shown == marked ? player : throw player.Failure(path + (marked ? " shows no red dot" : " still shows its red dot"));
    }

    /// <summary>The text of the shown label whose node path ends so.</summary>
    internal static string TextAt(this Player player, string pathEnd) =>
        player.Sight.Texts.FirstOrDefault(seen => seen.Path.EndsWith(pathEnd, StringComparison.Ordinal))?.Text
        ?? throw player.Failure("nothing shows at " + pathEnd);
}
