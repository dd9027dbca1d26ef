/*
 * Drives the showcase app's dialogs, tabs and swiped pages from its menu, by taps, typing and
 * drags. A step checks what has to show and often also what must be gone, since old content left
 * on screen would otherwise go unnoticed. Where vanished text is not proof enough, live components
 * are counted.
 */
using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Journeys;

/// <summary>The game's common dialog, tabbed panel and paged panel, as the kit draws them.</summary>
public static class ControlJourneys
{
    [Journey(App = typeof(ShowcaseApp), Tall = true)]
    public static void The_common_dialog_asks_and_a_second_one_answers_on_top(Player player)
    {
        player.Tap(MenuViewor.OpenCommonDialog).Sees<C_Dialog>().Shows(ShowcaseDialogs.RecruitTitle).Shows("招募的武将");
        // Recruiting opens the notice without closing the question, so confirming must uncover the
        // question again, and cancelling that leads back to the menu.
        player.Tap(ShowcaseDialogs.Recruit).Shows(ShowcaseDialogs.Recruited).Picture("stacked")
            .Tap(C_Dialog.ConfirmCaption).ShowsNo(ShowcaseDialogs.Recruited).Shows(ShowcaseDialogs.RecruitTitle)
            .Tap(C_Dialog.CancelCaption).ShowsNo(ShowcaseDialogs.RecruitTitle).Shows(MenuViewor.Title);
    }

    [Journey(App = typeof(ShowcaseApp), Tall = true)]
    public static void A_name_typed_into_the_input_dialog_is_said_back_in_a_toast_that_goes_by_itself(Player player)
    {
        player.Tap(MenuViewor.OpenRename).Sees<C_DialogInput>().Shows(ShowcaseDialogs.RenameLabel).Shows("0/8");
        // The counter runs against NameLimit: five characters typed turn 0/8 into 5/8. Confirming
        // closes the dialog and then opens the toast, so the title must be gone while the name
        // shows.
        player.Tap(ShowcaseDialogs.RenamePlaceholder).Type("常山赵子龙").Shows("常山赵子龙").Shows("5/8").Picture("input")
            .Tap(C_Dialog.ConfirmCaption).ShowsNo(ShowcaseDialogs.RenameTitle).Shows(ShowcaseDialogs.Renamed("常山赵子龙"))
            .Wait(3).ShowsNo(ShowcaseDialogs.Renamed("常山赵子龙"));
        // A toast that is merely hidden would pass the text check; this count takes in inactive
        // ones too.
        if (player.Alive<C_Toast>() != 0)
        {
            throw player.Failure("the toast is still alive after its animation");
        }
    }

    [Journey(App = typeof(ShowcaseApp), Tall = true)]
    public static void Tabs_switch_their_content_and_a_row_button_acts_on_its_row(Player player)
    {
        player.Tap(MenuViewor.OpenTabs).Sees<C_TabViewor>().Shows("关羽").Shows("生命 9840 攻击 1260");
        player.Tap(HeroTabs.Rebirth).Shows(HeroTabs.RebirthNotice).ShowsNo("关羽")
            .Tap(HeroTabs.Souls).Shows(HeroTabs.SoulsNotice).ShowsNo(HeroTabs.RebirthNotice)
            .Tap(HeroTabs.Heroes).Shows("关羽")
            .TapInRow("赵云", HeroRow.Strengthen).Shows("赵云强化成功")
            .Tap(C_Dialog.ConfirmCaption).ShowsNo("赵云强化成功")
            .Tap(HeroTabs.Back).Shows(MenuViewor.Title);
    }

    [Journey(App = typeof(ShowcaseApp), Tall = true)]
    public static void A_list_inside_swiped_pages_takes_vertical_drags_and_hands_sideways_ones_to_the_pages(Player player)
    {
        // Negative offsets lead on, down the list or to the next page; a positive sideways one
        // leads back. Each drag starts on a row that the previous step left in view.
        player.Tap(MenuViewor.OpenPages).Sees<C_ScrollViewor>().Shows("登录奖励").Shows("第1天");
        // Up and down moves the list and leaves the page where it is.
        player.Drag("第3天", 0, -300, 20).ShowsNo("第1天").Shows("登录奖励").ShowsNo("等级奖励")
            // Sideways on the list swipes to the next page, whose list starts at its top.
            .Drag("第6天", -300, 0, 20).Shows("等级奖励").ShowsNo("登录奖励").Shows("5级")
            .Drag("10级", -300, 0, 20).Shows("首充礼包").ShowsNo("等级奖励")
            .Drag("首充2档", 0, -300, 20).ShowsNo("首充1档").Shows("首充礼包")
            .Drag("首充6档", 300, 0, 20).Shows("等级奖励").ShowsNo("首充礼包").Shows("5级");
        // Pages live within a page of the window: the one shown and its two neighbours; the rest were destroyed.
        if (player.Alive<RewardPage>() > 3)
        {
            throw player.Failure($"{player.Alive<RewardPage>()} pages are alive: pages out of view are not destroyed");
        }
        // An icon of the header picks its page at once.
        player.TapPicture(DailyTopUpIcon).Shows("每日充值").ShowsNo("等级奖励").Shows("累计6元")
            .Tap(HeroTabs.Back).Shows(MenuViewor.Title);
    }

    [Journey(App = typeof(ShowcaseApp), Tall = true)]
    public static void A_header_of_more_icons_than_fit_follows_the_pages_swiped_to(Player player)
    {
        player.Tap(MenuViewor.OpenManyPages).Shows(RewardPages.NumberedHeading(0)).ShowsPicture(Icon(0));
        for (var page = 0; page < RewardPages.ManyPages - 1; page++)
        {
            // Checking the next heading after each drag proves that one swipe moves one page.
            player.Drag(RewardPages.NumberedHeading(page), -300, 0).Shows(RewardPages.NumberedHeading(page + 1));
        }
        // The first icon must have scrolled out, so ManyPages has to exceed what the header can
        // hold.
        player.Picture("last").ShowsPicture(Icon(RewardPages.ManyPages - 1)).ShowsPicture(Icon(RewardPages.ManyPages - 2))
            .ShowsNoPicture(Icon(0))
            .TapPicture(Icon(RewardPages.ManyPages - 3)).Shows(RewardPages.NumberedHeading(RewardPages.ManyPages - 3));
    }

    private const string DailyTopUpIcon = "Atlas/Common/A/tabicon_02.png";

    /// <summary>
    /// The index is padded to two digits: 3 gives tabicon_03.png.
    /// </summary>
    private static string Icon(int index) => $"Atlas/Common/A/tabicon_{index:00}.png";
}
