namespace Orvik.Engine.Scene;

/// <summary>An object of the scene tree: a transform, components and children, drawn and hit in sibling order.</summary>
public sealed class Node : EngineObject
{
    const char PathSeparator = '/';

    string name;
    Node? parent;
    Scene? scene;
    readonly List<Node> children = [];
    readonly List<Component> components = [];
    bool activeSelf = true;
    bool activeInHierarchy;

    /// <summary>Creates a node under <paramref name="parent"/>, or as a root of the active scene of the current world.</summary>
    public Node(string name, Node? parent = null, bool rect = false)
        : this(parent?.World ?? World.Current, name, rect)
    {
        if (parent is null)
        {
            AttachRoot(World.ActiveScene);
        }
        else
        {
            AttachChild(parent);
        }
        AfterAttach(null);
    }

    // A detached node belongs to no scene and stays inactive: templates and clones are built this way, then attached.
    internal Node(World world, string name, bool rect)
    {
        World = world;
        this.name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        world.RequestRedraw();
    }

    /// <inheritdoc/>
    public override string Name { get => name; set => name = value; }

    /// <summary>The world this node lives in.</summary>
    public World World { get; }

    /// <summary>The node's transform: a <see cref="Scene.RectTransform"/> for nodes made with a rect.</summary>
    public Transform Transform { get; }

    /// <summary>The transform as a rect transform, or null for a plain one.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The parent node, or null for a root.</summary>
    public Node? Parent => parent;

    /// <summary>The scene the node's root belongs to; null for a detached or destroyed tree.</summary>
    public Scene? Scene
    {
        get
        {
            var node = this;
            while (node.parent is { } up)
            {
                node = up;
            }
            return node.scene;
        }
    }

    /// <summary>The children in sibling order, which is drawing order: later ones draw over and are hit before earlier ones.</summary>
    public IReadOnlyList<Node> Children => children;

    internal List<Node> ChildList => children;

    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Node GetChild(int index) => children[index];

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the node and all its ancestors are active and it is in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    internal bool Destroying { get; private set; }

