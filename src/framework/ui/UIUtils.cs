using System.Collections;
using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>Binds lists to table views through a cell asset and the cell protocol; also a fixed-delay step, a one-shot UI effect and a sprite swap.</summary>
public static class UIUtils
{
    public static OV_TableView? ListTable(RectTransform transform, int type, bool horizontal, IList? list, string cellPath, int cellOffset,
        bool cellOffsetHandle, int step) =>
        ListTableDataAction(transform, type, horizontal, list, cellPath, cellOffset, cellOffsetHandle, step, out _);

    public static OV_TableView? ListTableDataAction(RectTransform transform, int type, bool horizontal, IList? list, string cellPath,
        int cellOffset, bool cellOffsetHandle, int step, out Action<int, IList?>? dataAction) =>
        ListTableCellAssetDataAction(transform, type, horizontal, list, cellPath, OV_Brige.LoadAsset(cellPath, null, true), cellOffset,
            cellOffsetHandle, step, out dataAction);

    /// <summary>Binds through a cell asset given directly: a loaded template, or a template object inside the screen, which is hidden.</summary>
    public static OV_TableView? ListTableCellAsset(RectTransform transform, int type, bool horizontal, IList? list, object? cellAsset,
        int cellOffset, bool cellOffsetHandle, int step) =>
        ListTableCellAssetDataAction(transform, type, horizontal, list, null, cellAsset, cellOffset, cellOffsetHandle, step, out _);

    /// <summary>
    /// Puts a table view on the scroll view's object, whose cells are made from <paramref name="cellAsset"/> and filled
    /// through <see cref="ICell"/>; a <paramref name="cellOffset"/> below 1 measures the cell and adds minus that as a gap.
    /// The data action binds another list later; nothing reloads until the caller reloads the table.
    /// </summary>
    public static OV_TableView? ListTableCellAssetDataAction(RectTransform transform, int type, bool horizontal, IList? list, string? cellPath,
        object? cellAsset, int cellOffset, bool cellOffsetHandle, int step, out Action<int, IList?>? dataAction)
    {
        dataAction = null;
        if (cellAsset is null)
        {
            return null;
        }
        var table = GameObjectUtils.GetOrAddComponent<OV_TableView>(transform.Node);
        if (Instantiate(cellAsset, table.GetContentContainer().Node) is not { } instance)
        {
            return null;
        }
        var fromScreen = cellPath is null;
        if (fromScreen)
        {
            if (cellAsset is Node template)
            {
                template.SetActive(false);
            }
            instance.SetActive(true);
        }
        var binding = new Binding
        {
            Asset = cellAsset,
            Path = cellPath,
            CellType = instance.Components.FirstOrDefault(c => c is ICell)?.GetType(),
            List = list,
            Step = step,
            Type = type,
            Horizontal = horizontal,
            Table = table,
        };
        table.PoolCell(binding.CellOf(instance));
        var scroll = table.scrollRect;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        if (cellOffset < 1)
        {
            cellOffset = (int)Measure(instance, horizontal ? 0 : 1) - cellOffset;
        }
        binding.CellOffset = cellOffset;
        table.cellOffset = cellOffset;
        table.onCellHandle = binding.MakeRow;
        table.onCellOffsetHandle = cellOffsetHandle ? binding.MeasureRow : null;
        dataAction = binding.SetData;
        dataAction(type, list);
        GameObjectUtils.GetOrAddComponent<RectMask>(transform.Node);
        return table;
    }

    /// <summary>Runs <paramref name="stepFunc"/> after <paramref name="initDelay"/> seconds, then every <paramref name="fixDelay"/> seconds until it returns true.</summary>
    public static void RunFixDelayAction(Component component, object? id, float initDelay, float fixDelay, Func<bool> stepFunc) =>
        GameObjectUtils.GetOrAddComponent<OV_FixDelay>(component.Node)
            .RunFixDelayId(id, (long)(initDelay * 1000), (long)(fixDelay * 1000), stepFunc);

    public static IEnumerator RunFixDelayActionEnumerator(float initDelay, float fixDelay, Func<bool> stepFunc)
    {
        if (initDelay > 0)
        {
            yield return new WaitSeconds(initDelay);
        }
        while (!stepFunc())
        {
            yield return new WaitSeconds(fixDelay);
        }
    }

    public static void PayUIEffectCallback(Component component, string effectPath, float aniTime, Action? callback) =>
        PayUIEffectAssetCallback(component, OV_Brige.LoadAsset(effectPath, null, true), aniTime, callback);

    /// <summary>Plays an effect at the scene root for its own duration, or <paramref name="aniTime"/> seconds without one, then destroys it and calls back.</summary>
    public static void PayUIEffectAssetCallback(Component component, object? effectAsset, float aniTime, Action? callback)
    {
        if (effectAsset is null || Instantiate(effectAsset, null) is not { } effect)
        {
            callback?.Invoke();
            return;
        }
        OV_Animator.DoAniCallback(component, OV_Animator.EAniComplete.DestroyImmediate, effect, -aniTime,
            callback is null ? null : OV_Animator.AniComplete(callback));
    }

    public static Sprite? SwapImageSprite(Image image, Sprite? sprite)
    {
        var old = image.Sprite;
        image.Sprite = sprite;
        return old;
    }

    internal static Node? Instantiate(object asset, Node? parent) => asset switch
    {
        TemplateAsset template => template.Instantiate(parent),
        Node node => node.Clone(parent),
        _ => null,
    };

    /// <summary>A cell's extent along an axis: its rect, else the span of its direct rect children.</summary>
    private static float Measure(Node cell, int axis)
    {
        if (cell.RectTransform is { } rect)
        {
            return rect.Rect.Size[axis];
        }
        var low = 0f;
        var high = 0f;
        foreach (var child in cell.Children)
        {
            if (child.RectTransform is { } part)
            {
                low = Math.Min(low, part.OffsetMin[axis]);
                high = Math.Max(high, part.OffsetMax[axis]);
            }
        }
        return high - low;
    }

    /// <summary>What the row factory, the size function and the data action of one binding share.</summary>
    private sealed class Binding
    {
        public required object Asset;
        public string? Path;
        public Type? CellType;
        public IList? List;
        public int Step;
        public int Type;
        public bool Horizontal;
        public int CellOffset;
        public required OV_TableView Table;

        public Component MakeRow(int row, OV_TableView table)
        {
            var cell = table.DequeueCell();
            if (cell is null)
            {
                var instance = Instantiate(Asset, table.GetContentContainer().Node)!;
                if (Path is null)
                {
                    instance.SetActive(true);
                }
                cell = CellOf(instance);
            }
            if (cell is ICell filled && List is { } list)
            {
                var index = row * Math.Max(Step, 1);
                try
                {
                    filled.SetCellData(Type, list[index], index, list, table);
                }
                catch (System.Exception error)
                {
                    OV_Brige.ME.LogError(Path + "[" + index + "] : " + error.Message);
                }
            }
            return cell;
        }

        public float MeasureRow(Component cell, int row) =>
            cell.RectTransform is { } rect ? rect.Rect.Size[Horizontal ? 0 : 1] : CellOffset;

        public void SetData(int type, IList? data)
        {
            Type = type;
            List = data;
            Table.cellCount = data is null ? 0 : Step > 1 ? (int)Math.Ceiling(data.Count / (double)Step) : data.Count;
        }

        // A cell without a cell component is stood for by a plain framework component on its root.
        public Component CellOf(Node instance) =>
            (CellType is not null ? instance.GetComponent(CellType) : null) ?? GameObjectUtils.GetOrAddComponent<OV_Bas>(instance);
    }
}
