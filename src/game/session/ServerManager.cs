using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Thrift;
using tgame;
using tplatform;

namespace Orvik;

/// <summary>
/// The game session: the one connection to the chosen game server for one login. It sends the login record as the
/// connection's first frame, acts on the login reply (a refusal, character creation, or the pull that ends in the home
/// screen), owns the game-service client, reconnects silently twice after a loss and then asks, and ends the session with
/// its reason in a dialog. Main thread, except the connection's callbacks, which post their screen work there.
/// </summary>
public partial class ServerManager : IGameSession
{
    public const string LastUserIdKey = "ServerManager@LastUserId";
    public const string LastServerIdKey = "ServerManager@LastServerId";
    public const string GameServiceName = "RPlayerGame";
    public const string SocialServiceName = "RPlayerSocial";
    public const string SystemTitle = "系统提示";
    public const string NoServerSelected = "未选择服务区";
    public const string ServerClosedText = "服务器无法连接";
    public const string SessionInvalidText = "登录验证失败";
    public const string CharacterBrokenText = "角色数据异常";
    public const string CharacterLockedText = "角色数据被冻结";
    public const string LoginErrorText = "服务器连接异常";
    public const string CannotConnectText = "无法连接到服务器";
    public const string DisconnectedText = "服务器已断开连接";

    private static ServerManager? _ME;
    private static readonly System.Threading.Lock Creation = new();

    private DServer? loginServer;
    // Read by the connection's callbacks on socket threads to tell whether their connection is still the session's.
    private volatile TSocketAdapter? _serverTSocketAdatper;
    private volatile SocketAdapter? serverSocketAdapter;
    private TSocketAdapterReceiver? _serverAdapterReceiver;
    private RPlayerReceiverImpl? _playerReceiverImpl;
    private bool _inRetryConnect;
    private int _disconnectedStatus;
    private string? _disconnectedReasonMessage;

    private ServerManager()
    {
        LastUserId = ReadLong(LastUserIdKey);
        LastServerId = ReadLong(LastServerIdKey);
        IGameSession.Current = this;
    }

    /// <summary>The game session, made on first use.</summary>
    public static ServerManager ME
    {
        get
        {
            if (_ME is null)
            {
                lock (Creation)
                {
                    _ME ??= new ServerManager();
                }
            }
            return _ME;
        }
    }

    private static ISessionScreens? Screens => ISessionScreens.Current;

    /// <summary>The platform user who last reached the home screen on this device; 0 when none.</summary>
    public long LastUserId { get; private set; }

    /// <summary>The game server last entered; 0 when none.</summary>
    public long LastServerId { get; private set; }

    /// <summary>The login session text of the current or last login; null when logged out or refused.</summary>
    public string? SessionId { get; private set; }

    /// <summary>The login record, the first frame of every game connection of a login.</summary>
    public TLoginData LoginData { get; } = new();

    TLoginData? IGameSession.LoginData => LoginData;

    /// <summary>The current game connection; a new one per login.</summary>
    public SocketAdapter? _serverSocketAdapter
    {
        get => serverSocketAdapter;
        private set => serverSocketAdapter = value;
    }

    SocketAdapter? IGameSession.ServerSocketAdapter => _serverSocketAdapter;

    /// <summary>The game service's callback client, made again at every admitted login reply. Screens, dialogs and the
    /// store make every game call on it.</summary>
    public tgame.RPlayerGameAsync.Client? PlayerGameClient { get; private set; }

    /// <summary>Puts <paramref name="client"/> in place of the session's game client, for a scene without a game server
    /// whose calls are caught before they are sent.</summary>
    public void _UsePlayerGameClient(tgame.RPlayerGameAsync.Client? client) => PlayerGameClient = client;

    public tgame.RPlayerSocialAsync.Client? PlayerSocialClient { get; private set; }

    /// <summary>True from the moment the server asks for a new character until the session ends.</summary>
    public bool IsNewCharacar { get; private set; }

    /// <summary>The home session while the player is in the home screen; null otherwise.</summary>
    public IHomeSession? HomedImpl { get; private set; }

    /// <summary>The push handler, made at the first login of the process.</summary>
    public RPlayerReceiverImpl? PlayerReceiverImpl => _playerReceiverImpl;

    /// <summary>True while a session is open: from a login until the session ends.</summary>
    public bool IsOpen => _serverTSocketAdatper is not null;

    /// <summary>True while the session's connection is up and registered, so that pushes reach the store.</summary>
    public bool IsRegistered => _serverTSocketAdatper?.SocketAdapter.Registered == true;

    private static long ReadLong(string key) => (long)KernelDyna.to(OV_Common.Prefs.GetString(key), typeof(long))!;

    private static void WriteLong(string key, long value)
    {
        OV_Common.Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        OV_Common.PlayerPrefsSave();
    }

    /// <summary>Starts a game login with the login session text; null only forgets the session text.</summary>
    public void LoginSessionId(string? sessionId)
    {
        SessionId = sessionId;
        if (sessionId is null)
        {
            return;
        }
        if (IsOpen)
        {
            // A second login while one runs would leave the first connection's pushes writing the new session's store.
            DisconnectServerSocket(null, null);
        }
        var setting = MasterManager.ME.PlatformSetting!;
        LoginData.FromId = setting.FromId;
        LoginData.Group = setting.Group;
        LoginData.SessionId = sessionId;
        loginServer = MasterManager.ME.SelectedServer;
        if (loginServer is null)
        {
            Screens?.OpenTextDialog(SystemTitle, NoServerSelected, null, null, false);
            return;
        }
        if (_playerReceiverImpl is null)
        {
            _serverAdapterReceiver = new TSocketAdapterReceiver();
            _playerReceiverImpl = new RPlayerReceiverImpl();
            _serverAdapterReceiver.registerIFaceProcessor(_playerReceiverImpl);
        }
        LoginData.ServerId = loginServer.Id;
        LoginData.PlayerId = 0;
        _playerReceiverImpl.PullSyncNo = 0;
        GameManager._Clear();
        Screens?.LoadingConnect();
        ServerSocketAdapterConnect();
    }

    /// <summary>Reports the player's role to the SDK: 2 a new character, 3 a returning one, 4 a level-up.</summary>
    public void SubmitPlayInfo(int dataType)
    {
        if (GameManager.ME.Player is not { } player)
        {
            return;
        }
        var server = MasterManager.ME.SelectedServer;
        OV_SDK.SubmitPlayInfo(dataType, player.Id, player.PlayerName, player.Level, server?.Id ?? 0, server?.Name,
            player.Dollar, player.Vip, null, 0);
    }

    /// <summary>Forgets the game session, as at the start of the process.</summary>
    internal static void Reset() => _ME = null;
}
