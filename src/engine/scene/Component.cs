using Orvik.Engine.Routines;

namespace Orvik.Engine.Scene;

/// <summary>
/// Behaviour attached to a node. Hooks run on the main thread: created once and enabled when the node is first active,
/// start just before the first update, then update and late update each frame while enabled and active, disabled and
/// destroyed at the end. An error in a hook is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    Node? node;
    bool enabled = true;
    bool created;
    bool destroying;
    List<Routine>? routines;

    internal ComponentKind Kind { get; private set; } = null!;

    // True between the enabled hook and the disabled hook.
    internal bool EnabledState { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>The node the component is on; kept after destruction.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node.");

    /// <summary>The node's name.</summary>
    public override string Name { get => Node.Name; set => Node.Name = value; }

    /// <summary>The node's transform.</summary>
    public Transform Transform => Node.Transform;

    /// <summary>The node's rect transform, or null for a plain transform.</summary>
    public RectTransform? RectTransform => Node.RectTransform;

    /// <summary>The world the node lives in.</summary>
    public World World => Node.World;

    /// <summary>The component's own enabled flag; a disabled component gets no updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (node is not null)
            {
                World.RequestRedraw();
                Reconcile();
            }
        }
    }

    /// <summary>True while the component is enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    /// <summary>The first component of the same node that is a <typeparamref name="T"/>.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Runs once, when the node is first active with this component on it; template fields are already set.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, just before the first update after the component was first enabled.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs each frame while enabled and active.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs each frame after updates, routines and tweens.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs each time the component stops being enabled and active.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Runs once when the component or its node is destroyed, before the node's children go.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Runs, while enabled and active, when the size of the node's rect changed.</summary>
    protected virtual void OnRectSizeChanged()
    {
    }

    /// <summary>
    /// Runs on a new clone, before any of its hooks and after its public members were copied, with the component it was
    /// copied from: copies the state those members do not carry.
    /// </summary>
    protected virtual void CopyFrom(Component original, CloneMap map)
    {
    }

    internal void RunCopyFrom(Component original, CloneMap map)
    {
        try
        {
            CopyFrom(original, map);
        }
        catch (System.Exception error)
        {
            EngineLog.Exception($"Cloning {GetType().Name} of {original.Name}", error);
        }
    }

    /// <summary>Starts a routine hosted by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (!Node.ActiveInHierarchy || Node.Destroying || destroying)
        {
            EngineLog.Error($"{GetType().Name} on {Node.Name} cannot start a routine while inactive.");
            routine.Finish();
            return routine;
        }
        (routines ??= []).Add(routine);
        World.Routines.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }
        for (var i = routines.Count - 1; i >= 0; i = Math.Min(i - 1, routines.Count - 1))
        {
            routines[i].Stop();
        }
    }

    internal void RoutineEnded(Routine routine) => routines?.Remove(routine);

    /// <summary>Destroys the component at the end of the frame.</summary>
    public void Destroy() => World.DestroyAtFrameEnd(this);

    /// <summary>Destroys the component now: disabled, destroyed hook, then removed from its node.</summary>
    public void DestroyImmediate()
    {
        if (destroying || node is null)
        {
            return;
        }
        destroying = true;
        Reconcile();
        RunDestroyed();
        node.RemoveComponent(this);
        World.RequestRedraw();
        MarkGone();
    }

    internal void Attach(Node owner)
    {
        if (node is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on {node.Name}.");
        }
        node = owner;
        Kind = ComponentKind.Of(GetType());
    }

    /// <summary>Brings the hooks in line with the node's state: created, enabled or disabled as needed.</summary>
    internal void Reconcile()
    {
        var owner = Node;
        var live = owner.ActiveInHierarchy && !owner.Destroying && !destroying;
        if (live && !created)
        {
            created = true;
            Run(Hook.Created);
            live = owner.ActiveInHierarchy && !owner.Destroying && !destroying;
        }
        if (live && enabled)
        {
            if (!EnabledState)
            {
                EnabledState = true;
                World.Register(this);
                Run(Hook.Enabled);
            }
        }
        else if (EnabledState)
        {
            EnabledState = false;
            World.Unregister(this);
            Run(Hook.Disabled);
        }
        if (!live)
        {
            StopAllRoutines();
        }
    }

    internal void RunDestroyed()
    {
        // Components that were never created get no destroyed hook either, like those never seen by the player.
        if (created)
        {
            Run(Hook.Destroyed);
        }
    }

    internal void RunSizeChanged()
    {
        if (EnabledState)
        {
            Run(Hook.SizeChanged);
        }
    }

    internal void MarkGone()
    {
        destroying = true;
        if (EnabledState)
        {
            EnabledState = false;
            World.Unregister(this);
        }
        StopAllRoutines();
        MarkDestroyed();
    }

    internal void Run(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created:
                    OnCreated();
                    break;
                case Hook.Enabled:
                    OnEnabled();
                    break;
                case Hook.Start:
                    OnStart();
                    break;
                case Hook.Update:
                    OnUpdate();
                    break;
                case Hook.LateUpdate:
                    OnLateUpdate();
                    break;
                case Hook.Disabled:
                    OnDisabled();
                    break;
                case Hook.Destroyed:
                    OnDestroyed();
                    break;
                case Hook.SizeChanged:
                    OnRectSizeChanged();
                    break;
            }
        }
        catch (System.Exception error)
        {
            EngineLog.Exception($"{GetType().Name}.{hook} on {node?.Name}", error);
        }
    }
}
