using System.Net.Sockets;

namespace Orvik;

public partial class SocketAdapter
{
    const string ConnectThreadName = "SocketAdapter.connect";
    const int CancelPollMs = 20;

    /// <summary>
    /// Opens a connection through the connect handler when none is open and none is being opened. An expired heartbeat
    /// deadline or a dead socket is closed first. The handler runs on this thread, under the adapter's lock; called on the
    /// main thread, the attempt moves to a thread of its own so that the window keeps drawing while a TCP connect waits.
    /// </summary>
    public virtual void connect()
    {
        if (OV_Context.IsCreated() && OV_Context.ME.IsMainThread())
        {
            new Thread(ConnectReported) { IsBackground = true, Name = ConnectThreadName }.Start();
            return;
        }
        var current = socket;
        if (current != null && (BeatLifeTime <= Now || !current.Connected))
        {
            disconnect(current);
        }
        if (tryConnecting || socket != null)
        {
            return;
        }
        var handler = callbackConnect;
        if (handler == null)
        {
            addDisconnectNumber();
            return;
        }
        lock (gate)
        {
            tryConnecting = true;
            try
            {
                if (socket != null)
                {
                    return;
                }
                if (RetryConnectMax)
                {
                    disconnect(null);
                    return;
                }
                Interlocked.Increment(ref retryConnect);
                try
                {
                    handler.doWith(this, 0, null);
                }
                catch (System.Exception e)
                {
                    // A refused or timed-out TCP connect is a failed attempt like any other, never the end of the thread.
                    printException(e);
                }
                if (socket == null)
                {
                    addDisconnectNumber();
                }
                else
                {
                    waitAccept();
                }
            }
            finally
            {
                tryConnecting = false;
            }
        }
    }

    // The attempt moved off the main thread has no caller to take its errors: a failing handler is reported, never fatal.
    void ConnectReported()
    {
        try
        {
            connect();
        }
        catch (System.Exception e)
        {
            printException(e);
        }
    }

    /// <summary>
    /// Closes the connection that <paramref name="st"/> belongs to and tells the disconnect handler; null means the current
    /// connection. A socket that is no longer current is left alone, so an old receive loop cannot close a newer connection.
    /// </summary>
    public virtual void disconnect(Socket? st)
    {
        if (st != null && st != socket)
        {
            return;
        }
        EnterGate(st == null);
        try
        {
            if (st != null && st != socket)
            {
                return;
            }
            close();
            if (EnvConfig.active)
            {
                callbackDisconnect?.doWith(this, 0, null);
            }
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    // A connect attempt holds the lock through its TCP connect. Closing the current connection does not wait for it: the
    // attempt is cancelled, again and again until the lock is free, so one that has only just begun is caught as well.
    void EnterGate(bool cancelAttempt)
    {
        if (!cancelAttempt || Monitor.IsEntered(gate))
        {
            Monitor.Enter(gate);
            return;
        }
        while (!Monitor.TryEnter(gate, CancelPollMs))
        {
            AbortConnect();
        }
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
            try
            {
                current.Close();
            }
            catch (System.Exception)
            {
                // Closing a broken socket may fail; it is dropped all the same.
            }
            socket = null;
            registered = false;
            receiveStarted = false;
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
        var changed = registered != this.registered;
        // The ids go before the flag is set: a sender on another thread that finds the connection registered must not
        // address its call by an id of the connection before, which the server now knows as another method or none.
        if (serverTime != VarintsServerTime || (changed && serverTime == 0))
        {
            Interlocked.Exchange(ref varintsServerTime, serverTime);
            clearUriVarints();
        }
        this.registered = registered;
        lastedRegister();
    }

    /// <summary>
    /// Registers as <c>setRegistered(true, serverTime)</c> does, but only while <paramref name="st"/> is still the current
    /// socket, checked under the lock that closing takes: a register reply acted on after its socket was lost must not
    /// register the socket that replaced it. False when it did not register.
    /// </summary>
    public virtual bool setRegisteredOn(Socket? st, long serverTime)
    {
        lock (gate)
        {
            if (st == null || st != socket)
            {
                return false;
            }
            setRegistered(true, serverTime);
            return true;
        }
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
    /// Runs the queued work in order once registered. The first send that fails closes the socket it was meant for and stays
    /// queued, with every later item that has not been removed.
    /// </summary>
    public virtual void afterRegisterRunnable()
    {
        clearRetryConnect();
        if (!registered)
        {
            return;
        }
        lock (gate)
        {
            if (registeredRunnables.Count == 0)
            {
                return;
            }
            var taken = registeredRunnables;
            registeredRunnables = [];
            var remembered = socket;
            var failedAt = -1;
            for (var i = 0; i < taken.Count; i++)
            {
                var runnable = taken[i];
                if (failedAt >= 0)
                {
                    if (!runnable.removed)
                    {
                        registeredRunnables.Add(runnable);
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
                    failedAt = i;
                    registeredRunnables.Add(runnable);
                    disconnect(remembered);
                }
            }
        }
    }

    public virtual void addRegisterRunnable(RegisteredRunnable registeredRunnable)
    {
        lock (gate)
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
            lock (gate)
            {
                return registeredRunnables.Count > 0;
            }
        }
    }
}
