namespace Orvik;

public partial class RPlayerReceiverImpl
{
    /// <summary>The pull window in ms of the context clock, counted again from every step.</summary>
    public const long PullStepTimeout = 20000;
    public const string PullFailedText = "无法获取角色数据";
    // The pull shows no loading overlay of its own: the indicator without deadline covers it.
    private const int PullCallKind = -1;
    private const int NewCharacterPlayInfo = 2;
    private const int ReturningPlayInfo = 3;

    // The window is open exactly while this is set: its due time, the expiry, and whether it runs on the main thread.
    private volatile ActionObj<long, Action?, bool>? _pullTimeout;
    private Action? _pullCallback;
    // True from the pull's start until the receive thread meets flushAll: state pushes then replace, not merge.
    private volatile bool replacing;

    /// <summary>Set when a pull starts; the game session clears it at every connect attempt.</summary>
    public volatile bool pullStarted;

    /// <summary>The last sync number pushed during a pull; the game session sets it to 0 at every new login.</summary>
    public volatile int PullSyncNo;

    /// <summary>True while a pull window is open.</summary>
    public bool IsPulling => _pullTimeout is not null;

    /// <summary>
    /// Starts the pull of the player's state and runs <paramref name="callback"/> on the main thread once the server's
    /// flushAll ends it. Main thread only.
    /// </summary>
    public void PullCallback(Action callback)
    {
        OV_Context.CheckMainThread();
        Disarm();
        _pullCallback = callback;
        Screens?.LoadingTimeout(0, false);
        var adapter = Session?.ServerSocketAdapter;
        var disconnects = adapter?.DisconnectNumber ?? 0;
        ActionObj<long, Action?, bool>? entry = null;
        entry = OV_Context.ME.Scheduler.AddDelayActionMainThreadSchedule(() => OnMain(() => Expire(entry!, adapter)), PullStepTimeout, false, false);
        replacing = true;
        _pullTimeout = entry;
        pullStarted = true;
        var syncNo = PullSyncNo;
        if (syncNo == 0 || GameManager.ME.Player is not { Level: not 0 })
        {
            PullSyncNo = syncNo = 0;
        }
        ServerManager.ME.PlayerGameClient?.pullCallback(syncNo, null, PullCallKind, (success, _) =>
        {
            if (!success)
            {
                OnMain(() => FailSoon(entry!, adapter, disconnects));
            }
        });
    }

    /// <summary>Ends an open pull without running its callback; the game session calls it when the session ends.</summary>
    public void ClosePull()
    {
        Disarm();
        _pullCallback = null;
    }

    // Cancels the scheduled expiry of an open window and closes it.
    private void Disarm()
    {
        if (_pullTimeout is { } entry)
        {
            entry.t2 = null;
            Interlocked.Exchange(ref entry.t1, 0);
        }
        _pullTimeout = null;
        replacing = false;
    }

    // A failed call ends the pull only while the connection it went out on stands. A call lost with its connection
    // is that loss, which the session mends: the reconnect's login pulls again, and a reconnect question is the
    // player's to answer.
    private void FailSoon(ActionObj<long, Action?, bool> entry, SocketAdapter? adapter, int disconnects)
    {
        if (_pullTimeout == entry && (adapter is null || adapter.getDisconnectCount(disconnects) == 0))
        {
            Interlocked.Exchange(ref entry.t1, 0);
        }
    }

    private void Expire(ActionObj<long, Action?, bool> entry, SocketAdapter? adapter)
    {
        if (_pullTimeout != entry)
        {
            return;
        }
        _pullCallback = null;
        _pullTimeout = null;
        replacing = false;
        Session?.DisconnectServerSocket(PullFailedText, adapter);
    }

    /// <summary>
    /// A state push during the pull: renews the open window and answers whether the push replaces the store's content.
    /// </summary>
    private bool IsPullingStep()
    {
        if (_pullTimeout is not { } entry || !replacing)
        {
            return false;
        }
        Interlocked.Exchange(ref entry.t1, OV_Context.ContextTime + PullStepTimeout);
        return true;
    }

    // Replace mode ends here, on the receive thread, so a delta pushed right after it merges even though the
    // completion has not yet run on the main thread.
    public void flushAll()
    {
        if (!IsPullingStep())
        {
            return;
        }
        replacing = false;
        OnMain(CompletePull);
    }

    private void CompletePull()
    {
        if (_pullTimeout is null)
        {
            return;
        }
        Disarm();
        Screens?.UnLoading(false);
        var callback = _pullCallback;
        _pullCallback = null;
        callback?.Invoke();
        Session?.SubmitPlayInfo(Session.IsNewCharacar ? NewCharacterPlayInfo : ReturningPlayInfo);
    }

    public void syncNo(int syncNo)
    {
        if (pullStarted)
        {
            PullSyncNo = syncNo;
        }
    }
}
