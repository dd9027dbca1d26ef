using System.Net.Sockets;

namespace Orvik;

public partial class SocketAdapter
{
    const string ConnectThreadName = "SocketAdapter.connect";
    const string FlushThreadName = "SocketAdapter.flush";
    const int CancelPollMs = 20;

    /// <summary>
    /// Opens a connection through the connect handler when none is open and none is being opened; returns at once. The
    /// attempt runs on a thread of its own, where an expired heartbeat deadline or a dead socket is closed first and the
    /// handler runs under the adapter's lock: no caller waits for a TCP connect, neither the main thread nor a send job
    /// that holds its transport, whose replies the main thread reads. A request while one is pending or running joins it.
    /// </summary>
    public virtual void connect()
    {
        // A stale connection is closed before the caller goes on, so that its send waits for the next connection instead
        // of going out on a dead one. The main thread takes no adapter lock: there the attempt closes it.
        if (!OnMainThread)
        {
            CloseStale();
        }
        StartAttempt();
    }

    // Starts an attempt on a connect thread unless none is needed or one is under way. The time-out thread asks this way
    // too: it watches the calls of every connection, so it never waits for one connection's handler, and judges the calls
    // by the attempt's outcome at a later tick.
    void StartAttempt()
    {
        if (ClaimAttempt() is not { } mine)
        {
            return;
        }
        Launch(mine);
    }

    void Launch(Attempting mine)
    {
        try
        {
            new Thread(() => ConnectAttempt(mine)) { IsBackground = true, Name = ConnectThreadName }.Start();
        }
        catch
        {
            EndAttempt(mine);
            throw;
        }
    }

    // The attempt this caller is to run, or null. An open socket within its heartbeat deadline needs none; with neither a
    // socket nor a connect handler a disconnect is counted instead.
    Attempting? ClaimAttempt()
    {
        var current = socket;
        if (current != null && BeatLifeTime > Now && current.Connected)
        {
            return null;
        }
        while (attempting is { } running)
        {
            // The attempt under way answers this request, or, when it ends before seeing it, the next one does.
            running.AskAgain();
            if (attempting == running)
            {
                return null;
            }
        }
        if (current == null && callbackConnect == null)
        {
            addDisconnectNumber();
            return null;
        }
        var mine = new Attempting();
        if (Interlocked.CompareExchange(ref attempting, mine, null) == null)
        {
            return mine;
        }
        mine.Dispose();
        return null;
    }

    void EndAttempt(Attempting mine)
    {
        var current = Interlocked.CompareExchange(ref attempting, null, mine) == mine;
        mine.Dispose();
        // A request that came after the attempt's outcome was decided (the socket it opened may be closed since) would
        // otherwise be lost: it gets an attempt of its own. A cancelled attempt answers nothing.
        if (!current || !mine.AskedAgain || ClaimAttempt() is not { } next)
        {
            return;
        }
        try
        {
            Launch(next);
        }
        catch (System.Exception e)
        {
            // No thread to be had: the time-out thread's next reconnect asks again.
            printException(e);
        }
    }

    // Cancels the attempt in flight, which a later request then no longer joins; true when its handler runs now, and the
    // attempt closes the connection itself once the handler returns.
    bool CancelAttempt()
    {
        if (attempting is not { } current)
        {
            return false;
        }
        Interlocked.CompareExchange(ref attempting, null, current);
        return current.Cancel();
    }

