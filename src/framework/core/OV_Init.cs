using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Coordinates start-up: runs the queued initialisation actions and releases the start actions when every step is done.</summary>
public class OV_Init : Component
{
    public const string StepName = "OV_Init";

    private static int inited;
    private static int initWait;
    private static bool started;
    private static List<Action>? initActions = [];
    private static List<Action>? startActions = [];

    public static bool Inited => inited >= 1 && initActions is null;

    public static bool Started => started && startActions is null;

    public static int InitWaitCount => initWait;

    public static void Init(bool start)
    {
        if (inited == 0)
        {
            inited = 1;
            InitWait(StepName);
            OV_Brige.Init();
            RunActionsEmpty(initActions!, () => initActions = null);
        }
        if (start && inited == 1)
        {
            inited = 2;
            InitComplete(StepName);
        }
    }

    public static void InitWait(string name)
    {
        OV_Brige.ME.LogInfo("InitWait " + name);
        initWait++;
        if (started && startActions is null)
        {
            started = false;
            startActions = [];
        }
    }

    // Step names are only logged: the count does not match completions to names.
    public static void InitComplete(string name)
    {
        OV_Brige.ME.LogInfo("InitComplete " + name);
        if (initWait < 1)
        {
            return;
        }
        initWait--;
        if (initWait == 0 && !started)
        {
            started = true;
            var released = startActions ??= [];
            RunActionsEmpty(released, () =>
            {
                if (startActions == released)
                {
                    startActions = null;
                }
            });
        }
    }

    public static void AddInitAction(Action? action) => AddOrRun(initActions, action);

    public static void AddStartAction(Action? action) => AddOrRun(startActions, action);

    // The action waits in the list while its stage is still to come; after the stage it runs at once.
    private static void AddOrRun(List<Action>? waiting, Action? action)
    {
        if (action is null)
        {
            return;
        }
        if (waiting is not null)
        {
            waiting.Add(action);
        }
        else
        {
            action();
        }
    }

    public static void RunActionsEmpty(List<Action> actions, Action? emptyCallback) =>
        OV_Context.ME.StartRoutine(Batches(actions, emptyCallback));

    // The completion runs before a batch's last action, so that action already sees the gate open.
    private static IEnumerator Batches(List<Action> actions, Action? emptyCallback)
    {
        while (true)
        {
            var count = actions.Count;
            if (count == 0)
            {
                emptyCallback?.Invoke();
                yield break;
            }
            for (var i = 0; i < count - 1; i++)
            {
                RunGuarded(actions[i]);
            }
            var last = actions[count - 1];
            actions.RemoveRange(0, count);
            if (emptyCallback is not null && actions.Count == 0)
            {
                emptyCallback();
                emptyCallback = null;
            }
            RunGuarded(last);
            yield return null;
        }
    }

    private static void RunGuarded(Action action)
    {
        try
        {
            action();
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("RunAction Exception " + e);
        }
    }

    /// <summary>By default removes this component, leaving its object in place.</summary>
    public virtual void InitStart() => DestroyImmediate();

    protected override void OnCreated()
    {
        if (startActions is not null)
        {
            var node = Node;
            node.SetActive(false);
            AddStartAction(() => node.SetActive(true));
        }
        InitStart();
        Init(true);
    }
}
