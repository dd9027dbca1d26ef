/*
 * Logs the hooks a component receives, so that tests can check which ones ran and in what order.
 * All probes on one thread append to the same list, so a test clears it before the steps it wants
 * to look at.
 */
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tests.Scene;

/// <summary>A component that writes each hook it gets into the thread's journal, as "name.hook".</summary>
public class Probe : Component
{
    /// <summary>
    /// An initializer here would run for one thread only, so Journal makes the list on each
    /// thread's first use.
    /// </summary>
    [ThreadStatic]
    static List<string>? journal;

    public static List<string> Journal => journal ??= [];

    public int Value;

    /// <summary>
    /// Keeps the Value seen by OnStart; -1 means start has not run.
    /// </summary>
    public int ValueAtStart = -1;

    public System.Action<Probe>? WhenUpdated;

    public System.Action<Probe>? WhenDestroyed;

    public static void Clear() => Journal.Clear();

    protected override void OnCreated() => Journal.Add(Name + ".created");

    protected override void OnEnabled() => Journal.Add(Name + ".enabled");

    protected override void OnStart()
    {
        ValueAtStart = Value;
        Journal.Add(Name + ".start");
    }

    protected override void OnUpdate()
    {
        Journal.Add(Name + ".update");
        // Runs after the journal entry, so entries the callback causes follow it.
        WhenUpdated?.Invoke(this);
    }

    protected override void OnLateUpdate() => Journal.Add(Name + ".late");

    protected override void OnDisabled() => Journal.Add(Name + ".disabled");

    protected override void OnDestroyed()
    {
        Journal.Add(Name + ".destroyed");
        WhenDestroyed?.Invoke(this);
    }

    protected override void OnRectSizeChanged() => Journal.Add(Name + ".size");
}
