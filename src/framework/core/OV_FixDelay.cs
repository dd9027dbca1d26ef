using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// Steps repeating functions from its object's per-frame step, each at its due time on the context clock; a step that
/// returns true is done. Main thread only; since the clock moves once a second, a step runs at most once a second.
/// </summary>
public class OV_FixDelay : Component
{
    public int stepIdx = -1;
    public List<ActionObj<long, long, Func<bool>>>? stepFuncs;
    public List<Func<bool>>? _stops;
    public Dictionary<object, Func<bool>>? stepFuncDict;

    // The end of the entries present when the running walk started; those appended during the walk lie beyond it.
    private int walkEnd;

    public void StartFixDelay(long initDelay, long fixDelay, Func<bool> stepFunc) =>
        (stepFuncs ??= []).Add(ActionObj<long, long, Func<bool>>.newObj(OV_Context.ContextTime + initDelay, fixDelay, stepFunc));

    public void StopFixDelay(Func<bool> stepFunc)
    {
        if (stepFuncs is not { } list)
        {
            return;
        }
        var index = list.FindIndex(entry => entry.t3.Equals(stepFunc));
        if (index < 0)
        {
            return;
        }
        if (stepIdx < 0 || index > stepIdx)
        {
            list.RemoveAt(index);
            if (stepIdx >= 0 && index < walkEnd)
            {
                walkEnd--;
            }
            return;
        }
        (_stops ??= []).Add(stepFunc);
    }

    public void StopAllFixDelay()
    {
        if (stepIdx < 0)
        {
            stepFuncs = null;
            return;
        }
        _stops = [.. stepFuncs!.Select(entry => entry.t3)];
    }

    public void RunFixDelayId(object? id, long initDelay, long fixDelay, Func<bool> stepFunc)
    {
        if (id is not null)
        {
            StopFixDelayId(id);
            Func<bool>? wrapper = null;
            wrapper = () =>
            {
                if (!stepFunc())
                {
                    return false;
                }
                if (stepFuncDict is { } dict && dict.TryGetValue(id, out var registered) && registered == wrapper)
                {
                    dict.Remove(id);
                }
                return true;
            };
            (stepFuncDict ??= []).Add(id, wrapper);
            stepFunc = wrapper;
        }
        StartFixDelay(initDelay, fixDelay, stepFunc);
    }

    public void StopFixDelayId(object id)
    {
        if (stepFuncDict is not null && stepFuncDict.Remove(id, out var stepFunc))
        {
            StopFixDelay(stepFunc);
        }
    }

    protected override void OnUpdate()
    {
        if (stepFuncs is not { Count: > 0 } list)
        {
            return;
        }
        stepIdx = 0;
        var now = OV_Context.ContextTime;
        walkEnd = list.Count;
        try
        {
            while (stepIdx < walkEnd)
            {
                var entry = list[stepIdx];
                if (entry.t1 <= now && entry.t3())
                {
                    list.RemoveAt(stepIdx);
                    walkEnd--;
                    continue;
                }
                if (entry.t1 <= now)
                {
                    entry.t1 = now + entry.t2;
                }
                stepIdx++;
            }
        }
        catch
        {
            stepIdx = -1;
            throw;
        }
        if (_stops is { } stops)
        {
            foreach (var stop in stops)
            {
                var index = list.FindIndex(entry => entry.t3.Equals(stop));
                if (index >= 0)
                {
                    list.RemoveAt(index);
                }
            }
            _stops = null;
        }
        if (list.Count == 0)
        {
            stepFuncs = null;
        }
        stepIdx = -1;
    }
}
