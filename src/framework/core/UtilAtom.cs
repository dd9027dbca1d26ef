namespace Orvik;

/// <summary>A counter that a thread can wait on until it drops to zero.</summary>
public class UtilAtom
{
    protected int atomic;
    private readonly ManualResetEventSlim zero = new(true);
    protected bool _waitOne;

    public virtual int Atomic()
    {
        lock (zero)
        {
            return atomic;
        }
    }

    public virtual void increment()
    {
        lock (zero)
        {
            atomic++;
            if (atomic > 0)
            {
                zero.Reset();
            }
        }
    }

    public virtual void decrement()
    {
        lock (zero)
        {
            atomic--;
            if (atomic <= 0)
            {
                zero.Set();
            }
        }
    }

    // The event is reset and set under the same lock as the count, so a decrement between the test and the wait is kept.
    public virtual void await()
    {
        try
        {
            _waitOne = true;
            zero.Wait();
        }
        catch (System.Exception e)
        {
            EnvConfig.throwable(e);
        }
        finally
        {
            _waitOne = false;
        }
    }
}
