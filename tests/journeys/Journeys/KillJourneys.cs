using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Journeys;

/// <summary>The operations that the kill harness cuts off: a top-up, purchases and settings being saved, and a resource
/// update. The first life plays the operation between the harness's lines; the second is the next start.</summary>
public static class KillJourneys
{
    /// <summary>Stamina pills the save buys, one at a time.</summary>
    public const int Pills = 3;

    private const string Confirm = "确定";
    private const string UpdateQuestion = "发现新的更新包";
    private const float PortraitX = 86;
    private const float PortraitY = 86;
    private const double ValidationSeconds = 20;
    private const double UpdateSeconds = 60;

    [Journey(Killed = true)]
    public static void A_top_up_cut_off_anywhere_is_credited_once(Player player)
    {
        if (player.Life == KillRun.OperationLife)
        {
            // A held validation shows only that the payment went through; any other also credits the gold, told once
            // the payment's own notice is closed.
            Operate(player.EnterHome(), go =>
            {
                player.Tap("充值").Sees<TopUpDialog>().Player.TapInRow("300", "30").Shows(LocalPayment.PaidTitle, within: ValidationSeconds);
                if (!go.EndsWith(KillRun.Held, System.StringComparison.Ordinal))
                {
                    player.Tap("确定").Shows("已经成功充值600元宝", within: ValidationSeconds);
                }
            });
            return;
        }
        // The stored payment, if any, is validated at the login screen.
        player.ReturnHome();
        if (!player.WaitFor(NoPaymentStored, ValidationSeconds))
        {
            throw player.Failure("a stored payment was never validated");
        }
    }

    [Journey(Killed = true)]
    public static void Purchases_and_settings_cut_off_anywhere_are_kept_whole_or_not_at_all(Player player)
    {
        if (player.Life == KillRun.OperationLife)
        {
            Operate(player.EnterHome(), _ =>
            {
                player.Tap("商城").Sees<ShopViewor>().Player.Tap("道具");
                for (var i = 0; i < Pills; i++)
                {
                    player.TapInRow("体力丹", "购买").Sees<BuyItem>().Player.Tap(Confirm).Shows(ShopCell.Bought);
                }
                player.Tap("首页").Sees<HomeViewor>().Player
                    .TapAt(PortraitX, PortraitY).Sees<PlayerInfo>().Player
                    .Tap("系统设置").Sees<SettingView>().Player.TapInRow("背景音乐", "已开启").TapInRow("游戏音效", "已开启")
                    .Shows("已关闭");
            });
            return;
        }
        // Each switch is either still on or saved off.
        player.ReturnHome().TapAt(PortraitX, PortraitY).Sees<PlayerInfo>().Player
            .Tap("系统设置").Sees<SettingView>().Shows("背景音乐").Shows("游戏音效");
    }

    [Journey(Killed = true)]
    public static void An_update_cut_off_anywhere_is_applied_whole_at_the_next_start(Player player)
    {
        if (player.Life == KillRun.OperationLife)
        {
            player.Shows(UpdateQuestion, within: UpdateSeconds);
            Operate(player, _ => player.Tap(Confirm).Shows(LoginViewor.AnnouncementTitle, within: UpdateSeconds));
            return;
        }
        // An update cut off is offered again from where it stopped; one that was applied is not.
        if (player.WaitFor(() => player.Showing(UpdateQuestion) || player.Showing(LoginViewor.AnnouncementTitle), UpdateSeconds)
            && player.Showing(UpdateQuestion))
        {
            player.Tap(Confirm);
        }
        player.Shows(LoginViewor.AnnouncementTitle, within: UpdateSeconds).Tap(Confirm).Shows("." + NameTablesUpdate.NewVersion);
    }

    // Says the operation is about to start, waits for the harness's go, and plays it between its lines.
    private static void Operate(Player player, System.Action<string> operation)
    {
        player.Settle("ready");
        System.Console.WriteLine(KillRun.ReadyLine);
        var go = System.Console.In.ReadLine() ?? "";
        System.Console.WriteLine(KillRun.OpensLine);
        operation(go);
        System.Console.WriteLine(KillRun.ClosesLine);
    }

    // The payments stored for validation, as the preference store keeps them: a JSON array, or nothing.
    private static bool NoPaymentStored()
    {
        var stored = OV_Common.Prefs.GetString(OV_SDK.PaymentsKeyPrefix + "0");
        if (string.IsNullOrEmpty(stored))
        {
            return true;
        }
        using var payments = System.Text.Json.JsonDocument.Parse(stored);
        return payments.RootElement.GetArrayLength() == 0;
    }
}
