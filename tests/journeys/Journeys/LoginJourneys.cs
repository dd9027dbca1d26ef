using Orvik.Engine.Widgets;
using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;
using Orvik.Open;

namespace Orvik.Journeys.Journeys;

/// <summary>From the splash to the home screen: signing in, picking a server, creating a character, the resource
/// update, and every way a session ends with a way back in.</summary>
public static class LoginJourneys
{
    private const string Start = "开始游戏";
    private const string Confirm = "确定";
    // More queued actions than a step lets frames run: one runs a frame, and a step settles within its frame limit.
    private const int MainThreadBacklog = Player.SettleFrames * 2;
    private const string Account = "liubei01";
    private const string Password = "taoyuan1";
    // Shown once a sign-in has left a session for the start button.
    private const string ChangeAccount = "切换账号";

    [Journey(Server = true, Tall = true)]
    public static void A_new_player_registers_reaches_home_and_after_a_restart_is_signed_in_by_the_remembered_account(Player player)
    {
        if (player.Life == 0)
        {
            player.Shows(LoginViewor.AnnouncementTitle).Tap(Confirm)
                .Sees<LoginViewor>().Shows("桃园").Player.Picture("ready")
                .Tap(Start).Sees<LoginForm>().Player
                .Tap("注册账号").Sees<RegisterForm>().Player
                .Tap("请输入账号").Type(Account).Picture("typing")
                .Tap("请输入密码").Type(Password)
                .Tap("请再次输入密码").Type(Password)
                .Tap("注册").Shows(LocalLogin.WelcomeBack + Account)
                .Sees<LoginViewor>().Shows(ChangeAccount);
            CreateAndEnter(player.Tap(Start), "刘玄德");
            player.Restart();
        }
        // No form: the remembered account signs in by itself, and the first press of start enters the game.
        player.Shows(LocalLogin.WelcomeBack + Account).Tap(Confirm).ShowsNo(LocalLogin.WelcomeBack)
            .Tap("换区 ›").Sees<SelectServerLayer>().Shows("最近登录").Player
            .TapInRow("最近登录", "桃园");
        player.Tap(Start).Sees<HomeViewor>().Shows("刘玄德");
    }

    [Journey(Server = true, Tall = true)]
    public static void A_guest_picks_a_server_creates_a_character_and_reaches_home(Player player)
    {
        player.Shows(LoginViewor.AnnouncementTitle).Tap(Confirm)
            .Tap("换区 ›").Sees<SelectServerLayer>().Player
            .TapInRow("全部服务器", "赤壁")
            .Sees<LoginViewor>().Shows("赤壁").Player
            .Tap(Start).Tap("游客登录").Shows(LocalLogin.WelcomeBack + "游客").Shows(ChangeAccount)
            .Tap(Start).Sees<CreateCharactarViewor>().Player
            .Tap("女公子").Picture("chosen");
        CreateAndEnter(player, "孙尚香");
    }

    [Journey(Server = true, ServerFolder = typeof(NameTablesUpdate), Before = ["spoil-update on"], Tall = true)]
    public static void A_hot_update_fails_its_check_is_retried_and_its_new_tables_name_the_new_character(Player player)
    {
        player.Shows("发现新的更新包大小0.00MB，是否更新？", within: 20).Tap(Confirm)
            .Shows("更新包验证失败，是否重新更新", within: 20).Sees<LoginViewor>().Player.Picture("retry")
            .Console("spoil-update off")
            .Tap(Confirm)
            .Shows(LoginViewor.AnnouncementTitle, within: 20).Tap(Confirm)
            .Shows("." + NameTablesUpdate.NewVersion)
            .Tap(Start).Tap("游客登录").Shows(ChangeAccount)
            .Tap(Start).Sees<CreateCharactarViewor>().Shows(NameTablesUpdate.RolledName).Player
            .Tap("随机").Shows(NameTablesUpdate.RolledName);
        player.Tap(Start).Sees<HomeViewor>().Shows(NameTablesUpdate.RolledName);
    }

    // Each refusal of the game server gives its reason; an invalid session is forgotten, so the player signs in again.
    [Journey(Server = true, Tall = true)]
    public static void Each_refused_game_login_gives_its_reason_and_start_tries_again(Player player)
    {
        player.SignIn();
        (string Status, string Reason)[] refusals =
        [
            ("ServerClosed", ServerManager.ServerClosedText),
            ("CharacterLocked", ServerManager.CharacterLockedText),
            ("LoginError", ServerManager.LoginErrorText),
            ("SessionInvalid", ServerManager.SessionInvalidText),
        ];
        foreach (var (status, reason) in refusals)
        {
            player.Console("login " + status).Tap(Start).Shows(reason).Shows(ServerManager.SystemTitle).Tap(Confirm)
                .Sees<LoginViewor>();
        }
        player.Console("login off").Tap(Start).Sees<LoginForm>().Player
            .Tap("游客登录").Shows(ChangeAccount)
            .Tap(Start).Sees<CreateCharactarViewor>();
    }

