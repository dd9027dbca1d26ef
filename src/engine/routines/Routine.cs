using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Routines;

/// <summary>
/// A resumable routine hosted by a component and stepped once per frame. Its steps yield null to wait a frame,
/// a <see cref="WaitSeconds"/>, a nested enumerator to run to its end, or an <see cref="IRoutineWait"/>.
/// An error ends this routine only; stopping or failing runs the pending finally blocks, innermost first.
/// </summary>
public sealed class Routine : IRoutineWait
{
    readonly List<IEnumerator> stack = new(2);
    float resumeAt;
    IRoutineWait? waitingFor;
    long steppedFrame = -1;
    bool stepping;
    bool stopRequested;

    internal Routine(Component host, IEnumerator steps)
    {
        Host = host;
        stack.Add(steps);
    }

    /// <summary>The component that runs the routine.</summary>
    public Component Host { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine for good; pending finally blocks run now, or right after the current step when called from inside it.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        if (stepping)
        {
            stopRequested = true;
            return;
        }
        Unwind();
        Finish();
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        stack.Clear();
        Host.RoutineEnded(this);
    }

    /// <summary>Resumes the routine when its wait is over; once per frame at most.</summary>
    internal void StepIfDue(World world)
    {
        if (IsDone || steppedFrame == world.Frame)
        {
            return;
        }
        if (waitingFor is { IsDone: false } || world.Time < resumeAt)
        {
            return;
        }
        // A wait of seconds ended part of the way into the frame: the routine goes on from that moment.
        Step(float.IsNegativeInfinity(resumeAt) ? (false, 0f) : (true, world.Time - resumeAt));
    }

    /// <summary>Runs the routine's first step, at the moment being played.</summary>
    internal void Step() => Step(Host.World.Moment);

    void Step((bool Known, float Carried) moment)
    {
        var world = Host.World;
        steppedFrame = world.Frame;
        waitingFor = null;
        resumeAt = float.NegativeInfinity;
        stepping = true;
        var outer = world.Moment;
        world.Moment = moment;
        try
        {
            while (!stopRequested && stack.Count > 0)
            {
                var top = stack[^1];
                if (!top.MoveNext())
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                if (Yielded(top.Current, world))
                {
                    break;
                }
            }
        }
        catch (Exception error)
        {
            // The enumerator that threw has run its own finally blocks; the outer ones still wait.
            world.Moment = outer;
            stack.RemoveAt(stack.Count - 1);
            stepping = false;
            EngineLog.Exception($"Routine of {Host.GetType().Name} on {Host.Node.Name}", error);
            Unwind();
            Finish();
            return;
        }
        world.Moment = outer;
        stepping = false;
        if (stopRequested)
        {
            Unwind();
        }
        if (stopRequested || stack.Count == 0)
        {
            Finish();
        }
    }

    // True when the routine must wait; false to keep stepping in this frame.
    bool Yielded(object? value, World world)
    {
        switch (value)
        {
            case null:
                return true;
            case WaitSeconds { Seconds: <= 0f }:
                return true;
            case WaitSeconds wait:
                resumeAt = world.Now + wait.Seconds;
                if (resumeAt > world.Time)
                {
                    return true;
                }
                // Shorter than what is left of the frame: over already.
                world.Moment = (true, world.Time - resumeAt);
                resumeAt = float.NegativeInfinity;
                return false;
            case IEnumerator nested:
                stack.Add(nested);
                return false;
            case IRoutineWait wait when wait == this:
                throw new InvalidOperationException("A routine cannot wait for itself.");
            case IRoutineWait wait:
                if (wait.IsDone)
                {
                    return false;
                }
                waitingFor = wait;
                return true;
            default:
                return true;
        }
    }

    void Unwind()
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i] is not IDisposable disposable)
            {
                continue;
            }
            try
            {
                disposable.Dispose();
            }
            catch (Exception error)
            {
                EngineLog.Exception($"Routine of {Host.GetType().Name} on {Host.Node.Name}, while stopping", error);
            }
        }
        stack.Clear();
    }
}
