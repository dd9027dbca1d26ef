/*
 * Checks the retain count and the deadline that AppUtils keeps for the loading indicator. Both are
 * static and so shared by the tests, which is why each test gives back the retains it took before
 * it ends; one left over would shift the counts of the next. The calls run on the store's main
 * thread, apart from the one release that is meant to come from elsewhere.
 */
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class LoadingIndicatorTests
{
    private const long Timeout = 10000;
    private readonly StoreWorld store = StoreWorld.Instance;

    [Fact]
    public void The_deadline_stays_until_the_last_retain_is_given_back()
    {
        store.Main(() =>
        {
            AppUtils.LoadingTimeout(Timeout, true);
            AppUtils.LoadingTimeout(Timeout, true);
            AppUtils.UnLoading(true);
            // Two retains less one release leave 1, so the deadline must still stand.
            Assert.Equal(1, AppUtils.LoadingRetainCount);
            Assert.True(AppUtils.LoadingDeadline > 0);
            AppUtils.UnLoading(true);
            Assert.Equal(0, AppUtils.LoadingRetainCount);
            Assert.Equal(0, AppUtils.LoadingDeadline);
        });
    }

    [Fact]
    public void A_negative_timeout_keeps_the_deadline_and_zero_clears_it()
    {
        store.Main(() =>
        {
            AppUtils.LoadingTimeout(Timeout, false);
            // Holding the exact value, rather than checking that it is positive, shows that a
            // negative timeout does not restart the clock either.
            var deadline = AppUtils.LoadingDeadline;
            AppUtils.LoadingTimeoutUI(-1, false, false);
            Assert.Equal(deadline, AppUtils.LoadingDeadline);
            AppUtils.LoadingTimeoutUI(0, false, false);
            Assert.Equal(0, AppUtils.LoadingDeadline);
            AppUtils.UnLoading(false);
        });
    }

    [Fact]
    public void A_connection_keeps_a_pending_deadline_only_while_other_retains_wait()
    {
        store.Main(() =>
        {
            AppUtils.LoadingTimeout(Timeout, true);
            AppUtils.LoadingConnect();
            Assert.True(AppUtils.LoadingConnecting);
            // Adds no retain, so the 1 counted after the connection ends comes from the first call
            // alone, and that one keeps the deadline alive.
            AppUtils.LoadingTimeoutUI(Timeout, false, false);
            AppUtils.UnLoadingConnect(true);
            Assert.False(AppUtils.LoadingConnecting);
            Assert.Equal(1, AppUtils.LoadingRetainCount);
            Assert.True(AppUtils.LoadingDeadline > 0);
            AppUtils.UnLoading(true);
            Assert.Equal(0, AppUtils.LoadingDeadline);
        });
    }

    [Fact]
    public void A_release_from_another_thread_hides_through_the_main_queue_unless_a_retain_came_back()
    {
        store.Main(() => AppUtils.LoadingTimeout(Timeout, true));
        // Runs outside store.Main, so the hiding has to wait in the main queue. The retain on the
        // next line is there by the time Frames() has run, and the queued hide must then leave the
        // deadline alone.
        AppUtils.UnLoadingMain(true, false);
        store.Main(() => AppUtils.LoadingTimeoutUI(Timeout, true, false));
        store.Frames();
        store.Main(() =>
        {
            Assert.True(AppUtils.LoadingDeadline > 0);
            AppUtils.UnLoading(true);
            Assert.Equal(0, AppUtils.LoadingDeadline);
        });
    }
}
