using Orvik.Engine.Routines;
using Orvik.Engine.Tweens;

namespace Orvik.Engine.Scene;

/// <summary>
/// The loaded scenes and the frame loop. Each <see cref="Tick"/> runs, in order: pending starts, updates, routines,
/// tweens, late updates, then the destructions asked for during the frame. Main thread only.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    static World? current;

    readonly List<Scene> scenes = [];
    readonly List<Component> pendingStarts = [];
    readonly List<Component?> updates = [];
    readonly List<Component?> lateUpdates = [];
    readonly List<EngineObject> pendingDestroys = [];
    readonly List<System.Action> posted = [];
    readonly List<System.Action> running = [];
    bool updatesHaveGaps;
    bool lateUpdatesHaveGaps;

    /// <summary>Creates an empty world with one active scene and makes it this thread's current world.</summary>
    public World(string firstScene = "Main")
    {
        PersistentScene = new Scene(this, "Persistent");
        ActiveScene = new Scene(this, firstScene);
        scenes.Add(PersistentScene);
        scenes.Add(ActiveScene);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        MainThread = System.Environment.CurrentManagedThreadId;
        current = this;
    }

    /// <summary>The world most recently created or made current on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world exists on this thread.");

    /// <summary>The current world of this thread, or null.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The managed id of the thread that created the world.</summary>
    public int MainThread { get; }

    /// <summary>Game time in seconds: the sum of all frame deltas.</summary>
    public float Time { get; private set; }

    /// <summary>The length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// The moment being played, in game time: inside the completion of a tween or after a routine's wait that ended
    /// within the frame, the moment it ended; otherwise <see cref="Time"/>. A tween or wait started there begins then,
    /// so that a chain of steps takes the sum of its steps' times, not a frame boundary more for each.
    /// </summary>
    public float Now => Time - Moment.Carried;

    /// <summary>
    /// The most seconds a step started from another's end carries: three frames at 30 a second. A slow frame's chain
    /// keeps its pace; a stalled frame (a long load, a debugger) is not played back step by step, the chain going on
    /// from this near the frame's end.
    /// </summary>
    public const float MaxCarriedSeconds = 0.1f;

    /// <summary>Whether the moment being played is known (a tween's or a wait's end), and the seconds of the frame left
    /// after it, never more than the frame nor <see cref="MaxCarriedSeconds"/>.</summary>
    internal (bool Known, float Carried) Moment
    {
        get => moment;
        set => moment = (value.Known, Math.Clamp(value.Carried, 0f, Math.Min(DeltaTime, MaxCarriedSeconds)));
    }

    (bool Known, float Carried) moment;

    /// <summary>Runs <paramref name="step"/> at the moment <paramref name="overshoot"/> seconds before the one being played.</summary>
    internal void PlayedBack(float overshoot, System.Action step)
    {
        var outer = moment;
        Moment = (true, outer.Carried + overshoot);
        try
        {
            step();
        }
        finally
        {
            moment = outer;
        }
    }

    /// <summary>The number of the current frame; 0 before the first tick.</summary>
    public long Frame { get; private set; }

    /// <summary>The routines of every component.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The scene that new root nodes go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of the nodes kept across scene unloads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The loaded scenes in load order, the persistent one first.</summary>
    public IReadOnlyList<Scene> Scenes => scenes;

    /// <summary>True when something visible changed since the host last drew.</summary>
    public bool NeedsRedraw { get; private set; } = true;

    /// <summary>Marks the screen as changed; anything that alters what is drawn calls it.</summary>
    public void RequestRedraw() => NeedsRedraw = true;

    /// <summary>Called by the host after drawing a frame.</summary>
    public void MarkDrawn() => NeedsRedraw = false;

    /// <summary>Adds an empty scene beside the loaded ones.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(this, name);
        scenes.Add(scene);
        return scene;
    }

    /// <summary>Makes <paramref name="scene"/> the one that new root nodes go to.</summary>
    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.World != this || scene == PersistentScene)
        {
            throw new InvalidOperationException($"{scene.Name} cannot become the active scene.");
        }
        ActiveScene = scene;
    }

    /// <summary>The first loaded scene with this name, or null.</summary>
    public Scene? FindScene(string name)
    {
        foreach (var scene in scenes)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }
        return null;
    }

    /// <summary>Destroys every root of <paramref name="scene"/> now and removes the scene; the persistent scene stays.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == PersistentScene || !scene.IsLoaded || scene.World != this)
        {
            return;
        }
        var roots = scene.RootList;
        for (var i = roots.Count - 1; i >= 0; i = Math.Min(i - 1, roots.Count - 1))
        {
            roots[i].DestroyImmediate();
        }
        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = scenes.Count > 1 ? scenes[^1] : CreateScene("Main");
        }
        RequestRedraw();
    }

    /// <summary>Runs <paramref name="action"/> at the start of the next frame, before pending starts; main thread only.</summary>
    public void Post(System.Action action) => posted.Add(action);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> of game time.</summary>
    public void Tick(float deltaSeconds)
    {
        Frame++;
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;
        RunPosted();
        RunStarts();
        RunUpdates(updates, Hook.Update, ref updatesHaveGaps);
        Routines.Step();
        Tweens.Step(deltaSeconds);
        RunUpdates(lateUpdates, Hook.LateUpdate, ref lateUpdatesHaveGaps);
        RunDestroys();
    }

    internal void DestroyAtFrameEnd(EngineObject target)
    {
        if (!target.IsDestroyed)
        {
            pendingDestroys.Add(target);
        }
    }

    internal void Register(Component component)
    {
        var kind = component.Kind;
        if (!component.Started)
        {
            if (!kind.HasStart)
            {
                component.Started = true;
            }
            else if (!component.StartQueued)
            {
                component.StartQueued = true;
                pendingStarts.Add(component);
            }
        }
        if (kind.HasUpdate)
        {
            component.UpdateSlot = updates.Count;
            updates.Add(component);
        }
        if (kind.HasLateUpdate)
        {
            component.LateUpdateSlot = lateUpdates.Count;
            lateUpdates.Add(component);
        }
    }

    internal void Unregister(Component component)
    {
        if (component.UpdateSlot >= 0)
        {
            updates[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            updatesHaveGaps = true;
        }
        if (component.LateUpdateSlot >= 0)
        {
            lateUpdates[component.LateUpdateSlot] = null;
            component.LateUpdateSlot = -1;
            lateUpdatesHaveGaps = true;
        }
    }

    // Actions posted while these run wait for the next frame.
    void RunPosted()
    {
        if (posted.Count == 0)
        {
            return;
        }
        running.AddRange(posted);
        posted.Clear();
        foreach (var action in running)
        {
            try
            {
                action();
            }
            catch (System.Exception error)
            {
                EngineLog.Exception("Posted action", error);
            }
        }
        running.Clear();
    }

    // Components enabled while starts run are started in the same pass.
    void RunStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.StartQueued = false;
            if (component.IsActiveAndEnabled && !component.Started)
            {
                component.Started = true;
                component.Run(Hook.Start);
            }
        }
        pendingStarts.Clear();
    }

    // Components registered during the pass wait for the next frame, whether or not they have a start hook.
    void RunUpdates(List<Component?> list, Hook hook, ref bool hasGaps)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (list[i] is { Started: true } component)
            {
                component.Run(hook);
            }
        }
        if (hasGaps)
        {
            Compact(list, hook == Hook.Update);
            hasGaps = false;
        }
    }

    static void Compact(List<Component?> list, bool updateSlots)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } component)
            {
                continue;
            }
            list[kept] = component;
            if (updateSlots)
            {
                component.UpdateSlot = kept;
            }
            else
            {
                component.LateUpdateSlot = kept;
            }
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    void RunDestroys()
    {
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case Node node:
                    node.DestroyImmediate();
                    break;
                case Component component:
                    component.DestroyImmediate();
                    break;
            }
        }
        pendingDestroys.Clear();
    }
}
