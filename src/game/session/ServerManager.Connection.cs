using System.Globalization;
using System.Net.Sockets;
using Orvik.Engine.Scene;
using Orvik.Thrift;
using tgame;

namespace Orvik;

public partial class ServerManager
{
    public const string RetryText = "服务器暂时无法连接,请稍后再试";
    public const string Reconnect = "重连";
    public const string Leave = "断开";
    // Connect attempts of one connection between resets: the first connect and two silent reconnects.
    public const int ConnectAttempts = 3;
    public const long ReconnectDelayMs = 3000;
    private const int Handled = 0;
    private const int HoldBack = 1;
    private const int HeldBack = 2;

    private volatile string? _connectedSAddress;
    private volatile int _connectedSPort;
    private volatile bool _connectedSAddressChannged;
    // The socket layer resets its own count at every registration, so the session counts the attempts itself.
    private int connectAttempts;
    // The connection whose login the server refused, or whose session it ended with a kick-off or a ban, marked as the
    // receive thread reads the answer or the push. The server closes such a connection once the client has it; mending
    // that loss would send the login again (and a kicked one would end the session that logged in elsewhere), so it is
    // left to the refusal or the end, which the main thread acts on whichever socket brought it.
    private volatile SocketAdapter? endedAdapter;

    private void ServerSocketAdapterConnect()
    {
        OV_Context.CheckMainThread();
        if (IsOpen)
        {
            OV_Brige.ME.LogError("serverTSocketAdatper has connecting");
            return;
        }
        var adapter = new SocketAdapter();
        adapter.copyStatusAdapter(_serverSocketAdapter);
        _serverSocketAdapter = adapter;
        var wrapper = new TSocketAdapter(adapter);
        _serverTSocketAdatper = wrapper;
        adapter.setCallbackDisconnect(new SocketAdapter.CallbackAdapterAction((connection, _, _) => Disconnected(connection)));
        _serverAdapterReceiver!.bind(new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(wrapper), ""));
        adapter.setRegisterCallback(new SocketAdapter.CallbackAdapterAction((connection, offset, body) => Registered(connection, offset, body)));
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((connection, _, _) => Connect(connection)));
        ResetAttempts(adapter);
        OV_Context.ME.Scheduler.RunActionJoinThreadId(adapter.connect, null);
    }

    private void ResetAttempts(SocketAdapter adapter)
    {
        adapter.clearRetryConnect();
        Volatile.Write(ref connectAttempts, 0);
    }

    private bool IsCurrent(SocketAdapter adapter) => adapter == _serverSocketAdapter && IsOpen;

    // On the socket layer's connect thread; touches only the connection, the pull flag and the connected host fields.
    private void Connect(SocketAdapter adapter)
    {
        // A connection of an ended session opens nothing: a reconnect chosen just before the end gets its callbacks back
        // after its wait, and a socket opened then would log the player in again behind the login screen. Nor does one
        // the server refused or ended, which a call made before the main thread acts on that would connect again.
        if (!IsCurrent(adapter) || endedAdapter == adapter)
        {
            return;
        }
        // An attempt beyond the session's own is the socket layer's (a send, or its check of queued work), whose count
        // started afresh at the last registration: it opens nothing, so no connection comes up behind the question the
        // session asks, where a later "reconnect" would find it and leave the connecting indicator up.
        if (Interlocked.Increment(ref connectAttempts) > ConnectAttempts)
        {
            return;
        }
        _playerReceiverImpl!.pullStarted = false;
        try
        {
            var server = loginServer!;
            var ipv6 = SocketAdapter.IsIpV6Only(GameConfig.ME.HostV6);
            var host = (ipv6 ? server.SAddressV6 : server.SAddress) ?? "";
            var port = server.Port;
            EngineLog.Info("server connect " + host + ":" + port.ToString(CultureInfo.InvariantCulture) + ":"
                + server.Id.ToString(CultureInfo.InvariantCulture));
            var opened = IPracticeServer.OpenTcp(adapter, host, port, ipv6);
            // The look-up, the connect or a revive of the practice server may outlast the session.
            if (!IsCurrent(adapter))
            {
                opened.Dispose();
                return;
            }
            adapter.Socket = opened;
            adapter.receiveSocketChannelStart();
            _connectedSAddressChannged = host != _connectedSAddress || port != _connectedSPort;
            _connectedSAddress = host;
            _connectedSPort = port;
            adapter.sendData(adapter.sendDataBytes(TSocketAdapterReceiver.Encode(LoginData), false, false, 0, null));
        }
        catch (System.Exception e) when (!IsCurrent(adapter))
        {
            // The session ended while the handler ran, and cancelled its connect: nothing failed that anyone waits for.
            EngineLog.Info("server connect given up => " + e.Message);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("connectAdapter error => " + e);
            // No silent retry follows a failed connect: the attempts are used up until the player chooses.
            Volatile.Write(ref connectAttempts, ConnectAttempts);
            OV_Context.ME.AddAction(() =>
            {
                if (IsCurrent(adapter) && !CouldRetryConnect(adapter))
                {
                    DisconnectServerSocket(CannotConnectText, adapter);
                }
            });
        }
    }

    // On the thread that noticed the loss, or found the attempts used up.
    private void Disconnected(SocketAdapter adapter)
    {
        if (!IsCurrent(adapter) || endedAdapter == adapter)
        {
            return;
        }
        if (Volatile.Read(ref connectAttempts) < ConnectAttempts)
        {
            adapter.connect();
            return;
        }
        OV_Context.ME.AddAction(() =>
        {
            if (IsCurrent(adapter) && !CouldRetryConnect(adapter))
            {
                DisconnectServerSocket(DisconnectedText, adapter);
            }
        });
    }

    /// <summary>On the receive thread, as the push that ends the session arrives: its connection is not mended again.</summary>
    public void EndedByServer() => endedAdapter = _serverSocketAdapter;

    // On the receive thread, for the first frame of a connection: the login reply, read here and acted on in the main thread.
    private void Registered(SocketAdapter adapter, int offset, byte[]? body)
    {
        // The socket that brought the reply: the main thread may come to it only after that socket was lost and replaced.
        var socket = adapter.Socket;
        TLoginResult? result = new();
        try
        {
            TSocketAdapterReceiver.ReadFrom(result, body is null ? [] : body[offset..]);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(e);
            result = null;
        }
        // Marked before the receive thread reads on and finds the connection closed behind the refusal.
        if (result?.Status is not (ELoginStatus.Success or ELoginStatus.CharacterNo))
        {
            endedAdapter = adapter;
        }
        OV_Context.ME.AddAction(() => LoginReplied(adapter, socket, result));
    }

    // A refusal is the server's answer to the login, however soon its socket was lost after it. An admission whose
    // socket is gone belongs to no connection: the socket that replaced it brings a login reply of its own, with its own
    // key, and registering on the stale one would encipher the pull with the wrong key before that reply is read.
    private void LoginReplied(SocketAdapter adapter, Socket? socket, TLoginResult? result)
    {
        if (!IsCurrent(adapter))
        {
            return;
        }
        var failure = result?.Status switch
        {
            null => LoginErrorText,
            ELoginStatus.ServerClosed => ServerClosedText,
            ELoginStatus.SessionInvalid => SessionInvalidText,
            ELoginStatus.CharacterNo when HomedImpl is not null => CharacterBrokenText,
            ELoginStatus.CharacterNo or ELoginStatus.Success => null,
            ELoginStatus.CharacterLocked => CharacterLockedText,
            _ => LoginErrorText,
        };
        if (failure is not null)
        {
            if (result?.Status == ELoginStatus.SessionInvalid)
            {
                SessionId = null;
                OV_SDK.ME.LoginClear();
            }
            DisconnectServerSocket(failure, adapter);
            return;
        }
        if (socket is null || socket != adapter.Socket || !Admitted(adapter, socket, result!))
        {
            return;
        }
        if (result!.Status == ELoginStatus.Success)
        {
            _playerReceiverImpl!.PullCallback(EnterGameHome);
            return;
        }
        IsNewCharacar = true;
        Screens?.ShowCreateCharacter(_playerReceiverImpl!.PullCallback, EnterGameHome);
    }

    // False when the socket was lost in the moment since the check: the one replacing it is then left unregistered.
    private bool Admitted(SocketAdapter adapter, Socket socket, TLoginResult result)
    {
        _serverTSocketAdatper!.registerEncryptKey(result.EntryKey);
        if (!adapter.setRegisteredOn(socket, _connectedSAddressChannged ? 0 : result.StatusData))
        {
            return false;
        }
        PlayerGameClient = new tgame.RPlayerGameAsync.Client(GameProtocol(GameServiceName));
        PlayerSocialClient = new tgame.RPlayerSocialAsync.Client(GameProtocol(SocialServiceName));
        Screens?.UnLoadingConnect(true);
        return true;
    }

    // Game calls never reset the connect attempts: only a new connection and the reconnect dialog do.
    private TSocketCallbackProtocol GameProtocol(string serviceName) =>
        new(new TCallbackTransport(_serverTSocketAdatper!), serviceName) { clearRetryConnect = false };

    /// <summary>Offers the reconnect dialog while the home screen is up; true when it took charge of the loss.</summary>
    private bool CouldRetryConnect(SocketAdapter adapter)
    {
        if (!IsCurrent(adapter) || HomedImpl is null)
        {
            return false;
        }
        if (_inRetryConnect)
        {
            return true;
        }
        if (adapter.getCallbackDisconnect() is not { } disconnect)
        {
            return false;
        }
        var connect = adapter.getCallbackConnect();
        adapter.setCallbackDisconnect(null);
        adapter.setCallbackConnect(null);
        void Restore()
        {
            adapter.setCallbackDisconnect(disconnect);
            adapter.setCallbackConnect(connect);
            ResetAttempts(adapter);
        }
        var dialog = Screens?.OpenTextDialogCancel(SystemTitle, RetryText, Reconnect, () =>
        {
            OV_UI.ME.CloseDialog();
            Screens?.LoadingConnect();
            OV_Context.ME.Scheduler.AddDelayActionBackgroud(() =>
            {
                Restore();
                adapter.connect();
            }, ReconnectDelayMs);
        }, Leave, () => DisconnectServerSocket(null, adapter));
        if (dialog is not null)
        {
            Screens?.SetCloseButton(dialog, () =>
            {
                OV_UI.ME.CloseDialog();
                Restore();
            });
        }
        Screens?.UnLoadingConnect(false);
        // The lost connection's pull can no longer complete, and its window must not end the session while the player
        // reads the question: a reconnect's login pulls again.
        _playerReceiverImpl?.ClosePull();
        _inRetryConnect = true;
        OV_UI.ME.SetDialogCloseAction(() => _inRetryConnect = false);
        return true;
    }

    /// <summary>
    /// Ends the game session: every dialog closed, the connection dropped with its waiting calls, the home session
    /// closed and the login screen shown when the game was up, and the reason, when given, in a dialog above it.
    /// <paramref name="adapter"/> names the connection the request is about; null is the current one.
    /// </summary>
    public void DisconnectServerSocket(string? reasonMessage, SocketAdapter? adapter)
    {
        switch (_disconnectedStatus)
        {
            case HoldBack:
                _disconnectedStatus = HeldBack;
                _disconnectedReasonMessage = reasonMessage;
                return;
            case HeldBack:
                return;
        }
        OV_Context.CheckMainThread();
        Screens?.UnLoadingConnect(false);
        if (adapter is not null && adapter != _serverSocketAdapter)
        {
            if (adapter.getCallbackConnect() is not null)
            {
                Quiet(adapter);
            }
            return;
        }
        if (!IsOpen)
        {
            return;
        }
        OV_UI.ME.CloseDialogAll();
        // A reconnect question went with the dialogs: the next login may ask its own.
        _inRetryConnect = false;
        var current = _serverSocketAdapter!;
        try
        {
            current.clearReceiveCallbacks();
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(e);
        }
        Quiet(current);
        _serverTSocketAdatper = null;
        _playerReceiverImpl?.ClosePull();
        var gameWasUp = IsNewCharacar || HomedImpl is not null;
        IsNewCharacar = false;
        HomedImpl?.Close();
        HomedImpl = null;
        if (gameWasUp)
        {
            Screens?.ShowLoginScreen();
        }
        if (reasonMessage is not null)
        {
            Screens?.OpenTextDialog(SystemTitle, reasonMessage, null, null, false);
        }
    }

    private static void Quiet(SocketAdapter adapter)
    {
        adapter.setCallbackDisconnect(null);
        adapter.setCallbackConnect(null);
        adapter.disconnect(null);
    }

    /// <summary>False holds disconnects back (the tutorial's mocked replies); true handles one held back meanwhile.</summary>
    public void SetDisconnectedCaring(bool caring)
    {
        if (!caring)
        {
            if (_disconnectedStatus == Handled)
            {
                _disconnectedStatus = HoldBack;
            }
            return;
        }
        var held = _disconnectedStatus == HeldBack;
        var reason = _disconnectedReasonMessage;
        _disconnectedStatus = Handled;
        _disconnectedReasonMessage = null;
        if (held)
        {
            DisconnectServerSocket(reason, null);
        }
    }

    // What a pull replaces without telling, and the screens of the player record and red dots must hear of.
    private static readonly ENoticeName[] ReplacedByPull = [ENoticeName.PLAYER_DT_MODIFY, ENoticeName.UNTAKES_CHANGE];

    /// <summary>Enters the home screen once per login, recording the user and server and telling the platform of a change.</summary>
    public void EnterGameHome()
    {
        OV_Context.CheckMainThread();
        if (HomedImpl is not null)
        {
            // The pull after a reconnection replaced the records silently, under screens that are already up.
            foreach (var notice in ReplacedByPull)
            {
                GameManager.QueuePost(notice);
            }
            return;
        }
        OV_UI.ME.CloseDialogAll();
        HomedImpl = Screens?.EnterHome();
        // The home screen's buttons are made before its red-dot engine, which they wait for to show the pulled bits.
        GameManager.QueuePost(ENoticeName.UNTAKES_CHANGE);
        var changed = false;
        var master = MasterManager.ME;
        if (LastUserId != master.IdentityUserId)
        {
            LastUserId = master.IdentityUserId;
            WriteLong(LastUserIdKey, LastUserId);
            changed = true;
        }
        if (loginServer is { } server && LastServerId != server.Id)
        {
            LastServerId = server.Id;
            WriteLong(LastServerIdKey, LastServerId);
            master.AddLastestServerId(LastServerId);
            changed = true;
        }
        if (changed)
        {
            master.GetPlatformClient().enterCallback(LastUserId, SessionId, LastServerId, null, MasterManager.GameCallKind, null);
        }
    }
}
