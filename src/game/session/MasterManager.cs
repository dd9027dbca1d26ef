using Orvik.Engine.Scene;
using Orvik.Thrift;
using tplatform;

namespace Orvik;

/// <summary>
/// The platform session: the connection to the platform server with its callback client, and what the platform tells
/// this client: its setting, the game servers, the selected and recently used servers and the platform user. Making it
/// installs the loading rule that every server call of the app follows, so it exists before the first call.
/// </summary>
public partial class MasterManager
{
    public const string SELECT_LAST_SERVER = "NetManager@SelectLastServer";
    public const string ServiceName = "PlatformFromService";
    public const string SystemTitle = "系统提示";
    public const string SettingFailed = "服务器无法连接，请检查网路";
    public const string Retry = "重试";
    // A game call's loading indicator is taken down this long after the call was made or sent, in ms.
    public const long GameCallLoadingTimeout = 10000;
    private const int CallKind = 0;
    internal const int GameCallKind = CallKind;

    private static MasterManager? _ME;
    private static readonly System.Threading.Lock Creation = new();

    private TSocketAdapter? masterTSocketAdatper;
    private TCallbackTransport? masterAdapterTransport;
    private tplatform.PlatformFromServiceAsync.Client? platformClient;
    private volatile DPlatformFromSetting? platformSetting;

    private MasterManager()
    {
        InstallLoadingRule();
        LastestServerIds = OV_Common.PlayerPrefsGet<List<long>>(SELECT_LAST_SERVER) ?? [];
        ISdkSessions.Current ??= new SdkSessions();
    }

    /// <summary>The platform session, made on first use.</summary>
    public static MasterManager ME
    {
        get
        {
            if (_ME is null)
            {
                lock (Creation)
                {
                    _ME ??= new MasterManager();
                }
            }
            return _ME;
        }
    }

    private static ISessionScreens? Screens => ISessionScreens.Current;

    /// <summary>The setting received for this client's origin; null until received.</summary>
    public DPlatformFromSetting? PlatformSetting => platformSetting;

    public int PlatformFromId => platformSetting!.FromId;

    public bool PlatformReview => platformSetting!.Review != 0;

    public string? PlatformGroup => platformSetting!.Group;

    /// <summary>The platform user id of the last identity result.</summary>
    public long IdentityUserId { get; private set; }

    // Each hook does nothing for a negative call kind, and nothing for a call without a callback, whose outcome no hook
    // ever hears of: an indicator shown for it would stay until its deadline.
    private void InstallLoadingRule()
    {
        TSocketCallbackProtocol._sendThreadFunc = (protocol, methodName, type, sendAction, recvCallback) =>
        {
            if (type >= 0 && recvCallback is not null)
            {
                Screens?.LoadingTimeout(GameCallLoadingTimeout, false);
            }
            return 0;
        };
        TSocketCallbackProtocol._callbackSend = (protocol, type, recvCallback) =>
        {
            if (type >= 0 && recvCallback is not null)
            {
                var platform = protocol.AdapterTransport == masterAdapterTransport;
                Screens?.LoadingTimeoutUI(platform ? 0 : GameCallLoadingTimeout, true, false);
            }
        };
        TSocketCallbackProtocol._callbackRecv = (send, protocol, componented, type) =>
        {
            if (type < 0)
            {
                return;
            }
            if (componented)
            {
                Screens?.UnLoading(true);
            }
            else
            {
                Screens?.UnLoadingMain(true, false);
            }
        };
    }

    /// <summary>The platform service's callback client over the platform connection, made on first use.</summary>
    public tplatform.PlatformFromServiceAsync.Client GetPlatformClient()
    {
        lock (Creation)
        {
            if (platformClient is null)
            {
                var adapter = new SocketAdapter();
                adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((connection, _, _) => ConnectMaster(connection)));
                masterTSocketAdatper = new TSocketAdapter(adapter);
                masterAdapterTransport = new TCallbackTransport(masterTSocketAdatper);
                platformClient = new tplatform.PlatformFromServiceAsync.Client(new TSocketCallbackProtocol(masterAdapterTransport, ServiceName));
            }
            return platformClient;
        }
    }

    // On the socket layer's connect thread, asked for by a send or by the time-out thread when it reconnects for queued sends.
    private static void ConnectMaster(SocketAdapter adapter)
    {
        try
        {
            var config = GameConfig.ME;
            var ipv6 = SocketAdapter.IsIpV6Only(config.HostV6);
            var host = ipv6 ? config.HostV6 : config.Host;
            EngineLog.Info("master connect " + host + ":" + config.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            adapter.Socket = IPracticeServer.OpenTcp(adapter, host, config.Port, ipv6);
            adapter.receiveSocketChannelStart();
            adapter.sendData(adapter.sendDataBytes([], false, false, 0, null));
        }
        catch (System.Exception e) when (e is System.Net.Sockets.SocketException or IOException)
        {
            // A server that cannot be reached is answered by the retry dialog, not a fault of the client.
            OV_Brige.ME.LogWarn("connectAdapter unreachable => " + e.Message);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("connectAdapter error => " + e);
        }
    }

    /// <summary>Makes sure the platform setting is held, then runs the callback on the main thread; a failure offers to retry.</summary>
    public void GetPlatformSettingCallback(Action? callback)
    {
        if (platformSetting is not null)
        {
            callback?.Invoke();
            return;
        }
        var config = GameConfig.ME;
        var from = new DPlatformFrom
        {
            Platform = config.Platform,
            Channel = config.Channel,
            PackageName = config.PackageName,
            VersionDouble = config.VersionCode,
            FromStr = config.FromStr,
        };
        // No owner component: the reply is handled on the receive thread.
        GetPlatformClient().settingCallback(from, config.VersionName, null, CallKind, (success, setting) =>
        {
            if (success && setting is not null)
            {
                platformSetting = setting;
                if (setting.Time > 0)
                {
                    OV_Common.SetNowServerTime(setting.Time);
                }
                OV_Context.ME.AddAction(callback);
                return;
            }
            OV_Context.ME.AddAction(() => Screens?.OpenTextDialog(SystemTitle, SettingFailed, Retry, () =>
            {
                OV_UI.ME.CloseDialog();
                GetPlatformSettingCallback(callback);
            }, false));
        });
    }

    /// <summary>Takes an identity of the platform service and continues the login with its login session text.</summary>
    public void LoginIdentityResult(DIdentityResult result)
    {
        if (result.ServerIds is { Count: > 0 } serverIds)
        {
            SetLastestServerIds(serverIds);
            if (OV_Login.ME is not null)
            {
                Screens?.RefreshSelectedServer();
            }
        }
        IdentityUserId = result.UserId;
        OV_SDK.LoginUserInfoSessionId(result.UserData,
            result.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + result.SessionId);
    }

    /// <summary>Forgets the platform session, as at the start of the process; the loading rule stays installed.</summary>
    internal static void Reset() => _ME = null;
}