    /// <summary>The position among the parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings()?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings();
            if (siblings is null)
            {
                return;
            }
            var index = Math.Clamp(value, 0, siblings.Count - 1);
            var current = siblings.IndexOf(this);
            if (current == index)
            {
                return;
            }
            siblings.RemoveAt(current);
            siblings.Insert(index, this);
            World.RequestRedraw();
        }
    }

    /// <summary>Moves the node before all its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves the node after all its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Sets the node's own active flag; the subtree's components are enabled or disabled to match.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        World.RequestRedraw();
        RefreshActive();
    }

    /// <summary>
    /// Moves the node to the end of <paramref name="newParent"/>'s children, or to the roots of its scene when null.
    /// With <paramref name="keepWorld"/> it stays where it was on screen, else it keeps its local values.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorld = true)
    {
        if (IsDestroyed || newParent == parent && (newParent is not null || scene is not null))
        {
            return;
        }
        if (newParent is not null && (newParent.World != World || newParent.IsSelfOrBelow(this)))
        {
            throw new InvalidOperationException($"{name} cannot be placed under {newParent.name}.");
        }
        System.Numerics.Matrix4x4? oldWorld = keepWorld ? Transform.LocalToWorld : null;
        var homeScene = Scene ?? World.ActiveScene;
        Detach();
        if (newParent is null)
        {
            AttachRoot(homeScene);
        }
        else
        {
            AttachChild(newParent);
        }
        World.RequestRedraw();
        AfterAttach(oldWorld);
    }

    /// <summary>Moves the node's root to the world's persistent scene, which no scene unload touches.</summary>
    public void KeepAcrossScenes()
    {
        var root = this;
        while (root.parent is { } up)
        {
            root = up;
        }
        if (root.scene == World.PersistentScene || root.scene is null)
        {
            return;
        }
        root.scene.RootList.Remove(root);
        root.scene = World.PersistentScene;
        World.PersistentScene.RootList.Add(root);
        World.RequestRedraw();
    }

    /// <summary>The descendant at a path of child names separated by '/', or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split(PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    /// <summary>Adds a new component; its created and enabled hooks run now when the node is active, else on activation.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of a run-time type with a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }
        return AddComponent((Component)System.Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{name} was destroyed.");
        }
        component.Attach(this);
        components.Add(component);
        World.RequestRedraw();
        component.Reconcile();
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (a class, a base class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first component of a run-time type or its subtypes, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]))
            {
                return components[i];
            }
        }
        return null;
    }

    /// <summary>Appends every component that is a <typeparamref name="T"/> to <paramref name="results"/>, in order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this node or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this node and below it, depth first in sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this node or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys the node with its subtree at the end of the frame.</summary>
    public void Destroy() => World.DestroyAtFrameEnd(this);

    /// <summary>
    /// Destroys the node now: its components are disabled and their destroyed hooks run, which may still move children
    /// elsewhere; then the children left are destroyed and the node leaves the tree.
    /// </summary>
    public void DestroyImmediate()
    {
        if (Destroying)
        {
            return;
        }
        Destroying = true;
        World.RequestRedraw();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.Reconcile();
            i = Resume(components, i, component);
        }
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.RunDestroyed();
            i = Resume(components, i, component);
        }
        for (var i = children.Count - 1; i >= 0; i = Math.Min(i - 1, children.Count - 1))
        {
            children[i].DestroyImmediate();
        }
        Detach();
        activeInHierarchy = false;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].MarkGone();
        }
        MarkDestroyed();
    }

    /// <summary>A deep copy of this node and its subtree under <paramref name="newParent"/> (or as a root), with references inside the copy remapped to the copy.</summary>
    public Node Clone(Node? newParent = null) => NodeCloner.Clone(this, newParent);

    internal bool IsSelfOrBelow(Node ancestor)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void AdoptDetached(Node child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void AttachBuilt(Node? newParent)
    {
        if (newParent is null)
        {
            AttachRoot(World.ActiveScene);
        }
        else
        {
            AttachChild(newParent);
        }
        AfterAttach(null);
    }

    internal void AttachBuilt(Scene target)
    {
        AttachRoot(target);
        AfterAttach(null);
    }

    /// <summary>Sets the active flag of a detached node without running hooks.</summary>
    internal void SetActiveSelfQuiet(bool value) => activeSelf = value;

    List<Node>? Siblings() => parent?.children ?? scene?.RootList;

    void AttachRoot(Scene target)
    {
        scene = target;
        target.RootList.Add(this);
    }

    void AttachChild(Node newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
    }

    void Detach()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else if (scene is not null)
        {
            scene.RootList.Remove(this);
        }
        scene = null;
    }

    void AfterAttach(System.Numerics.Matrix4x4? oldWorld)
    {
        Transform.Reparented(oldWorld);
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var want = ComputeActive();
        if (want != activeInHierarchy)
        {
            SetHierarchyFlag(want);
        }
        else if (!want)
        {
            return;
        }
        // Also when the flag stays: a node moved by a hook out of a subtree being activated already had its flag set,
        // and its components would otherwise never hear of it.
        ReconcileTree();
    }

    bool ComputeActive()
    {
        if (!activeSelf || Destroying)
        {
            return false;
        }
        return parent is null ? scene is { IsLoaded: true } : parent.activeInHierarchy;
    }

    void SetHierarchyFlag(bool value)
    {
        activeInHierarchy = value;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childValue = value && child.activeSelf && !child.Destroying;
            if (child.activeInHierarchy != childValue)
            {
                child.SetHierarchyFlag(childValue);
            }
        }
    }

    // Hooks may change the tree under us; every step re-reads the current state, so a nested change is never undone.
    void ReconcileTree()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.Reconcile();
            i = Resume(components, i, component);
        }
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.ReconcileTree();
            i = Resume(children, i, child);
        }
    }

    // A hook may remove a component or move or destroy a child while its list is walked: the walk goes on after the
    // item just handled, wherever it now stands, so none is skipped; an item seen twice is brought in line again, a no-op.
    static int Resume<T>(List<T> list, int index, T handled) where T : class
    {
        if (index < list.Count && ReferenceEquals(list[index], handled))
        {
            return index;
        }
        var at = list.IndexOf(handled);
        return at >= 0 ? at : index - 1;
    }

    internal void RunSizeChanged()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RunSizeChanged();
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);
}
