namespace Orvik;

// The loading indicator is driven from the main thread, the socket binding's workers and the receive threads: the
// retain count lives under a lock, the deadline and the connecting flag are single atomic values, and the overlay itself
// is touched only on the main thread.
public static partial class AppUtils
{
    public const string LoadingTimeoutToast = "暂时无法回到游戏，请重试";
    public const long WatchdogDelayMs = 1000;

    private static readonly object _lockObject = new();
    private static long _loadingTimeout;
    private static volatile bool _loadingConnecting;
    private static int _loadingRetainCount;

    public static bool LoadingConnecting => _loadingConnecting;

    /// <summary>The deadline in ms of context time; 0 for none.</summary>
    public static long LoadingDeadline => Interlocked.Read(ref _loadingTimeout);

    public static int LoadingRetainCount
    {
        get
        {
            lock (_lockObject)
            {
                return _loadingRetainCount;
            }
        }
    }

    public static void LoadingConnect()
    {
        _loadingConnecting = true;
        LoadingTimeout(0, false);
    }

    public static void UnLoadingConnect(bool connected)
    {
        _loadingConnecting = false;
        var left = LoadingDeadline - OV_Context.ContextTime;
        if (connected && LoadingDeadline > 0 && left > 0)
        {
            // The retain taken here is given back at once, so the overlay stays only while other retains wait.
            LoadingTimeout(left, true);
            UnLoading(true);
            return;
        }
        UnLoading(false);
    }

    public static void LoadingTimeout(long timeout, bool retain) => LoadingTimeoutUI(timeout, retain, true);

    /// <summary>Above 0 sets the deadline to now plus <paramref name="timeout"/> ms, 0 clears it, below 0 keeps it.</summary>
    public static void LoadingTimeoutUI(long timeout, bool retain, bool ui)
    {
        if (timeout > 0)
        {
            Interlocked.Exchange(ref _loadingTimeout, OV_Context.ContextTime + timeout);
        }
        else if (timeout == 0)
        {
            Interlocked.Exchange(ref _loadingTimeout, 0);
        }
        if (retain)
        {
            lock (_lockObject)
            {
                _loadingRetainCount++;
            }
        }
        if (ui)
        {
            OnMain(() => ShowOverlay(true));
        }
    }

    public static void UnLoading(bool release) => UnLoadingMain(release, true);

    /// <summary>With <paramref name="main"/> the caller is on the main thread; without, the hiding is queued there.</summary>
    public static void UnLoadingMain(bool release, bool main)
    {
        if (release)
        {
            lock (_lockObject)
            {
                _loadingRetainCount--;
                if (_loadingRetainCount > 0)
                {
                    return;
                }
            }
        }
        if (main)
        {
            UnLoadingFinally();
            return;
        }
        OV_Context.ME.AddAction(() =>
        {
            if (!release || LoadingRetainCount < 1)
            {
                UnLoadingFinally();
            }
        });
    }

    private static void UnLoadingFinally()
    {
        Interlocked.Exchange(ref _loadingTimeout, 0);
        if (!LoadingConnecting)
        {
            ShowOverlay(false);
        }
    }

    // The watchdog, on the context thread once a second.
    private static void UpdateBackgroud()
    {
        var deadline = LoadingDeadline;
        if (LoadingConnecting || deadline <= 0 || OV_Context.ContextTime < deadline)
        {
            return;
        }
        OV_Context.ME.AddAction(() =>
        {
            ShowOverlay(false);
            Toast(LoadingTimeoutToast);
            Interlocked.Exchange(ref _loadingTimeout, 0);
        });
    }

    private static void OnMain(Action action)
    {
        if (OV_Context.IsCreated() && !OV_Context.ME.IsMainThread())
        {
            OV_Context.ME.AddAction(action);
            return;
        }
        action();
    }

    private static void ShowOverlay(bool shown)
    {
        if (!OV_UI.Inited)
        {
            return;
        }
        if (shown)
        {
            OV_UI.ME.LoadingName(null);
        }
        else
        {
            OV_UI.ME.UnLoadingName(null);
        }
    }
}
