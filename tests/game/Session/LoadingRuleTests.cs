/*
 * Checks when a network call raises the loading indicator and when it lets go. The tests invoke
 * the static hooks of TSocketCallbackProtocol directly, as sending and receiving would, and read
 * the lines RecordedSessionScreens collected. A call counts only with a kind of zero or more and a
 * handler.
 */
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using Orvik.Thrift;

namespace Orvik.Game.Tests.Session;

[Collection(StoreCollection.Name)]
public sealed class LoadingRuleTests : IDisposable
{
    private readonly RecordedSessionScreens screens = new();
    private readonly TSocketCallbackProtocol game =
        new(new TCallbackTransport(new TSocketAdapter(new SocketAdapter())), ServerManager.GameServiceName);

    public LoadingRuleTests()
    {
        // Read for the effect of creating the instance, before a test invokes the static hooks.
        _ = MasterManager.ME;
        ISessionScreens.Current = screens;
    }

    public void Dispose() => ISessionScreens.Current = null;

    private static readonly Action<Action?> Handler = _ => { };

    [Theory]
    [InlineData(0, true, "loading 10000")]
    [InlineData(1, true, "loading 10000")]
    [InlineData(-1, true, "")]
    [InlineData(0, false, "")]
    public void A_call_shows_the_indicator_only_with_a_kind_of_zero_or_more_and_a_handler(int kind, bool handler, string shown)
    {
        // The hook returns 0 whether or not the indicator is shown.
        Assert.Equal(0, TSocketCallbackProtocol._sendThreadFunc!(game, "npcStrg", kind, () => { }, handler ? Handler : null));
        Assert.Equal(shown, string.Join(";", screens.Lines));
    }

    [Fact]
    public void Sending_sets_the_deadline_afresh_with_a_retain_none_on_the_platform_connection()
    {
        var platform = (TSocketCallbackProtocol)MasterManager.ME.GetPlatformClient()._BaseClient.InputProtocol;
        TSocketCallbackProtocol._callbackSend!(game, 0, Handler);
        TSocketCallbackProtocol._callbackSend!(platform, 0, Handler);
        TSocketCallbackProtocol._callbackSend!(game, -1, Handler);
        TSocketCallbackProtocol._callbackSend!(game, 0, null);
        // Four sends leave two lines: the kind of -1 and the missing handler add none, and the
        // platform's deadline is 0.
        Assert.Equal(["deadline 10000 retain", "deadline 0 retain"], screens.Lines);
    }

    [Fact]
    public void The_outcome_gives_its_retain_back_at_once_for_an_owner_and_through_the_queue_otherwise()
    {
        TSocketCallbackProtocol._callbackRecv!(0, game, true, 0);
        TSocketCallbackProtocol._callbackRecv!(0, game, false, 1);
        TSocketCallbackProtocol._callbackRecv!(0, game, false, -1);
        // The third argument decides between at once and queued; the kind of -1 took no retain, so
        // it gives none back.
        Assert.Equal(["unloading release", "unloading release queued"], screens.Lines);
    }
}
