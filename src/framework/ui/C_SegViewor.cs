using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// A screen with a header strip of selectable items, kept in order of their position numbers, and one content area:
/// selecting an item shows what its content factory makes. A request for a position waits until its item is added.
/// </summary>
/// <remarks>An item entry holds its index in the header (t1), the item (t2), its position (t3) and its content factory
/// (t4), which takes the position and the content container.</remarks>
public abstract class C_SegViewor<T> : OV_Viewor, IPanelViewor where T : C_SegItem
{
    public const int DefaultItemSpace = 10;

    public Transform? header;
    public int itemSize;

    /// <summary>The gap between items until the first is added; from then on the step from one item's centre to the next.</summary>
    public int itemSpace = DefaultItemSpace;
    public int item_Offset;
    public RectTransform? container;
    public List<ActionObj<int, T, int, Func<Component?, int, RectTransform>?>>? itemHandlers;
    public T? activeItem;
    public Component? activeContent;
    public object? userData;
    public int willToPosition = -1;
    public Action? willToPositionCallback;

    // Set once a position asked for was selected: an item added in front afterwards does not take the selection.
    private bool positioned;
    public Action? DestoryAction;

    private bool spaced;

    /// <summary>What a content factory returns to refuse: a component of the container itself.</summary>
    public static Component Refused(RectTransform container) => GameObjectUtils.GetOrAddComponent<OV_Bas>(container.Node);

    public int EntryCount => itemHandlers?.Count ?? 0;

    public void SetRequiriesTag(int tag) => GetComponent<OV_Requiries>()?.SetShareTag(tag);

    public T? GetItem(int index) => itemHandlers is { } list && index >= 0 && index < list.Count ? list[index].t2 : null;

    public virtual void ScrollPosition(int position, int sId) => ChangeToPosition(position, null);

    public virtual int AddItem(T item, int position, Func<Component?, int, RectTransform>? contentFunc) =>
        AddItemSegO(item, position, null, contentFunc);

    /// <summary>Adds an item at a position (after the last one for a negative position); returns the position it took.</summary>
    public virtual int AddItemSegO(T item, int position, Func<C_SegO?, T>? segOFunc, Func<Component?, int, RectTransform>? contentFunc)
    {
        var factory = contentFunc;
        if (segOFunc?.Invoke(item) is { } segO)
        {
            segO._contentFunc = contentFunc;
            factory = segO._GetContentFunc;
        }
        var list = itemHandlers ??= [];
        int index;
        if (position < 0)
        {
            position = list.Count == 0 ? 0 : list[^1].t3 + 1;
            index = list.Count;
        }
        else
        {
            var j = list.Count - 1;
            while (j >= 0 && list[j].t3 > position)
            {
                j--;
            }
            if (j >= 0 && list[j].t3 == position)
            {
                position++;
            }
            index = j + 1;
        }
        var inserted = index < list.Count;
        list.Insert(index, ActionObj<int, T, int, Func<Component?, int, RectTransform>?>.newObj(index, item, position, factory));
        AddItemIndex(index, inserted);
        return position;
    }

    public void AddItemIndex(int index, bool insert)
    {
        var entry = itemHandlers![index];
        var item = entry.t2;
        if (itemSize == 0 && item.RectTransform is { } rect)
        {
            itemSize = (int)rect.Rect.Width;
        }
        if (!spaced)
        {
            spaced = true;
            itemSpace = itemSize + itemSpace;
            var headerWidth = header is RectTransform headerRect ? (int)headerRect.Rect.Width : 0;
            item_Offset = (itemSpace - headerWidth) / 2;
        }
        AddItemIndexObj(index, insert, entry);
        if (entry.t4 is not null && item.button is { } button)
        {
            button.Clicked += () => ChangeItemFuncObj(entry);
        }
        if (index == 0 && !positioned)
        {
            ChangeItemFuncObj(entry);
        }
        if (willToPosition >= 0 && willToPosition == entry.t3)
        {
            WillToPosition(index, entry);
        }
    }

