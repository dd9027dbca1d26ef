namespace Orvik.Thrift;

/// <summary>The transport of one callback client, with the job queue on which its calls are sent one at a time, in order.</summary>
public class TCallbackTransport(TSocketAdapter adapter) : TAdapterTransport<TSocketAdapter>(adapter)
{
    /// <summary>The transport's send queue: its first node is the job that runs, the others wait. Locked on itself.</summary>
    public readonly LinkedList<ActionObj<object?, Action>> threadQueue = new();

    /// <summary>Drops every waiting send; the one already running finishes.</summary>
    public void clear()
    {
        lock (threadQueue)
        {
            while (threadQueue.Count > 1)
            {
                threadQueue.RemoveLast();
            }
        }
    }
}
