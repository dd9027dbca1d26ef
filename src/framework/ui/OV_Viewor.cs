using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The view controller of a screen: it presents a child over itself and is dismissed back, is shown in and hidden from a
/// container, and tells its "Viewor" named call when it appears and disappears. The current viewor list holds every
/// controller that started or appeared, in order, until it is destroyed.
/// </summary>
public class OV_Viewor : OV_Bas
{
    public const string _ViewDidAppear = "ViewDidAppear";
    public const string _ViewDidDisappear = "ViewDidDisappear";
    public const string CallName = "Viewor";

    private static readonly List<OV_Viewor> currentViewors = [];

    public bool callInited;
    public OV_Call? call;
    public OV_Viewor? parent;
    public OV_Viewor? child;
    protected bool _inViewors;

    public override void InitComponent()
    {
        JoinViewors();
        InitCall();
    }

    protected override void OnDestroyed() => LeaveViewors();

    public virtual bool DoAppear()
    {
        InitCall();
        if (child is null)
        {
            ViewDidAppear();
            return true;
        }
        child.DoAppear();
        return false;
    }

    public virtual bool DoDisappear()
    {
        if (child is null)
        {
            ViewDidDisappear();
            return true;
        }
        child.DoDisappear();
        return false;
    }

    public virtual void ViewDidAppear() => OV_Call.DoCall(call, _ViewDidAppear, null);

    public virtual void ViewDidDisappear() => OV_Call.DoCall(call, _ViewDidDisappear, null);

    /// <summary>Shows the controller as the container's last child, keeping its local placement, and sends its appear signal.</summary>
    public virtual void DoAppearTransform(Transform containerTrans)
    {
        _ = OV_UI.ME;
        Node.SetParent(containerTrans.Node, keepWorld: false);
        JoinViewors();
        DoAppear();
    }

    /// <summary>Removes the controller's object (parked when retained) and sends its disappear signal; true when it was destroyed.</summary>
    public virtual bool DoDisappearTransform()
    {
        var destroyed = OV_UI.ME.RemoveView(Transform);
        if (destroyed)
        {
            LeaveViewors();
        }
        DoDisappear();
        return destroyed;
    }

    public void PresentViewor(OV_Viewor viewor)
    {
        if (viewor == this)
        {
            OV_Brige.ME.LogError("Could not presentViewor self");
            return;
        }
        if (child is not null)
        {
            viewor.DestroyImmediate();
            OV_Brige.ME.LogError("PresentViewor had child");
            return;
        }
        var container = Transform.Parent ?? OV_Screen.ME.getContainer();
        GameObjectUtils.GetOrAddComponent<OV_Retain>(Node).Retain();
        DoDisappearTransform();
        child = viewor;
        viewor.parent = this;
        viewor.DoAppearTransform(container);
    }

    public void PresentGameObject(Node go) => PresentViewor(GameObjectUtils.GetOrAddComponent<OV_Viewor>(go));

    /// <summary>Clears this controller away and shows its parent again in its place; null when it has no parent.</summary>
    public OV_Viewor? DismissViewor()
    {
        if (parent is not { } shown)
        {
            return null;
        }
        var container = GetViewContainer(this);
        ClearViewor(this);
        shown.DoAppearTransform(container);
        return shown;
    }

    public OV_Viewor? GetParent() => parent;

    public void CallNameCall(string nameCall) => call?.NameCall(nameCall);

    public static int GetCurrentVieworCount() => Live().Count;

    public static OV_Viewor? GetCurrentVieworAt(int index)
    {
        var list = Live();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static OV_Viewor? GetCurrentViewor() => Live() is [.., var last] ? last : null;

    public static OV_Viewor? GetRootViewor() => Live() is [var first, ..] ? first : null;

    /// <summary>The last controller, or the one before it when the last one's object is <paramref name="nViewor"/>.</summary>
    public static OV_Viewor? GetCurrentVieworN(Node? nViewor)
    {
        var list = Live();
        if (list.Count == 0)
        {
            return null;
        }
        if (list[^1].Node != nViewor)
        {
            return list[^1];
        }
        return list.Count > 1 ? list[^2] : null;
    }

    /// <summary>Counting the controllers that are a T from the end, the one numbered <paramref name="order"/> (the last T for 0 or less).</summary>
    public static T? GetCurrentVieworOrder<T>(int order) where T : OV_Viewor
    {
        var list = Live();
        var number = 0;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is T found)
            {
                if (number >= order)
                {
                    return found;
                }
                number++;
            }
        }
        return null;
    }

    /// <summary>Where the visible controller of a chain lies; the screen container when none of the chain is shown.</summary>
    public static Transform GetViewContainer(OV_Viewor? viewor)
    {
        for (var shown = viewor; shown is not null; shown = shown.child)
        {
            if (EngineObject.IsAlive(shown.Node) && shown.Node.ActiveInHierarchy && shown.Transform.Parent is { } container)
            {
                return container;
            }
        }
        return OV_Screen.ME.getContainer();
    }

    /// <summary>Hides a controller with its whole chain of children and gives its parent back the count presenting took.</summary>
    public static void ClearViewor(OV_Viewor? viewor)
    {
        if (viewor is null)
        {
            return;
        }
        if (viewor.child is { } below)
        {
            ClearViewor(below);
            viewor.child = null;
        }
        viewor.DoDisappearTransform();
        if (viewor.parent is { } above)
        {
            above.child = null;
            viewor.parent = null;
            if (EngineObject.IsAlive(above.Node))
            {
                above.GetComponent<OV_Retain>()?.Release();
            }
        }
    }

    /// <summary>Makes <paramref name="viewor"/> the root controller; another root is cleared away with its chain first.</summary>
    public static void SetRootViewor(OV_Viewor viewor)
    {
        var root = GetRootViewor();
        if (root == viewor)
        {
            viewor.DoAppearTransform(OV_Screen.ME.getContainer());
            return;
        }
        var container = GetViewContainer(root);
        ClearViewor(root);
        viewor.DoAppearTransform(container);
    }

    public static void SetRootGameObject(Node go) => SetRootViewor(GameObjectUtils.GetOrAddComponent<OV_Viewor>(go));

    public static OV_Viewor DoAppearGameObject(Node gameObject, Transform containerTrans)
    {
        var viewor = GameObjectUtils.GetOrAddComponent<OV_Viewor>(gameObject);
        viewor.DoAppearTransform(containerTrans);
        return viewor;
    }

    protected void JoinViewors()
    {
        if (!_inViewors && !IsDestroyed)
        {
            _inViewors = true;
            currentViewors.Add(this);
        }
    }

    protected void LeaveViewors()
    {
        if (_inViewors)
        {
            _inViewors = false;
            currentViewors.Remove(this);
        }
    }

    protected void InitCall()
    {
        if (!callInited)
        {
            callInited = true;
            call ??= OV_Call.FindCall(Node, CallName);
        }
    }

    // A controller whose object was never active gets no destroyed hook from the engine, so its entry is dropped here.
    private static List<OV_Viewor> Live()
    {
        currentViewors.RemoveAll(viewor => viewor.IsDestroyed);
        return currentViewors;
    }
}
