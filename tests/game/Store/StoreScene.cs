using System.Collections.Concurrent;
using Orvik.Engine.Scene;
using Orvik.Thrift;
using tgame;
using Thrift;
using Thrift.Protocol;
using Thrift.Transport.Client;

namespace Orvik.Game.Tests.Store;

/// <summary>
/// A fresh state store on the shared world, with a recorded game session, recorded screens and recorded notifications,
/// all written to one log in the order they happened; game calls are caught and answered by the test.
/// </summary>
public class StoreScene : IDisposable
{
    protected readonly StoreWorld world = StoreWorld.Instance;
    protected readonly ConcurrentQueue<string> log = new();
    protected readonly List<Call> calls = [];
    protected readonly FakeSession session;
    private readonly object observer = new();

    /// <summary>One caught game call: its method, call kind, owner, the arguments it was sent with and the way to answer it.</summary>
    public sealed record Call(string Method, int Kind, Component? Owner, Action<bool, object?> Answer, TBase? Arguments = null);

    public StoreScene()
    {
        GameManager._Clear();
        session = new FakeSession(log);
        // Made before the recorded session is put in place, since the game session names itself current when made.
        ServerManager.ME._UsePlayerGameClient(session.PlayerGameClient);
        IGameSession.Current = session;
        IStoreScreens.Current = new RecordedScreens(log);
        TSocketCallbackProtocol._sendMockFunc = (_, method, owner, kind, answer) =>
        {
            lock (calls)
            {
                calls.Add(new Call(method, kind, owner, answer, session.Protocol.Sent));
            }
            return true;
        };
        world.Main(() =>
        {
            foreach (var name in Enum.GetValues<ENoticeName>())
            {
                OV_Notification.ME.AddObserve(observer, name, data => log.Enqueue(name + (data is null ? "" : " " + data)));
            }
        });
    }

    protected GameManager Store => GameManager.ME;

    /// <summary>What the log gained since the last look, after the queued main-thread work has run.</summary>
    protected List<string> Seen()
    {
        world.Frames();
        var seen = new List<string>();
        while (log.TryDequeue(out var line))
        {
            seen.Add(line);
        }
        return seen;
    }

    protected Call LastCall(string method)
    {
        lock (calls)
        {
            return calls.Last(call => call.Method == method);
        }
    }

    protected void SetPlayer(int level = 10, int exp = 0, int power = 100, int unTakes = 0, long id = 7)
    {
        Store._SetPlayerDt(new TPlayerDt
        {
            Player = new TPlayer { Id = id, Level = level, BattlePower = power, PlayerName = "刘备", Coin = 500, Dollar = 60 },
            PlayerA = new TPlayerA { Exp = exp, UnTakes = unTakes },
        });
    }

    public void Dispose()
    {
        // Work a test left queued must not reach the next one.
        world.Frames();
        world.Main(() => OV_Notification.ME.RemoveObserve(observer));
        TSocketCallbackProtocol._sendMockFunc = null;
        ServerManager.ME._UsePlayerGameClient(null);
        GC.SuppressFinalize(this);
    }

    /// <summary>A game session that only records how it was asked to end or to report; its game client, the one the
    /// scene puts in the game session's place, sends nothing.</summary>
    public sealed class FakeSession : IGameSession
    {
        private readonly ConcurrentQueue<string> log;

        public FakeSession(ConcurrentQueue<string> log)
        {
            this.log = log;
            PlayerGameClient = new(Protocol);
            // The calls are written into memory, where the protocol reads back the arguments of each.
            PlayerGameClient._BaseClient = new RPlayerGame.Client(Protocol, Protocol.Output);
        }

        public ArgumentsProtocol Protocol { get; } = new();

        public tgame.RPlayerGameAsync.Client PlayerGameClient { get; }

        public TLoginData? LoginData { get; } = new();

        public SocketAdapter? ServerSocketAdapter { get; } = new();

        public bool IsNewCharacar { get; set; }

