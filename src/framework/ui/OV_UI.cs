using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The UI root beside the screen: parks views in a hidden holder, keeps the retained objects found by name, runs the
/// dialog stack with its one background, and shows the loading overlay above everything.
/// </summary>
public class OV_UI : Component
{
    public const string UnactiveName = "_UnactiveGameObject";
    public const string DialogBackGroundName = "_dialogBackGround";
    public const string LoadingObjectName = "_loading";

    // The holder sits far outside the screen, so that nothing parked there could ever be seen or hit.
    private const float HolderDistance = 128;

    private static OV_UI? _ME;

    private Node? _unactiveGameObject;
    private readonly Dictionary<string, OV_Retain> _nameDictRetain = new(StringComparer.Ordinal);
    private LinkedList<ActionObj<Node, Action?>>? _dialogObjectStack;
    private Node? _dialogBackGround;
    private Node? _dialogBackGroundDefault;
    private Node? _loadingDefault;

    public Node? initUIObject;
    public Node? destoryUIObject;

    public static bool Inited => EngineObject.IsAlive(_ME);

    /// <summary>The current UI root; the one on the screen object, added and initialised when missing.</summary>
    public static OV_UI ME
    {
        get
        {
            if (EngineObject.IsAlive(_ME))
            {
                return _ME;
            }
            var screen = OV_Screen.ME;
            var ui = screen.GetComponent<OV_UI>() ?? screen.Node.AddComponent<OV_UI>();
            _ME = ui;
            ui.Init();
            return ui;
        }
    }

    /// <summary>The number of open dialogs.</summary>
    public int DialogCount => _dialogObjectStack?.Count ?? 0;

    protected override void OnCreated() => Init();

    protected override void OnEnabled() => _ME ??= this;

