/*
 * Delivers posted values to observers, using two tables that mirror each other: name to
 * registrations, for posting, and target to names, for removing everything a target holds.
 * AddObserve writes both, and RemoveObserveName clears both and drops entries left empty. Post
 * calls the observers directly and afterwards removes component targets it found dead. Targets
 * whose names are not posted are covered by GCEnumerator, a sweep handed to the context on
 * construction.
 */
using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>One registry of observers by (target, name); a post calls a name's observers at once, in registration order.</summary>
public class OV_Notification
{
    private const int VisitDeplete = 64;
    private const int DropDeplete = 32;
    private const int ErrorDeplete = 3;

    private static OV_Notification? _ME;

    // A registration is (target, observer, the target when it is a component); a removed one has its observer cleared.
    private readonly Dictionary<object, LinkedList<ActionObj<object, Action<object?>?, Component?>>> nameDictTargetActions = [];
    private readonly Dictionary<object, List<object>> targetDictNames = [];

    public static OV_Notification ME => _ME ??= new OV_Notification();

    /// <summary>The observers registered now, for telling whether screens leave theirs behind.</summary>
    public int ObserverCount => nameDictTargetActions.Values.Sum(actions => actions.Count);

    /// <summary>
    /// Reaching for OV_Context.ME here means the first use of the registry also creates the context
    /// if there is none.
    /// </summary>
    private OV_Notification() => OV_Context.ME.AddGCEnumerator(GCEnumerator);

    public void AddObserve(object target, object? name, Action<object?>? action)
    {
        if (action is null)
        {
            return;
        }
        if (name is null or Component)
        {
            OV_Brige.ME.LogError("OV_Notification AddObserve name could not be null or component [" + name + "]");
            return;
        }
        if (!targetDictNames.TryGetValue(target, out var names))
        {
            names = [];
            targetDictNames[target] = names;
        }
        // A target can hold one registration per name. A second is logged and ignored, so the
        // first action stays in force until it is removed.
        if (names.Contains(name))
        {
            OV_Brige.ME.LogError("OV_Notification AddObserve has [" + name + "] =>" + target + " =>" + action);
            return;
        }
        names.Add(name);
        if (!nameDictTargetActions.TryGetValue(name, out var registrations))
        {
            registrations = new LinkedList<ActionObj<object, Action<object?>?, Component?>>();
            nameDictTargetActions[name] = registrations;
        }
        // The third value is null for a target that is not a component; such a target skips the
        // liveness checks and stays until removed explicitly.
        registrations.AddLast(ActionObj<object, Action<object?>?, Component?>.newObj(target, action, target as Component));
    }

    public void AddObserveActive(Component comp, object name, Action<object?>? action)
    {
        if (action is null)
        {
            return;
        }
        // The active check runs at post time, inside the wrapper. A value posted while the object
        // is inactive is dropped for this observer, not kept for later.
        AddObserve(comp, name, obj =>
        {
            if (comp.Node.ActiveInHierarchy)
            {
                action(obj);
            }
        });
    }

    // Observers run on the posting thread; one that removes itself or others does not end the walk, and a
    // registration removed meanwhile is skipped.
    public void Post(object name, object? obj)
    {
        if (!nameDictTargetActions.TryGetValue(name, out var registrations))
        {
            return;
        }
        // The copy fixes who is visited: an observer added during the walk waits for the next
        // post. An exception from an observer leaves Post and ends the walk.
        var walk = registrations.ToArray();
        List<object>? dead = null;
        foreach (var registration in walk)
        {
            if (registration.t2 is not { } action)
            {
                continue;
            }
            if (registration.t3 is { } component && (component.IsDestroyed || !EngineObject.IsAlive(component.Node)))
            {
                (dead ??= []).Add(registration.t1);
                continue;
            }
            action(obj);
        }
        if (dead is not null)
        {
            // Removal waits until the walk is over and covers all names of the dead target, not
            // just the posted one.
            foreach (var target in dead)
            {
                RemoveObserve(target);
            }
        }
    }

    public void RemoveObserveName(object target, object name)
    {
        if (nameDictTargetActions.TryGetValue(name, out var registrations))
        {
            for (var node = registrations.First; node is not null; node = node.Next)
            {
                if (Equals(node.Value.t1, target))
                {
                    // Cleared before unlinking because a running Post may still hold this
                    // registration in its copy. If A's observer removes B during a post, the walk
                    // reaches B, finds no action and skips it.
                    node.Value.t2 = null;
                    registrations.Remove(node);
                    break;
                }
            }
            if (registrations.Count == 0)
            {
                nameDictTargetActions.Remove(name);
            }
        }
        if (targetDictNames.TryGetValue(target, out var names))
        {
            names.Remove(name);
            if (names.Count == 0)
            {
                targetDictNames.Remove(target);
            }
        }
    }

    public void RemoveObserve(object target)
    {
        // Taking the name list out of the table first matters: RemoveObserveName then finds no
        // entry for the target and leaves the list alone while the loop below iterates it.
        if (!targetDictNames.Remove(target, out var names))
        {
            return;
        }
        foreach (var name in names)
        {
            RemoveObserveName(target, name);
        }
    }

    private IEnumerator GCEnumerator(int rTime)
    {
        // Dead targets are only collected in the first pass, since RemoveObserve changes
        // targetDictNames, the very table being visited; the second pass removes them from this
        // separate list.
        var dead = new List<object>();
        yield return OV_Context.ForEachGCDictionary(targetDictNames, pair =>
        {
            if (pair.Key is Component component && (component.IsDestroyed || !EngineObject.IsAlive(component.Node)))
            {
                dead.Add(component);
            }
            return 1;
        }, VisitDeplete, 1, ErrorDeplete);
        if (dead.Count > 0)
        {
            yield return null;
            yield return OV_Context.ForEachGCList(dead, target =>
            {
                RemoveObserve(target);
                return 1;
            }, DropDeplete, 1, ErrorDeplete);
        }
    }
}