        public void DisconnectServerSocket(string? reasonMessage, SocketAdapter? adapter) =>
            log.Enqueue("Disconnect " + (reasonMessage ?? "(none)") + (adapter == ServerSocketAdapter ? " of the session" : ""));

        public void SubmitPlayInfo(int dataType) => log.Enqueue("PlayInfo " + dataType);

        public void EndedByServer() => log.Enqueue("Ended by the server");
    }

    /// <summary>A game call protocol that, before a call goes its way, writes it once into memory and reads back the
    /// arguments it carries.</summary>
    public sealed class ArgumentsProtocol() : TSocketCallbackProtocol(new TCallbackTransport(new TSocketAdapter(new SocketAdapter())), "RPlayerGame")
    {
        private readonly TMemoryBufferTransport written = new(new TConfiguration());

        public TProtocol Output => field ??= new TCompactProtocol(written);

        // The arguments of the call this thread is making, read before the call reaches the scene's answering hook.
        [ThreadStatic]
        private static TBase? sent;

        public TBase? Sent => sent;

        public override void _sendCallback<M>(object client, string methodName, Component? component, int type, Action sendAction,
            Func<M> recvFunc, Action<bool, M>? callback)
        {
            lock (written)
            {
                written.SetLength(0);
                written.Seek(0, SeekOrigin.Begin);
                sendAction();
                sent = Read(written.GetBuffer()[..(int)written.Length]);
            }
            base._sendCallback(client, methodName, component, type, sendAction, recvFunc, callback);
        }

        private static TBase Read(byte[] bytes)
        {
            using var buffer = new TMemoryBufferTransport(bytes, new TConfiguration());
            using var input = new TCompactProtocol(buffer);
            var message = Orvik.Protocol.ThriftSync.ReadMessageBegin(input);
            var arguments = (TBase)Activator.CreateInstance(typeof(RPlayerGame).GetNestedType(message.Name + "_args")!)!;
            arguments.ReadAsync(input, default).GetAwaiter().GetResult();
            return arguments;
        }
    }

    /// <summary>Screens that write what they were asked to show.</summary>
    public sealed class RecordedScreens(ConcurrentQueue<string> log) : IStoreScreens
    {
        public int OpenDialogs { get; set; }

        public void Toast(string text) => log.Enqueue("Toast " + text);

        public void OpenTextDialog(string title, string content) => log.Enqueue("Dialog " + title + ": " + content);

        public void OfferTopUp(string content) => log.Enqueue("OfferTopUp " + content);

        public void PowereChange(int change) => log.Enqueue("PowereChange " + change);

        public void LoadingTimeout(long timeout, bool retain) => log.Enqueue("Loading " + timeout + " " + retain);

        public void UnLoading(bool release) => log.Enqueue("UnLoading " + release);

        // The home session keeps one flag per red dot: asking again before the first ask is read adds nothing.
        /// <summary>Runs at each recheck asked for, as the red dot's check would read the store.</summary>
        public System.Action? Rechecked { get; set; }

        public void RecheckUnTake(StoreUnTake status)
        {
            Rechecked?.Invoke();
            var line = "Recheck " + status;
            if (!log.Contains(line))
            {
                log.Enqueue(line);
            }
        }

        public void OpenBuyProp(int type) => log.Enqueue("BuyProp " + type);

        public void ShowAward(TAward award) => log.Enqueue("Award " + award.TypeId);

        public void ShowAwardList(List<TAward> awards) => log.Enqueue("Awards " + string.Join(",", awards.Select(a => a.TypeId)));

        public void ShowSweepAward(TSweepAward sweepAward) => log.Enqueue("Sweep " + sweepAward.AwardsList!.Count);

        public void ShowLevelUp(TLevelUp levelUp) => log.Enqueue("LevelUp " + levelUp.Type + " " + levelUp.Level);

        public void PlayBattle(TBattle battle) => log.Enqueue("Battle " + battle.TypeId);
    }
}