    protected override void OnDisabled()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
        if (EngineObject.IsAlive(_unactiveGameObject))
        {
            _unactiveGameObject.DestroyImmediate();
        }
    }

    // Parked views keep the size the container gives them, so that stretched views do not collapse while hidden.
    protected override void OnRectSizeChanged() => FitHolder();

    public void Init()
    {
        if (_unactiveGameObject is not null)
        {
            return;
        }
        if (EngineObject.IsAlive(destoryUIObject))
        {
            destoryUIObject.DestroyImmediate();
        }
        var holder = new Node(UnactiveName, null, rect: true);
        holder.KeepAcrossScenes();
        holder.SetActive(false);
        _unactiveGameObject = holder;
        var viewport = Engine.Widgets.Display.Of(World).Viewport;
        holder.Transform.LocalPosition = new Vector3(viewport.Width * HolderDistance, viewport.Height * HolderDistance, 0);
        holder.Transform.LocalScale = Transform.LossyScale;
        FitHolder();
        OV_Share.ParkView = UnActiveView;
        var retains = new List<OV_Retain>();
        Node.GetComponentsInChildren(retains, includeInactive: true);
        foreach (var retain in retains)
        {
            if (retain.Node.Name.StartsWith('_'))
            {
                PutRetain(retain.Node.Name, retain);
            }
        }
        _dialogObjectStack = new();
        if (initUIObject is not null)
        {
            if (EngineObject.IsAlive(initUIObject))
            {
                initUIObject.DestroyImmediate();
            }
            initUIObject = null;
        }
    }

    public void PutRetain(string name, OV_Retain retain)
    {
        retain.Retain();
        RemoveRetain(name);
        _nameDictRetain[name] = retain;
        UnActiveView(retain.Transform);
        retain.Node.SetActive(true);
    }

    public Node? GetRetain(string name)
    {
        if (!_nameDictRetain.TryGetValue(name, out var retain))
        {
            return null;
        }
        if (EngineObject.IsAlive(retain.Node))
        {
            return retain.Node;
        }
        _nameDictRetain.Remove(name);
        retain.Release();
        return null;
    }

    public void RemoveRetain(string name)
    {
        if (_nameDictRetain.Remove(name, out var retain))
        {
            retain.ReleaseCleanUp();
        }
    }

    public void AddView(Transform viewTrans, Transform containerTrans) => viewTrans.Node.SetParent(containerTrans.Node, keepWorld: false);

    public void AddViewAuto(Transform viewTrans, Transform containerTrans, bool autoHeight) => AddView(viewTrans, containerTrans);

    public void SetViewActive(Transform transform, bool status) => transform.Node.SetActive(status);

    public void UnActiveView(Transform viewTrans)
    {
        if (EngineObject.IsAlive(_unactiveGameObject))
        {
            viewTrans.Node.SetParent(_unactiveGameObject, keepWorld: false);
        }
    }

    /// <summary>Destroys a view that nothing retains and returns true; parks a retained one and returns false.</summary>
    public bool RemoveView(Transform viewTrans)
    {
        var node = viewTrans.Node;
        if (node.GetComponent<OV_Retain>() is not { RetainCount: >= 1 })
        {
            node.DestroyImmediate();
            return true;
        }
        UnActiveView(viewTrans);
        return false;
    }

    public Node? GetUnactiveGameObject() => _unactiveGameObject;

    public void OpenDialog(Node gameObject) => OpenDialogName(gameObject, null, null);

    public void OpenDialogName(Node gameObject, string? name, Action? closeAction)
    {
        Node? background = null;
        if (DialogCount == 0)
        {
            background = name is null ? GetDialogBackGroundDefault() : GetRetain(name);
        }
        OpenDialogWithBackGround(gameObject, background, closeAction);
    }

    public void OpenDialogWithBackGround(Node gameObject, Node? dialogBackGround, Action? closeAction)
    {
        var container = OV_Screen.ME.getContainer().Node;
        if (DialogCount == 0)
        {
            if (EngineObject.IsAlive(_dialogBackGround))
            {
                RemoveView(_dialogBackGround.Transform);
            }
            _dialogBackGround = null;
            if (dialogBackGround is not null)
            {
                _dialogBackGround = dialogBackGround;
                dialogBackGround.SetParent(container, keepWorld: false);
                dialogBackGround.SetAsLastSibling();
            }
        }
        (_dialogObjectStack ??= new()).AddLast(ActionObj<Node, Action?>.newObj(gameObject, closeAction));
        gameObject.SetParent(container, keepWorld: false);
        gameObject.SetAsLastSibling();
        CloseDialogFinally();
    }

    public Node? CurrentDialog() => _dialogObjectStack?.Last?.Value.t1;

    public T? GetCurrentDialog<T>() where T : class => CurrentDialog() is { } dialog && EngineObject.IsAlive(dialog) ? dialog.GetComponent<T>() : null;

    public void SetDialogCloseAction(Action? dialogAction)
    {
        if (_dialogObjectStack?.Last is { } top)
        {
            top.Value.t2 = dialogAction;
        }
    }

    public void CloseDialog()
    {
        if (_dialogObjectStack?.Last is not { } top)
        {
            return;
        }
        _dialogObjectStack.RemoveLast();
        try
        {
            CloseEntry(top.Value);
        }
        finally
        {
            CloseDialogFinally();
        }
    }

    public void CloseDialogTarget(Node target)
    {
        if (_dialogObjectStack?.Last is not { } top)
        {
            return;
        }
        if (top.Value.t1 == target)
        {
            CloseDialog();
            return;
        }
        for (var entry = top; entry is not null; entry = entry.Previous)
        {
            if (entry.Value.t1 == target)
            {
                _dialogObjectStack.Remove(entry);
                try
                {
                    CloseEntry(entry.Value);
                }
                finally
                {
                    CloseDialogFinally();
                }
                return;
            }
        }
    }

    /// <summary>Closes the top dialogs open when called; dialogs that their close actions open stay.</summary>
    public void CloseDialogCount(int cnt)
    {
        if (_dialogObjectStack is not { Count: > 0 } stack || cnt <= 0)
        {
            return;
        }
        var closing = new List<LinkedListNode<ActionObj<Node, Action?>>>();
        for (var entry = stack.Last; entry is not null && closing.Count < cnt; entry = entry.Previous)
        {
            closing.Add(entry);
        }
        try
        {
            foreach (var entry in closing)
            {
                if (entry.List == stack)
                {
                    stack.Remove(entry);
                    CloseEntry(entry.Value);
                }
            }
        }
        finally
        {
            CloseDialogFinally();
        }
    }

    public void CloseDialogAll() => CloseDialogCount(int.MaxValue);

    /// <summary>Shows the retained object of that name as the background of the open dialogs.</summary>
    public void ShowDialogBackGroundName(string name)
    {
        if (GetRetain(name) is not { } background || background == _dialogBackGround)
        {
            return;
        }
        if (EngineObject.IsAlive(_dialogBackGround))
        {
            RemoveView(_dialogBackGround.Transform);
        }
        _dialogBackGround = background;
        background.SetParent(OV_Screen.ME.getContainer().Node, keepWorld: false);
        CloseDialogFinally();
    }

    public Node? GetDialogBackGroundDefault()
    {
        if (!EngineObject.IsAlive(_dialogBackGroundDefault))
        {
            _dialogBackGroundDefault = GetRetain(DialogBackGroundName);
        }
        return _dialogBackGroundDefault;
    }

    public void Loading() => LoadingName(null);

    public void UnLoading() => UnLoadingName(null);

    /// <summary>Puts the overlay on the screen object after the container, so that it covers every view and dialog.</summary>
    public void LoadingName(string? name)
    {
        if (LoadingObject(name) is not { } loading || OV_Screen.ME.getContainer().Node.Parent is not { } screen)
        {
            return;
        }
        loading.SetParent(screen, keepWorld: false);
        loading.SetAsLastSibling();
    }

    public void UnLoadingName(string? name)
    {
        if (LoadingObject(name) is { } loading)
        {
            UnActiveView(loading.Transform);
        }
    }

    /// <summary>True while the overlay of that name (the default one for null) is up.</summary>
    public bool IsLoading(string? name = null) =>
        LoadingObject(name) is { } loading && loading.Parent is { } parent && parent != _unactiveGameObject;

    private Node? LoadingObject(string? name)
    {
        if (name is not null)
        {
            return GetRetain(name);
        }
        if (!EngineObject.IsAlive(_loadingDefault))
        {
            _loadingDefault = GetRetain(LoadingObjectName);
        }
        return _loadingDefault;
    }

    private void CloseEntry(ActionObj<Node, Action?> entry)
    {
        if (EngineObject.IsAlive(entry.t1))
        {
            RemoveView(entry.t1.Transform);
        }
        entry.t2?.Invoke();
    }

    // Whatever the close actions did, the background ends directly below the top dialog, or leaves with the last one.
    private void CloseDialogFinally()
    {
        if (!EngineObject.IsAlive(_dialogBackGround))
        {
            _dialogBackGround = null;
            return;
        }
        if (DialogCount == 0)
        {
            RemoveView(_dialogBackGround.Transform);
            _dialogBackGround = null;
            return;
        }
        var top = CurrentDialog();
        if (!EngineObject.IsAlive(top) || top.Parent != _dialogBackGround.Parent)
        {
            return;
        }
        var topIndex = top.SiblingIndex;
        var index = _dialogBackGround.SiblingIndex;
        _dialogBackGround.SiblingIndex = index < topIndex ? topIndex - 1 : topIndex;
    }

    private void FitHolder()
    {
        if (EngineObject.IsAlive(_unactiveGameObject) && _unactiveGameObject.RectTransform is { } holder && RectTransform is { } own)
        {
            holder.SizeDelta = own.Rect.Size;
        }
    }
}
