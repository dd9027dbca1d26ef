using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A tabbed screen: caption tabs in the header, the selected tab's content in the content area, or a title instead of the tabs.</summary>
public class C_TabViewor : C_SegViewor<C_TabItem>
{
    public const string TabItemPath = "UI/Common/TabItem.prefab";

    public Label? titleText;
    public TemplateAsset? _itemAsset;
    public Transform? _showView;

    public int AddItemStr(string itemStr, int position, Func<C_SegO?, C_TabItem>? segOFunc, Func<Component?, int, RectTransform>? contentFunc)
    {
        _itemAsset ??= OV_Brige.LoadAsset(TabItemPath, null, true) as TemplateAsset;
        if (_itemAsset?.Instantiate(header?.Node)?.GetComponent<C_TabItem>() is not { } item)
        {
            OV_Brige.ME.LogError("C_TabViewor has no tab item " + TabItemPath);
            return -1;
        }
        if (item.text is not null)
        {
            item.text.Text = itemStr;
        }
        return AddItemSegO(item, position, segOFunc, contentFunc);
    }

    /// <summary>Places a new tab; once the tabs would pass the header's edge, they share its width instead, so every tab stays reachable.</summary>
    public override void AddItemIndexObj(int index, bool insert, ActionObj<int, C_TabItem, int, Func<Component?, int, RectTransform>?> entry)
    {
        base.AddItemIndexObj(index, insert, entry);
        if (header is RectTransform strip && itemHandlers is { Count: var count } && TabsWidth(count) > strip.Rect.Width)
        {
            OptimizeTabItemGrid();
        }
    }

    // From the first tab's left edge to the last one's right edge.
    private float TabsWidth(int count) => (count - 1) * itemSpace + itemSize;

    /// <summary>Shows a title in place of the tabs; an empty one shows the tabs again.</summary>
    public void SetTitle(string? title)
    {
        var titled = !string.IsNullOrEmpty(title);
        titleText?.Node.Parent?.SetActive(titled);
        header?.Node.Parent?.SetActive(!titled);
        if (titled && titleText is not null)
        {
            titleText.Text = title!;
        }
    }

    /// <summary>Shares the header's width evenly among the tabs, keeping the gap between them.</summary>
    public void OptimizeTabItemGrid()
    {
        if (header is not RectTransform strip || itemHandlers is not { Count: > 0 } entries)
        {
            return;
        }
        var width = strip.Rect.Width;
        var gap = itemSpace - itemSize;
        if (gap < 0)
        {
            gap = itemSpace;
        }
        var step = (int)(width / entries.Count);
        itemSpace = step;
        itemSize = step - gap;
        item_Offset = (int)(step - width) / 2;
        foreach (var entry in entries)
        {
            if (entry.t2.RectTransform is { } rect)
            {
                TransformUtils.SetRectTransformSize(rect, itemSize, -1);
            }
            PlaceItem(entry);
        }
    }

    /// <summary>Shows a view over the whole content area in place of it; none shows the content area again.</summary>
    public void ShowTabView(Transform? view)
    {
        if (_showView is { } old && EngineObject.IsAlive(old.Node))
        {
            OV_UI.ME.RemoveView(old);
        }
        _showView = view;
        var area = container?.Node.Parent;
        if (view is not null)
        {
            area?.SetActive(false);
            if (area?.Parent is { } holder)
            {
                OV_UI.ME.AddView(view, holder.Transform);
            }
        }
        else
        {
            area?.SetActive(true);
        }
    }

    /// <summary>A view of type V made from <paramref name="path"/> in a container (the content area when none), sized to it.</summary>
    public V? GetTabView<V>(string path, RectTransform? container) where V : Component
    {
        var target = container ?? this.container;
        if (OV_Brige.InstantiateGet<V>(target?.Node, path, false) is not { } view)
        {
            return null;
        }
        if (view.RectTransform is { } rect && target is not null)
        {
            rect.SetSize(target.Rect.Size);
        }
        return view;
    }
}