    void CloseStale()
    {
        var current = socket;
        if (current == null || !IsStale(current) || !EnterGate(current))
        {
            return;
        }
        // Judged again under the lock: an attempt that held it may have been opening this very socket, whose deadline
        // its hello sets, and a socket closed for that would take the call that asked for it down with it.
        try
        {
            if (current == socket && IsStale(current))
            {
                disconnect(current);
            }
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    bool IsStale(Socket current) => BeatLifeTime <= Now || !current.Connected;

    // On the connect thread, which has no caller to take its errors: a failing handler is reported, never fatal.
    void ConnectAttempt(Attempting mine)
    {
        try
        {
            Attempt(mine);
        }
        catch (System.Exception e)
        {
            printException(e);
        }
        finally
        {
            EndAttempt(mine);
        }
    }

    // One connect attempt. A disconnect handler that connects again meanwhile joins this attempt.
    void Attempt(Attempting mine)
    {
        CloseStale();
        lock (gate)
        {
            try
            {
                AttemptLocked(mine);
            }
            finally
            {
                // Decided under the lock, so a request that follows a close of what it opened is never taken for answered.
                mine.Settle();
            }
        }
    }

    void AttemptLocked(Attempting mine)
    {
        if (socket != null)
        {
            return;
        }
        var handler = callbackConnect;
        if (handler == null)
        {
            addDisconnectNumber();
            return;
        }
        if (RetryConnectMax)
        {
            disconnect(null);
            return;
        }
        if (!mine.Run())
        {
            return;
        }
        Interlocked.Increment(ref retryConnect);
        running = mine;
        try
        {
            handler.doWith(this, 0, null);
        }
        catch (System.Exception e)
        {
            // A refused or timed-out TCP connect is a failed attempt like any other, never the end of the thread.
            printException(e);
        }
        finally
        {
            running = null;
        }
        if (!mine.Ended())
        {
            // Disconnected while the handler ran: what it opened is closed now, as the disconnect asked.
            CloseAndTell();
        }
        else if (socket == null)
        {
            addDisconnectNumber();
        }
        else
        {
            waitAccept();
        }
    }

    /// <summary>
    /// Closes the connection that <paramref name="st"/> belongs to and tells the disconnect handler; null means the current
    /// connection, and cancels an attempt in flight as well: one whose handler runs closes the connection itself once the
    /// handler returns, so the caller never waits for it. A socket that is no longer current is left alone, so an old
    /// receive loop cannot close a newer connection.
    /// </summary>
    public virtual void disconnect(Socket? st)
    {
        if (st != null && st != socket)
        {
            return;
        }
        if (!EnterGate(st))
        {
            return;
        }
        try
        {
            if (st != null && st != socket)
            {
                return;
            }
            CloseAndTell();
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    // Under the lock.
    void CloseAndTell()
    {
        close();
        if (EnvConfig.active)
        {
            callbackDisconnect?.doWith(this, 0, null);
        }
    }

    // False when there is nothing left for the caller to close: the given socket is gone, or the attempt whose handler
    // holds the lock closes the connection itself. A connect handler's own disconnect re-enters.
    bool EnterGate(Socket? st)
    {
        if (Monitor.IsEntered(gate))
        {
            Monitor.Enter(gate);
            return true;
        }
        if (st == null && CancelAttempt())
        {
            return false;
        }
        while (!Monitor.TryEnter(gate, CancelPollMs))
        {
            if (st == null ? CancelAttempt() : st != socket)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Closes the current socket and resets the connection state; counts a disconnect either way. Pending calls stay in the
    /// callback table: the time-out thread fails them.
    /// </summary>
    public virtual void close()
    {
        lock (gate)
        {
            addDisconnectNumber();
            var current = socket;
            if (current == null)
            {
                return;
            }
            // No longer current before it is closed: its receive loop, woken by the close, then takes the error for
            // the end it is, not for a lost connection to report.
            socket = null;
            registered = false;
            receiveStarted = false;
            try
            {
                current.Close();
            }
            catch (System.Exception)
            {
                // Closing a broken socket may fail; it is dropped all the same.
            }
            foreach (var runnable in closeRunnables.ToArray())
            {
                try
                {
                    runnable();
                }
                catch (System.Exception e)
                {
                    printException(e);
                }
            }
        }
    }

    /// <summary>
    /// Marks the connection registered or not under the server time <paramref name="serverTime"/>. Another server time, or 0
    /// on a change of the flag, forgets the server uri ids. Registering flushes the queued work.
    /// </summary>
    public virtual void setRegistered(bool registered, long serverTime)
    {
        MarkRegistered(registered, serverTime);
        lastedRegister();
    }

    void MarkRegistered(bool registered, long serverTime)
    {
        var changed = registered != this.registered;
        // The ids go before the flag is set: a sender on another thread that finds the connection registered must not
        // address its call by an id of the connection before, which the server now knows as another method or none.
        if (serverTime != VarintsServerTime || (changed && serverTime == 0))
        {
            Interlocked.Exchange(ref varintsServerTime, serverTime);
            clearUriVarints();
        }
        this.registered = registered;
    }

    /// <summary>
    /// Registers as <c>setRegistered(true, serverTime)</c> does, but only while <paramref name="st"/> is still the current
    /// socket, checked under the lock that closing takes: a register reply acted on after its socket was lost must not
    /// register the socket that replaced it. The queued work is flushed once the lock is let go, and the session calls this
    /// on the main thread, which waits neither for the flush nor for an attempt that holds the lock to open the socket
    /// replacing <paramref name="st"/>. False when it did not register.
    /// </summary>
    public virtual bool setRegisteredOn(Socket? st, long serverTime)
    {
        if (st == null || st != socket || !EnterGate(st))
        {
            return false;
        }
        try
        {
            if (st != socket)
            {
                return false;
            }
            MarkRegistered(true, serverTime);
        }
        finally
        {
            Monitor.Exit(gate);
        }
        lastedRegister();
        return true;
    }

    public virtual bool lastedRegister()
    {
        if (!registered)
        {
            return false;
        }
        lastedBeat();
        afterRegisterRunnable();
        return true;
    }

    /// <summary>
    /// Runs the queued work in order once registered. One flush runs at a time and also runs what is queued while it runs,
    /// so nothing queued later overtakes it. It holds no lock while it writes: a disconnect, and the main thread, never wait
    /// for a peer that stops reading. Asked for on the main thread, it runs on a thread of its own; elsewhere on the caller's.
    /// The first send that fails closes the socket it was meant for and stays queued, with every later item that has not
    /// been removed, ahead of work queued meanwhile; so does the rest of the queue when its connection is lost meanwhile.
    /// </summary>
    public virtual void afterRegisterRunnable()
    {
        clearRetryConnect();
        if (!registered || !ClaimFlush())
        {
            return;
        }
        if (!OnMainThread)
        {
            Flush();
            return;
        }
        try
        {
            new Thread(FlushThread) { IsBackground = true, Name = FlushThreadName }.Start();
        }
        catch
        {
            EndFlush();
            throw;
        }
    }

    static bool OnMainThread => OV_Context.IsCreated() && OV_Context.ME.IsMainThread();

    bool ClaimFlush()
    {
        lock (queueGate)
        {
            if (flushing || registeredRunnables.Count == 0)
            {
                return false;
            }
            flushing = true;
            return true;
        }
    }

    void EndFlush()
    {
        lock (queueGate)
        {
            flushing = false;
        }
    }

    // The flush thread has no caller to take its errors: a failing disconnect handler is reported, never fatal.
    void FlushThread()
    {
        try
        {
            Flush();
        }
        catch (System.Exception e)
        {
            printException(e);
        }
    }

    // Holds the claim until it finds, under the queue's lock, the queue empty, the connection unregistered or the last batch
    // stopped on the socket still current: a send or a registration that found the claim held is then run by this flush.
    void Flush()
    {
        try
        {
            Socket? on = null;
            var stopped = false;
            while (TakeBatch(stopped, on) is { } batch)
            {
                on = socket;
                stopped = RunBatch(batch, on);
            }
        }
        catch
        {
            EndFlush();
            throw;
        }
    }

    List<RegisteredRunnable>? TakeBatch(bool stopped, Socket? on)
    {
        lock (queueGate)
        {
            if (!registered || registeredRunnables.Count == 0 || (stopped && socket == on))
            {
                flushing = false;
                return null;
            }
            var taken = registeredRunnables;
            registeredRunnables = [];
            return taken;
        }
    }

    // Runs a batch in order on the socket it was taken for; true when it stopped before the end, because a send failed or
    // the connection was lost. What it did not send goes back ahead of what was queued meanwhile.
    bool RunBatch(List<RegisteredRunnable> taken, Socket? on)
    {
        List<RegisteredRunnable> kept = [];
        var failed = false;
        var stopped = false;
        foreach (var runnable in taken)
        {
            stopped = stopped || !registered || socket != on;
            if (stopped)
            {
                if (!runnable.removed)
                {
                    kept.Add(runnable);
                }
                continue;
            }
            try
            {
                runnable.run();
            }
            catch (System.Exception e)
            {
                printException(e);
            }
            if (runnable.failed)
            {
                failed = stopped = true;
                kept.Add(runnable);
            }
        }
        lock (queueGate)
        {
            registeredRunnables.InsertRange(0, kept);
        }
        if (failed)
        {
            disconnect(on);
        }
        return stopped;
    }

    public virtual void addRegisterRunnable(RegisteredRunnable registeredRunnable)
    {
        lock (queueGate)
        {
            registeredRunnables.Add(registeredRunnable);
        }
        afterRegisterRunnable();
    }

    /// <summary>Whether work waits for registration.</summary>
    public bool HasRegisteredRunnables
    {
        get
        {
            lock (queueGate)
            {
                return registeredRunnables.Count > 0;
            }
        }
    }

    // A send goes straight out only when nothing queued before it waits or is being flushed, so it never overtakes them.
    bool SendsNow
    {
        get
        {
            lock (queueGate)
            {
                return registered && registeredRunnables.Count == 0 && !flushing;
            }
        }
    }
}
