using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

public partial class OV_Context
{
    private const int ListenMoveDeplete = 512;
    private const int ListenSweepDeplete = 32;
    private const int UnloadLevel = 3;

    private List<ActionObj<EngineObject, Action>>? destoryListenAdds;
    private readonly LinkedList<ActionObj<EngineObject, Action>> destoryListenQueue = new();
    private readonly List<Func<IEnumerator, int>> gCEnumerators = [];
    private bool gCRunning;
    private int gCWait;
    private int gCLevel;

    /// <summary>Asks the engine to unload assets that nothing references any more; what is shown or held is spared.</summary>
    public static System.Action? UnloadUnusedAssets { get; set; } = () => Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssets();

    public void AddDestoryListen(EngineObject target, Action listen)
    {
        lock (destoryListenQueue)
        {
            (destoryListenAdds ??= []).Add(ActionObj<EngineObject, Action>.newObj(target, listen));
        }
    }

    public void AddGCEnumerator(Func<IEnumerator, int> gCEnumerator)
    {
        lock (gCEnumerators)
        {
            gCEnumerators.Add(gCEnumerator);
        }
    }

    /// <summary>Requests a clean-up pass on the next frame; above level 3 it also unloads unreferenced assets.</summary>
    public void GC(int level)
    {
        gCWait = -1;
        gCLevel = level;
    }

    private IEnumerator GCPass()
    {
        try
        {
            while (true)
            {
                if (gCWait == 0)
                {
                    gCWait = ContextShortTime + GCIdle;
                    yield return null;
                    continue;
                }
                if (gCWait >= ContextShortTime)
                {
                    yield return null;
                    continue;
                }
                gCWait = 0;
                yield return DestroyListenSweep();
                yield return null;
                var rTime = ContextShortTime + (gCLevel >= 1 ? _GCIdleL * gCLevel : 0);
                try
                {
                    int count;
                    lock (gCEnumerators)
                    {
                        count = gCEnumerators.Count;
                    }
                    for (var i = 0; i < count; i++)
                    {
                        Func<IEnumerator, int> factory;
                        lock (gCEnumerators)
                        {
                            factory = gCEnumerators[i];
                        }
                        yield return factory(rTime);
                        yield return null;
                    }
                }
                finally
                {
                    if (gCLevel > UnloadLevel)
                    {
                        UnloadUnusedAssets?.Invoke();
                    }
                    gCLevel = 0;
                }
                yield return null;
            }
        }
        finally
        {
            gCRunning = false;
        }
    }

    private IEnumerator DestroyListenSweep()
    {
        if (Volatile.Read(ref destoryListenAdds) is not null)
        {
            List<ActionObj<EngineObject, Action>>? taken;
            lock (destoryListenQueue)
            {
                taken = destoryListenAdds;
                destoryListenAdds = null;
            }
            yield return ForEachGCList(taken!, pair =>
            {
                destoryListenQueue.AddLast(pair);
                return 1;
            }, ListenMoveDeplete, 1, 3);
            yield return null;
        }
        yield return ForEachGCLinkedList(destoryListenQueue, node =>
        {
            if (EngineObject.IsAlive(node.Value.t1))
            {
                return 1;
            }
            destoryListenQueue.Remove(node);
            node.Value.t2();
            return 2;
        }, ListenSweepDeplete, 1, 3);
    }

    public static IEnumerator ForEachGCList<T>(List<T> list, Func<int, T> inFunc, int allDeplete, int initDeplete, int exceptionDeplete)
    {
        var cost = initDeplete;
        foreach (var item in list)
        {
            cost += Cost(() => inFunc(item), exceptionDeplete, () => "ForEachGCList " + item + " => ");
            if (cost >= allDeplete)
            {
                yield return null;
                cost = 0;
            }
        }
    }

    public static IEnumerator ForEachGCLinkedList<T>(LinkedList<T> list, Func<int, LinkedListNode<T>> inFunc, int allDeplete,
        int initDeplete, int exceptionDeplete)
    {
        var cost = initDeplete;
        for (var node = list.First; node is not null;)
        {
            var next = node.Next;
            var current = node;
            cost += Cost(() => inFunc(current), exceptionDeplete, () => "ForEachGCLinkedList " + current.Value + " => ");
            node = next;
            if (cost >= allDeplete)
            {
                yield return null;
                cost = 0;
            }
        }
    }

    // After every wait the walk starts again from the first entry and skips the ones it already visited.
    public static IEnumerator ForEachGCDictionary<K, V>(Dictionary<K, V> dict, Func<int, KeyValuePair<K, V>> inFunc, int allDeplete,
        int initDeplete, int exceptionDeplete) where K : notnull
    {
        var cost = initDeplete;
        var visited = 0;
        while (true)
        {
            var waited = false;
            var skip = visited;
            foreach (var pair in dict)
            {
                if (skip > 0)
                {
                    skip--;
                    continue;
                }
                visited++;
                cost += Cost(() => inFunc(pair), exceptionDeplete, () => "ForEachGCDictionary[" + pair.Key + "] " + pair.Value + " => ");
                if (cost >= allDeplete)
                {
                    waited = true;
                    break;
                }
            }
            if (!waited)
            {
                yield break;
            }
            yield return null;
            cost = 0;
        }
    }

    private static int Cost(Func<int> visit, int exceptionDeplete, Func<string> what)
    {
        try
        {
            return Math.Max(visit(), 1);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(what() + e);
            return Math.Max(exceptionDeplete, 1);
        }
    }
}
