namespace Orvik;

public partial class SocketAdapter
{
    /// <summary>
    /// One connect attempt, from when it is asked for until it has ended. A disconnect of the connection cancels it, and
    /// nobody waits for its handler's look-ups, waits and connects: an attempt that has not run its handler yet never does,
    /// and one whose handler runs has its TCP connects ended at once and closes what the handler opened once it returns.
    /// </summary>
    sealed class Attempting : System.IDisposable
    {
        const int Pending = 0;
        const int Running = 1;
        const int Ran = 2;
        const int Dropped = 3;
        const int Abandoned = 4;

        readonly CancellationTokenSource abort = new();
        int state;
        int settled;
        int askedAgain;

        /// <summary>Cancelled once the attempt is abandoned while its handler runs.</summary>
        public CancellationToken Aborted => abort.Token;

        /// <summary>Under the adapter's lock, before the handler: false when the attempt was cancelled first.</summary>
        public bool Run() => Interlocked.CompareExchange(ref state, Running, Pending) == Pending;

        /// <summary>Under the adapter's lock, after the handler: false when the attempt was cancelled while it ran.</summary>
        public bool Ended() => Interlocked.CompareExchange(ref state, Ran, Running) == Running;

        /// <summary>Cancels the attempt; true when its handler runs now, so that the attempt closes once it returns.</summary>
        public bool Cancel()
        {
            while (true)
            {
                var now = Volatile.Read(ref state);
                var next = now switch
                {
                    Pending => Dropped,
                    Running => Abandoned,
                    _ => now,
                };
                if (next == now)
                {
                    return now == Abandoned;
                }
                if (Interlocked.CompareExchange(ref state, next, now) != now)
                {
                    continue;
                }
                if (next == Abandoned)
                {
                    try
                    {
                        abort.Cancel();
                    }
                    catch (ObjectDisposedException)
                    {
                        // The attempt has just ended by itself.
                    }
                }
                return next == Abandoned;
            }
        }

        /// <summary>Under the adapter's lock: the attempt's outcome is decided, and a request from now on is not
        /// answered by it.</summary>
        public void Settle() => Volatile.Write(ref settled, 1);

        /// <summary>
        /// A request that finds the attempt under way: one that comes before its outcome is decided is answered by it;
        /// one that comes after (when the socket the handler opened may already be closed again) is marked, and the
        /// attempt's end answers it with another.
        /// </summary>
        public void AskAgain()
        {
            if (Volatile.Read(ref settled) == 1)
            {
                Interlocked.Exchange(ref askedAgain, 1);
            }
        }

        /// <summary>Whether a request came after the attempt's outcome was decided.</summary>
        public bool AskedAgain => Volatile.Read(ref askedAgain) == 1;

        public void Dispose() => abort.Dispose();
    }
}
