using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>From the splash to the home screen: signing in, picking a server and creating a character.</summary>
public static class LoginJourneys
{
    // The home session asks for these statuses, which the practice server does not serve yet.
    private static readonly string[] UnservedCalls = ["eatPeach", "recruitStatus", "relationAwardStatus", "taskStatus", "notices"];

    [Journey(Server = true, Tall = true)]
    public static void A_guest_picks_a_server_creates_a_character_and_reaches_home(Player player)
    {
        player.Shows("游戏公告").Tap("确定")
            .Sees<LoginViewor>().Player
            .Tap("换区 ›").Wait(6).Sees<SelectServerLayer>().Player
            .TapInRow("全部服务器", "火爆")
            .Tap("开始游戏").Tap("游客登录").Wait(4)
            .Tap("开始游戏").Wait(6)
            .Sees<CreateCharactarViewor>().Player
            .Tap("女公子").Picture("chosen");
        foreach (var call in UnservedCalls)
        {
            player.Expect("'RPlayerGame:" + call + "'");
        }
        player.Tap("开始游戏").Wait(6)
            .Sees<HomeViewor>().Player
            .Shows("神力");
    }

    // Port 9 is the discard service, which a test machine does not run.
    [Journey(Address = "127.0.0.1:9")]
    public static void An_unreachable_platform_server_asks_to_retry(Player player) =>
        player.Wait(20).Shows(MasterManager.SettingFailed).Shows(MasterManager.Retry)
            .Tap(MasterManager.Retry).Wait(20).Shows(MasterManager.SettingFailed);
}
