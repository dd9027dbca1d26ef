namespace Orvik.Journeys.Driver;

/// <summary>The way a journey's guest comes into the game: past the announcement and the guest sign-in to the login
/// screen's start, on to the character creation, and on to the home screen.</summary>
public static class Arrival
{
    /// <summary>The id of the first character a fresh practice server makes, which its console commands take.</summary>
    public const string FirstCharacter = "100001";

    /// <summary>The login screen's button that opens the sign-in form and, once signed in, enters the game.</summary>
    public const string Start = "开始游戏";

    private const string GuestLogin = "游客登录";
    // Shown on the login screen once a sign-in has left a session for the start button.
    private const string ChangeAccount = "切换账号";
    private const string ServerChange = "换区 ›";
    private const string AllServers = "全部服务器";
    private const string NameTakenText = "角色名已经存在";

    private const int SignInAttempts = 5;
    private const int NameAttempts = 4;

    // Game seconds the login screen's checks may take after the announcement, and the game server's sign-in and pull
    // after the start.
    private const double CheckSeconds = 4;
    private const double EnterSeconds = 6;

    // Game seconds the new character may take to reach home: the creation, the sign-in and the pull all go over the
    // socket, and a busy machine answers slowly.
    public const double HomeSeconds = 20;

    /// <summary>Closes the announcement, picks <paramref name="server"/> from the whole list when one is named, and
    /// signs in as a guest: the login screen's start then enters the game.</summary>
    public static Player SignIn(this Player player, string? server = null)
    {
        player.Shows(LoginViewor.AnnouncementTitle).Tap("确定").Wait(CheckSeconds).Sees<LoginViewor>();
        if (server is not null)
        {
            player.Tap(ServerChange).Sees<SelectServerLayer>().Player.TapInRow(AllServers, server).Sees<LoginViewor>();
        }
        // The sign-in form opens once the start-up checks are done; until then the start button waits.
        for (var attempt = 0; attempt < SignInAttempts && !player.Showing(GuestLogin); attempt++)
        {
            player.Tap(Start).Wait(CheckSeconds);
        }
        return player.Tap(GuestLogin).Shows(ChangeAccount);
    }

    /// <summary>Signs in as a guest and enters the game: a new guest comes to the character creation, a returning one
    /// to the home screen or the story.</summary>
    public static Player StartGame(this Player player, string? server = null) =>
        player.SignIn(server).Tap(Start).Wait(EnterSeconds);

    /// <summary>Signs in as a new guest and comes to the character creation.</summary>
    public static Player ReachCreation(this Player player, string? server = null) =>
        player.StartGame(server).Sees<CreateCharactarViewor>().Player;

    /// <summary>Signs in as a new guest, creates a character with the drawn name and waits on the home screen for its
    /// notices, which are closed unless <paramref name="keepNotices"/>.</summary>
    public static Player EnterHome(this Player player, bool keepNotices = false, string? server = null)
    {
        // The home screen opens its notices once it is up, so the player waits on them.
        return player.ReachCreation(server).Create(HomeViewor.NoticesTitle).ArrivesHome(keepNotices);
    }

    /// <summary>Creates the character with the drawn name from the creation screen and waits up to
    /// <paramref name="seconds"/> for <paramref name="arrival"/>, the first text the game shows after it. A drawn name
    /// may be one that a robot of the ladder already bears: the server refuses it, and the player draws another and
    /// tries again.</summary>
    public static Player Create(this Player player, string arrival, double seconds = HomeSeconds)
    {
        for (var attempt = 1; ; attempt++)
        {
            player.Tap(Start);
            if (!player.WaitFor(() => player.Showing(arrival) || player.Showing(NameTakenText), seconds)
                || !player.Showing(NameTakenText) || attempt == NameAttempts)
            {
                return player.Shows(arrival, seconds);
            }
            player.Tap("随机").WaitFor(() => !player.Showing(NameTakenText), seconds);
        }
    }

    /// <summary>Signs in as the guest who played before and waits on the home screen for its notices, which are closed
    /// unless <paramref name="keepNotices"/>.</summary>
    public static Player ReturnHome(this Player player, bool keepNotices = false) =>
        player.StartGame().ArrivesHome(keepNotices);

    /// <summary>Waits for the home screen and its notices, which are closed unless <paramref name="keepNotices"/>.</summary>
    public static Player ArrivesHome(this Player player, bool keepNotices = false)
    {
        player.Shows(HomeViewor.NoticesTitle, within: HomeSeconds).Sees<HomeViewor>();
        return keepNotices ? player : player.TapPicture(Player.CloseMark).ShowsNo(HomeViewor.NoticesTitle).Sees<HomeViewor>().Player;
    }
}