    public virtual void AddItemIndexObj(int index, bool insert, ActionObj<int, T, int, Func<Component?, int, RectTransform>?> entry)
    {
        entry.t1 = index;
        if (header is not null)
        {
            OV_UI.ME.AddView(entry.t2.Transform, header);
        }
        PlaceItem(entry);
        if (insert)
        {
            for (var i = index + 1; i < itemHandlers!.Count; i++)
            {
                itemHandlers[i].t1 = i;
                PlaceItem(itemHandlers[i]);
            }
        }
    }

    /// <summary>Selects an item and shows the content its factory makes in place of the old one.</summary>
    public virtual void ChangeItemFuncObj(ActionObj<int, T, int, Func<Component?, int, RectTransform>?> entry)
    {
        if (entry.t2 == activeItem || entry.t4 is not { } factory || container is null)
        {
            return;
        }
        var content = factory(entry.t3, container);
        if (content is not null && content.Node == container.Node)
        {
            entry.t2.SetActive(false);
            return;
        }
        if (EngineObject.IsAlive(activeItem))
        {
            activeItem.SetActive(false);
        }
        activeItem = entry.t2;
        activeItem.SetActive(true);
        if (content is not null && content != activeContent)
        {
            OV_UI.ME.AddView(content.Transform, container);
            if (EngineObject.IsAlive(activeContent))
            {
                OV_UI.ME.RemoveView(activeContent.Transform);
            }
            activeContent = content;
        }
    }

    /// <summary>Selects the item at <paramref name="position"/> now, or when it is added, then runs the callback.</summary>
    public void ChangeToPosition(int position, Action? callback)
    {
        willToPosition = position;
        willToPositionCallback = callback;
        if (itemHandlers is null)
        {
            return;
        }
        for (var i = 0; i < itemHandlers.Count; i++)
        {
            if (itemHandlers[i].t3 >= position)
            {
                if (itemHandlers[i].t3 == position)
                {
                    WillToPosition(i, itemHandlers[i]);
                }
                return;
            }
        }
    }

    public void WillToPosition(int index, ActionObj<int, T, int, Func<Component?, int, RectTransform>?> entry)
    {
        var callback = willToPositionCallback;
        willToPosition = -1;
        willToPositionCallback = null;
        positioned = true;
        WillToPositionCallback(index, entry, callback);
    }

    public virtual void WillToPositionCallback(int index, ActionObj<int, T, int, Func<Component?, int, RectTransform>?> entry, Action? callback)
    {
        ChangeItemFuncObj(entry);
        callback?.Invoke();
    }

    public void ClearItems()
    {
        if (itemHandlers is not null)
        {
            foreach (var entry in itemHandlers)
            {
                if (EngineObject.IsAlive(entry.t2))
                {
                    entry.t2.Node.DestroyImmediate();
                }
            }
            itemHandlers = null;
        }
        positioned = false;
        if (EngineObject.IsAlive(activeContent))
        {
            activeContent.Node.DestroyImmediate();
        }
        activeItem = null;
        activeContent = null;
        OnDestroyed();
    }

    /// <summary>A new empty content rect of the container's size; when none is given, one that fills the viewor's container.</summary>
    public RectTransform GetContainerContentRect(RectTransform? container)
    {
        var rect = new Node("_content", null, rect: true).RectTransform!;
        if (container is null && this.container is not null)
        {
            // Under the view's own container it fills it, and so follows it when the window changes shape.
            OV_UI.ME.AddView(rect, this.container);
            rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            return rect;
        }
        rect.SetSize(container?.Rect.Size ?? Vector2.Zero);
        return rect;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var action = DestoryAction;
        DestoryAction = null;
        action?.Invoke();
    }

    protected void PlaceItem(ActionObj<int, T, int, Func<Component?, int, RectTransform>?> entry) =>
        TransformUtils.SetTransformPosition(entry.t2.Transform, item_Offset + entry.t1 * itemSpace, TransformUtils.Unchanged);
}
