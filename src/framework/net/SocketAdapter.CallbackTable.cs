namespace Orvik;

public partial class SocketAdapter
{
    /// <summary>0 for no callback (the frame then carries no callback index), else the next index that no waiting call holds.</summary>
    public virtual int getNextCallbackIndex(CallbackAdapter? callbackAdapter)
    {
        if (callbackAdapter == null)
        {
            return 0;
        }
        lock (indexGate)
        {
            int next;
            do
            {
                next = callbackIndex + 1;
                if (next >= MaxCallbackIndex || next < MinCallbackIndex)
                {
                    next = MinCallbackIndex + 1;
                }
                Volatile.Write(ref callbackIndex, next);
            }
            while (HoldsCallback(next));
            return next;
        }
    }

    bool HoldsCallback(int index)
    {
        lock (tableGate)
        {
            return receiveCallbacks.ContainsKey(index);
        }
    }

    /// <summary>
    /// Enters a callback under its index, replacing an earlier one. A call's index (above the persistent ones) with a
    /// positive <paramref name="timeout"/> in milliseconds also gets its time-out, handed to the time-out thread.
    /// </summary>
    public virtual CallbackTimeout? putReceiveCallbacks(int callbackIndex, int timeout, CallbackAdapter callbackAdapter)
    {
        CallbackTimeout? callbackTimeout = null;
        if (timeout > 0 && callbackIndex > MinCallbackIndex)
        {
            callbackTimeout = new CallbackTimeout(Now + timeout, this, callbackIndex);
        }
        lock (tableGate)
        {
            receiveCallbacks[callbackIndex] = ActionObj<CallbackAdapter?, CallbackTimeout?>.newObj(callbackAdapter, callbackTimeout);
        }
        if (callbackTimeout != null)
        {
            addCallbackTimeout(callbackTimeout);
        }
        return callbackTimeout;
    }

    /// <summary>A copy of the callback table: index to callback and time-out.</summary>
    public virtual IReadOnlyDictionary<int, ActionObj<CallbackAdapter?, CallbackTimeout?>> ReceiveCallbacks
    {
        get
        {
            lock (tableGate)
            {
                return new Dictionary<int, ActionObj<CallbackAdapter?, CallbackTimeout?>>(receiveCallbacks);
            }
        }
    }

    /// <summary>
    /// Drops every waiting call unanswered, as a session does when it ends; the server's persistent channels stay. Callbacks
    /// that want to know are told through <see cref="DroppableCallback"/>.
    /// </summary>
    public virtual void clearReceiveCallbacks()
    {
        List<ActionObj<CallbackAdapter?, CallbackTimeout?>> calls = [];
        lock (tableGate)
        {
            foreach (var (index, entry) in receiveCallbacks.ToArray())
            {
                if (index > MinCallbackIndex)
                {
                    receiveCallbacks.Remove(index);
                    calls.Add(entry);
                }
            }
        }
        foreach (var entry in calls)
        {
            if (TakeCallback(entry) is DroppableCallback droppable)
            {
                droppable.Dropped(this);
            }
        }
    }

    // Whoever clears the entry's callback first delivers: a reply and a time-out of one call deliver exactly once.
    static CallbackAdapter? TakeCallback(ActionObj<CallbackAdapter?, CallbackTimeout?> entry)
    {
        lock (entry)
        {
            var callback = entry.t1;
            entry.t1 = null;
            if (entry.t2 != null)
            {
                entry.t2.socketAdapter = null;
            }
            return callback;
        }
    }

    /// <summary>
    /// Hands a body, from <paramref name="offset"/> on, to the callback of <paramref name="callbackIndex"/>. Persistent
    /// callbacks stay registered; a call's callback is taken out and runs once. Other bodies go to the general receive
    /// callback when one is set. A null body is a call's failure.
    /// </summary>
    public virtual void receiveCallback(int offset, byte[]? buffer, byte flag, int callbackIndex)
    {
        ActionObj<CallbackAdapter?, CallbackTimeout?>? entry;
        lock (tableGate)
        {
            if (receiveCallbacks.TryGetValue(callbackIndex, out entry) && callbackIndex > MinCallbackIndex)
            {
                receiveCallbacks.Remove(callbackIndex);
            }
        }
        if (entry != null)
        {
            if (callbackIndex <= MinCallbackIndex)
            {
                entry.t1?.doWith(this, offset, buffer);
            }
            else
            {
                TakeCallback(entry)?.doWith(this, offset, buffer);
            }
            return;
        }
        if (buffer != null)
        {
            generalReceiveCallback?.doWith(this, offset, buffer);
        }
    }
}
