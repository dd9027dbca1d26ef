namespace Orvik;

/// <summary>
/// Runs the consequences of one battle action and releases the action's latch when both they and the action's own
/// landing are over.
/// </summary>
public sealed class BattleConsequences(System.Action<System.Action> begin, ActionMainor latch)
{
    private const int NotStarted = 0;
    private const int Running = 1;
    private const int Finished = 2;
    private const int Reported = 3;

    private int stage;
    private bool landedSeen;

    /// <summary>
    /// The action's signal: false when it hits, true when it has landed. The first signal of either kind starts the
    /// consequences; an animated action that lands first releases its latch on its own timing.
    /// </summary>
    public void Signal(bool landed)
    {
        if (stage == NotStarted)
        {
            Start(false);
            return;
        }
        if (!landed)
        {
            return;
        }
        if (stage == Finished)
        {
            Report();
        }
        else if (stage == Running)
        {
            landedSeen = true;
        }
    }

    /// <summary>
    /// For an action with nothing to animate: its consequences start now and the action continues when they end,
    /// since nothing else would ever release its latch.
    /// </summary>
    public void AtOnce()
    {
        if (stage == NotStarted)
        {
            Start(true);
        }
        else
        {
            Signal(true);
        }
    }

    private void Start(bool landed)
    {
        stage = Running;
        landedSeen = landed;
        begin(Ended);
    }

    private void Ended()
    {
        if (landedSeen)
        {
            Report();
        }
        else
        {
            stage = Finished;
        }
    }

    private void Report()
    {
        stage = Reported;
        latch.Call();
    }
}
