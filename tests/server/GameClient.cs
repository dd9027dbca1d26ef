using Orvik.Thrift;
using tgame;

namespace Orvik.Server.Tests;

/// <summary>
/// A game connection as the client's session makes one: the login record as the hello, the login result read as the
/// register reply (its key registered, the connection marked registered), the generated game client for calls and
/// the push receiver for pushes.
/// </summary>
sealed class GameClient : System.IDisposable
{
    readonly SocketAdapter adapter = new();
    readonly TaskCompletionSource<TLoginResult> login = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public GameClient(int port, long serverId, string sessionText)
    {
        var hello = new TLoginData { ServerId = serverId, SessionId = sessionText, FromId = 1, PlayerId = 0, Group = "orvik" };
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            a.Socket = a.OpenTcp("127.0.0.1", port, false);
            a.receiveSocketChannelStart();
            a.sendData(a.sendDataBytes(TSocketAdapterReceiver.Encode(hello), false, false, 0, null));
        }));
        var companion = new TSocketAdapter(adapter);
        adapter.setRegisterCallback(new SocketAdapter.CallbackAdapterAction((a, _, body) =>
        {
            var result = new TLoginResult();
            TSocketAdapterReceiver.ReadFrom(result, body!);
            if (result.Status is ELoginStatus.Success or ELoginStatus.CharacterNo)
            {
                companion.registerEncryptKey(result.EntryKey);
                a.setRegistered(true, result.StatusData);
            }
            login.TrySetResult(result);
        }));
        var receiver = new TSocketAdapterReceiver();
        receiver.registerIFaceProcessor(Pushes.Handler);
        receiver.bind(new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(companion), ""));
        var protocol = new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(companion), nameof(RPlayerGame)) { clearRetryConnect = false };
        Calls = new RPlayerGame.Client(protocol, protocol);
        adapter.connect();
    }

    public RPlayerGame.Client Calls { get; }

    public PushRecorder Pushes { get; } = PushRecorder.Create();

    public SocketAdapter Adapter => adapter;

    public ELoginStatus Status => Login.Status;

    public TLoginResult Login => login.Task.WaitAsync(System.TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();

    /// <summary>Pulls and waits for the pull's end.</summary>
    public void Pull()
    {
        var before = Pushes.Pushes.Count(p => p.Push == "flushAll");
        Calls.send_pull(0);
        Eventually.True(() => Pushes.Pushes.Count(p => p.Push == "flushAll") > before, "the pull never ended");
    }

    public void Dispose() => adapter.disconnect(null);
}
