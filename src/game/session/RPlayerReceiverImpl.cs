using Orvik.Thrift;
using tgame;

namespace Orvik;

/// <summary>
/// The push handler: decides what each of the game server's pushes does to the state store and the screens, and runs
/// the pull of the player's state after login. Its operations run on the game connection's receive thread, one push
/// at a time; what the screens must see is queued for the main thread in push order.
/// </summary>
/// <remarks>
/// The store is written on the receive thread, and each write publishes whole records: the player records and the
/// maps of owned things merge a push into a copy, statuses take the pushed record as it came. The exceptions are the
/// pushes that change a fetched status in place, the campaign records and the top-up list's status: they are written
/// on the main thread, where the status's fetch answers also land and every reader of them runs, so such a write can
/// neither race a fetch nor be seen halfway.
/// </remarks>
public partial class RPlayerReceiverImpl : RPlayerReceiver.Iface, TSocketAdapterReceiver.IFace
{
    public const string ServiceName = "RPlayerReceiver";

    /// <summary>While true, pushed battles are not replayed; the temple's automatic play sets it.</summary>
    public static volatile bool BattleSkip;

    public string getServiceName() => ServiceName;

    public object getBaseProcessor() => new TProcessorImpl(this);

    public IReadOnlyDictionary<string, TSocketAdapterReceiver.ProcessFunction> getProcessMapView(object baseProcessor) =>
        ((TProcessorImpl)baseProcessor).getProcessMapView();

    private static IGameSession? Session => IGameSession.Current;

    private static IStoreScreens? Screens => IStoreScreens.Current;

    private static void OnMain(Action action) => OV_Context.ME.AddAction(action);

    // What only shows the latest of its kind: a later push of the kind takes the place of one still waiting.
    private static void OnMainLatest(object kind, Action action) => OV_Context.ME.AddActionLatest(kind, action);

    private readonly PushShows shows = new();

    /// <summary>The generated dispatcher over this handler, lending its push functions to the push receiver.</summary>
    public class TProcessorImpl(RPlayerReceiver.Iface iface) : RPlayerReceiver.Processor(iface)
    {
        public IReadOnlyDictionary<string, TSocketAdapterReceiver.ProcessFunction> getProcessMapView()
        {
            var view = new Dictionary<string, TSocketAdapterReceiver.ProcessFunction>(processMap_.Count);
            foreach (var (name, function) in processMap_)
            {
                view[name] = (seqid, iprot, oprot) => function(seqid, iprot, oprot);
            }
            return view;
        }
    }
}
