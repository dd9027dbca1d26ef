using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Steps repeating functions from its object's per-frame step; a step that answers true is dropped.</summary>
/// <remarks>Due times are on the context clock, so a step runs at most once a second whatever its period.</remarks>
public class OV_FixDelay : Component
{
    private int stepIdx = -1;
    // One past the last entry the running walk visits: entries appended meanwhile wait for the next frame.
    private int stepEnd;
    private List<ActionObj<long, long, Func<bool>>>? stepFuncs;
    private List<Func<bool>>? _stops;
    private readonly Dictionary<object, Func<bool>> stepFuncDict = [];

    public void StartFixDelay(long initDelay, long fixDelay, Func<bool> stepFunc) =>
        (stepFuncs ??= []).Add(ActionObj<long, long, Func<bool>>.newObj(OV_Context.ContextTime + initDelay, fixDelay, stepFunc));

    public void StopFixDelay(Func<bool>? stepFunc)
    {
        if (stepFunc is null || stepFuncs is null)
        {
            return;
        }
        var index = stepFuncs.FindIndex(entry => Equals(entry.t3, stepFunc));
        if (index < 0)
        {
            return;
        }
        if (stepIdx < 0 || index > stepIdx)
        {
            stepFuncs.RemoveAt(index);
            if (stepIdx >= 0 && index < stepEnd)
            {
                stepEnd--;
            }
        }
        else
        {
            (_stops ??= []).Add(stepFunc);
        }
    }

    public void StopAllFixDelay()
    {
        if (stepIdx < 0)
        {
            stepFuncs = null;
            return;
        }
        _stops = stepFuncs?.Select(entry => entry.t3).ToList();
    }

    public void RunFixDelayId(object? id, long initDelay, long fixDelay, Func<bool> stepFunc)
    {
        if (id is not null)
        {
            StopFixDelayId(id);
            var step = stepFunc;
            Func<bool>? wrapper = null;
            wrapper = () =>
            {
                var done = step();
                if (done && stepFuncDict.TryGetValue(id, out var registered) && registered == wrapper)
                {
                    stepFuncDict.Remove(id);
                }
                return done;
            };
            stepFuncDict[id] = wrapper;
            stepFunc = wrapper;
        }
        StartFixDelay(initDelay, fixDelay, stepFunc);
    }

    public void StopFixDelayId(object id)
    {
        if (stepFuncDict.Remove(id, out var stepFunc))
        {
            StopFixDelay(stepFunc);
        }
    }

    // Visits the entries present when the walk starts; a failing step keeps its due time and runs again next frame.
    protected override void OnUpdate()
    {
        if (stepFuncs is not { Count: > 0 } funcs)
        {
            return;
        }
        stepIdx = 0;
        var now = OV_Context.ContextTime;
        stepEnd = funcs.Count;
        try
        {
            while (stepIdx < stepEnd && stepIdx < funcs.Count)
            {
                var entry = funcs[stepIdx];
                if (entry.t1 <= now)
                {
                    if (entry.t3())
                    {
                        funcs.RemoveAt(stepIdx);
                        stepEnd--;
                        continue;
                    }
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
        if (_stops is not null)
        {
            foreach (var stop in _stops)
            {
                var index = funcs.FindIndex(entry => Equals(entry.t3, stop));
                if (index >= 0)
                {
                    funcs.RemoveAt(index);
                }
            }
            _stops = null;
        }
        if (funcs.Count == 0 && stepFuncs == funcs)
        {
            stepFuncs = null;
        }
        stepIdx = -1;
    }
}