    // Kick, ban and a pull that never ends take the player back to the login screen with the reason above it.
    [Journey(Server = true, Tall = true)]
    public static void A_kick_a_ban_and_a_pull_time_out_end_the_session_with_their_reason_and_start_returns_home(Player player)
    {
        const string Name = "关云长";
        player.SignIn().Tap(Start);
        CreateAndEnter(player, Name);

        // The login screen under the reason shows the server again once it has started.
        player.Console("kick " + Name + " 账号在别处上线").Shows("账号在别处上线").Sees<LoginViewor>().Shows("桃园").Player.Picture("kicked");
        BackHome(player, Name);

        player.Console("ban " + Name + " 30").Shows(RPlayerReceiverImpl.BanText).Sees<LoginViewor>().Player
            .Tap(Confirm).Tap(Start).Shows(ServerManager.CharacterLockedText)
            .Console("clock +31m");
        BackHome(player, Name);

        var pullWindow = RPlayerReceiverImpl.PullStepTimeout / 1000.0 + 5;
        player.Console("hold-pull on").Console("drop " + Name)
            .Shows(RPlayerReceiverImpl.PullFailedText, within: pullWindow).Sees<LoginViewor>().Player
            .Console("hold-pull off");
        BackHome(player, Name);
    }

    // Two losses are mended silently; the third asks whether to reconnect or leave.
    [Journey(Server = true, Tall = true)]
    public static void A_dropped_connection_reconnects_twice_by_itself_then_asks_to_reconnect_or_leave(Player player)
    {
        const string Name = "张翼德";
        player.SignIn().Tap(Start);
        CreateAndEnter(player, Name);

        DropThrice(player, Name).Picture("reconnect").Tap(ServerManager.Reconnect);
        player.Sees<HomeViewor>().Shows(Name).Player.ShowsNo(ServerManager.RetryText);

        // Leaving ends the session without a reason; the kept session enters the game again, also when start is
        // tapped while the main thread still works through a backlog, as on a busy machine, that holds the login
        // screen's restoring of the session.
        DropThrice(player, Name);
        for (var i = 0; i < MainThreadBacklog; i++)
        {
            OV_Context.ME.AddAction(() => { });
        }
        player.Tap(ServerManager.Leave).Sees<LoginViewor>().Player.ShowsNo(ServerManager.SystemTitle);
        player.Tap(Start).Sees<HomeViewor>().Shows(Name);
    }

    // As ./play plays: the game starts its own practice server, which comes back on its data when it has died.
    [Journey(Veteran = true)]
    public static void A_practice_server_that_died_is_started_again_by_the_reconnect_and_the_player_plays_on(Player player)
    {
        const string Name = "赵子龙";
        const string Line = "长坂坡前，谁敢一战！";
        player.SignIn().Tap(Start);
        CreateAndEnter(player, Name);

        player.KillOwnServer().Sees<HomeViewor>().Shows(Name).Player.ShowsNo(ServerManager.RetryText);
        player.TapPicture(Player.CloseMark).TapPicture("Atlas/Common/A/icon_chat.png").Sees<ChatViewor>().Player
            .Tap("发言").Shows("请输入聊天内容").Type(Line).Tap("发送").Sees<ChatViewor>().Shows(Line);
    }

    // Port 9 is the discard service, which a test machine does not run.
    [Journey(Address = "127.0.0.1:9", Tall = true)]
    public static void An_unreachable_platform_server_asks_to_retry(Player player) =>
        player.Shows(MasterManager.SettingFailed, within: 40).Sees<LoginViewor>().Player
            .Tap(MasterManager.Retry).Shows(MasterManager.SettingFailed, within: 40).Sees<LoginViewor>();

    private static Player DropThrice(Player player, string name)
    {
        for (var silent = 1; silent < ServerManager.ConnectAttempts; silent++)
        {
            player.Console("drop " + name, retryWithin: 10).Sees<HomeViewor>().Shows(name).Player.ShowsNo(ServerManager.RetryText);
        }
        return player.Console("drop " + name, retryWithin: 10).Shows(ServerManager.RetryText);
    }

    // The reason dialog is closed, and the kept session enters the game with the first press of start.
    private static void BackHome(Player player, string name) =>
        player.Tap(Confirm).ShowsNo(ServerManager.SystemTitle).Tap(Start).Sees<HomeViewor>().Shows(name);

    // Names the new character and enters the home screen with it.
    private static void CreateAndEnter(Player player, string name)
    {
        var rolled = player.Sees<CreateCharactarViewor>().Player.Sight.Texts.Last(IsNameField).Text;
        player.Tap(rolled).Press(Key.A, KeyModifiers.Command).Type(name);
        player.Tap(Start).Sees<HomeViewor>().Shows(name);
    }

    private static bool IsNameField(Seen seen)
    {
        for (var node = seen.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<InputField>() is not null)
            {
                return true;
            }
        }
        return false;
    }
}
