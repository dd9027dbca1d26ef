using System.Reflection;
using System.Text;
using Orvik.Journeys.Driver;
using Orvik.Open;

namespace Orvik.Journeys.Journeys;

/// <summary>What the client and the practice server leave behind: no password, session id or session key in the clear
/// in any log line or any file of either.</summary>
public static class SecretJourneys
{
    private const string Start = "开始游戏";
    private const string Confirm = "确定";
    private const string ChangeAccount = "切换账号";
    private const string Account = "caocao01";
    private const string Password = "xuchang-88";

    [Journey(Server = true)]
    public static void A_guest_and_a_registered_player_leave_no_password_session_or_key_in_the_clear(Player player)
    {
        var secrets = new Dictionary<string, byte[]> { ["the password"] = Encoding.UTF8.GetBytes(Password) };
        player.SignIn();
        Keep(secrets, "the guest's login session id", OV_Login.ME?.sessionId?.Split(',').Last());
        Keep(secrets, "the guest's platform key", Key(MasterManager.ME, "masterTSocketAdatper"));

        player.Tap(ChangeAccount).Sees<LoginForm>().Player
            .Tap("注册账号").Sees<RegisterForm>().Player
            .Tap("请输入账号").Type(Account)
            .Tap("请输入密码").Type(Password)
            .Tap("请再次输入密码").Type(Password)
            .Tap("注册").Shows(LocalLogin.WelcomeBack + Account)
            .Shows(ChangeAccount).Tap(Start).Sees<CreateCharactarViewor>();
        player.Create(HomeViewor.NoticesTitle).ArrivesHome();
        Keep(secrets, "the player's session id", ServerManager.ME.SessionId?.Split(',').Last());
        Keep(secrets, "the game session id", ServerManager.ME.LoginData?.SessionId?.Split(',').Last());
        Keep(secrets, "the platform key", Key(MasterManager.ME, "masterTSocketAdatper"));
        Keep(secrets, "the game key", Key(ServerManager.ME, "_serverTSocketAdatper"));

        // A little play that stores a payment, buys, and saves the settings.
        player.Tap("充值").Sees<TopUpDialog>().Player.TapInRow("300", "30").Wait(2).PaidAndCredited(600);
        // The dialogs the payment brings wait on pushes: they are looked for at the pace of real time.
        for (var dialogs = 0; dialogs < 5 && player.WaitFor(() => player.Sight.Texts.Any(seen => seen.Text == Confirm), 3); dialogs++)
        {
            player.Settle("a dialog shows").Tap(Confirm);
        }
        player.TapPicture(Player.CloseMark).Sees<HomeViewor>().Player
            .Tap("商城").Sees<ShopViewor>().Player.Tap("道具").TapInRow("体力丹", "购买").Tap(Confirm).Shows(ShopCell.Bought)
            .Settle("played");

        var server = player.Server!;
        var files = Files(player.Host.Services.Data.Root).Concat(Files(server.Folder)).ToList();
        var output = server.Lines;
        var found = Scan(secrets, files.Select(path => (path, File.ReadAllBytes(path))))
            .Concat(Scan(secrets, [("the practice server's output", Encoding.UTF8.GetBytes(string.Join("\n", output)))]))
            .ToList();
        if (found.Count > 0)
        {
            throw player.Failure("secrets in the clear:\n  " + string.Join("\n  ", found));
        }
        System.Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{secrets.Count} secrets looked for in {files.Count} files and {output.Count} lines of the server's output"));
    }

    private static void Keep(Dictionary<string, byte[]> secrets, string name, string? text) =>
        Keep(secrets, name, string.IsNullOrEmpty(text) ? null : Encoding.UTF8.GetBytes(text));

    private static void Keep(Dictionary<string, byte[]> secrets, string name, byte[]? value) =>
        secrets[name] = value is { Length: > 0 } ? value : throw new JourneyFailure(name + " was never set, so it cannot be looked for");

    // The key a connection's payloads are enciphered under; kept private by the adapter, so read as a debugger would.
    private static byte[]? Key(object manager, string adapterField)
    {
        var adapter = manager.GetType().GetField(adapterField, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(manager);
        return (byte[]?)typeof(Orvik.Thrift.TSocketAdapter).GetField("holdEncryptKey", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(adapter);
    }

    private static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories);

    /// <summary>Where each secret shows: as it is, in base64, or in hexadecimal of either case.</summary>
    public static IEnumerable<string> Scan(Dictionary<string, byte[]> secrets, IEnumerable<(string Where, byte[] Content)> places) =>
        Hits(secrets, places).Distinct();

    private static IEnumerable<string> Hits(Dictionary<string, byte[]> secrets, IEnumerable<(string Where, byte[] Content)> places)
    {
        foreach (var (where, content) in places)
        {
            foreach (var (name, secret) in secrets)
            {
                foreach (var (encoding, form) in Forms(secret))
                {
                    if (content.AsSpan().IndexOf(form) >= 0)
                    {
                        yield return $"{name} {encoding} in {where}";
                    }
                }
            }
        }
    }

    private static IEnumerable<(string Encoding, byte[] Form)> Forms(byte[] secret) =>
    [
        ("as it is", secret),
        .. Base64Forms(secret).Select(form => ("in base64", form)),
        ("in hexadecimal", Encoding.ASCII.GetBytes(Convert.ToHexStringLower(secret))),
        ("in hexadecimal", Encoding.ASCII.GetBytes(Convert.ToHexString(secret))),
    ];

    // Inside a longer base64 text a secret starts at one of three alignments, and the characters at its ends also hold
    // bits of its neighbours: only the characters made of its own bits alone are looked for, at each alignment.
    private static IEnumerable<byte[]> Base64Forms(byte[] secret)
    {
        const int BitsPerByte = 8;
        const int BitsPerChar = 6;
        const int Alignments = 3;
        const int FewestChars = 6;
        for (var shift = 0; shift < Alignments; shift++)
        {
            var text = Convert.ToBase64String([.. new byte[shift], .. secret]);
            var first = (BitsPerByte * shift + BitsPerChar - 1) / BitsPerChar;
            var end = BitsPerByte * (shift + secret.Length) / BitsPerChar;
            if (end - first >= FewestChars)
            {
                yield return Encoding.ASCII.GetBytes(text[first..end]);
            }
        }
    }
}
