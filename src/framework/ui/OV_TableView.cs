using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// A virtualised list on a one-axis scroll view: only the rows near the visible window live as cells under the
/// content's "_container", rows that leave it go to a pool and are handed out again. Rows have one fixed size or the size
/// each cell reports; one row can be expanded to open a gap for a detail view after it.
/// </summary>
/// <remarks>
/// Positions along the axis are forward offsets: whole units in the container's space, growing to the right for a
/// horizontal table and downward for a vertical one. The scroll distance s is 0 when the content's leading edge meets
/// the viewport's and grows as the user scrolls forward.
/// </remarks>
public class OV_TableView : Component
{
    public const string ContentName = "_content";
    public const string ContainerName = "_container";
    public const int DefaultPoolMax = 10;

    // How near the end of its rows, in units, a window counts as showing the end.
    private const float EndTolerance = 1;

    private ScrollView? _scrollRect;
    private int _cellOffset;
    private int _cellOffset_2;

    public object? userData;
    public Vector2 _rectSize;
    public RectTransform? _content;
    public Vector2 _contentStartAnchoredPosition;
    public Transform? _contentContainer;
    public float _contentStartOffset;
    public int _offsetSize;
    public int cellCount;
    public List<OV_TableCell>? cellsUsed;
    public LinkedList<Component> cellsPool = new();
    public Func<Component, int, OV_TableView>? onCellHandle;
    public Func<bool, Component>? onCellPool;
    public Func<float, Component, int>? onCellOffsetHandle;
    public int cellsPoolMax = DefaultPoolMax;
    public int _expandedOffset;
    public Action? _reloadCallback;
    public int _expandedIndex = -1;
    public Action<int>? _expandedCallback;
    public int _previewIndex;
    public int _previewtPosition;
    public int _previewSize_2;
    public int _firstContainerOffset;
    public int _lastContainerOffset;
    public int _addTableCount;
    public bool _scrollUpdateing;

    /// <summary>Whether a window that shows the end of the rows keeps showing it when the viewport changes size, as a
    /// list that grows at its end does; otherwise the window keeps its start.</summary>
    public bool keepsEnd;

    /// <summary>The scroll view of the same object, kept to one axis: vertical when it scrolls vertically, else horizontal.</summary>
    public ScrollView scrollRect
    {
        get
        {
            if (_scrollRect is null)
            {
                var scroll = GetComponent<ScrollView>() ?? Node.AddComponent<ScrollView>();
                if (scroll.Vertical)
                {
                    scroll.Horizontal = false;
                }
                else
                {
                    scroll.Horizontal = true;
                }
                scroll.ValueChanged += ScrollUpdateOffset;
                _scrollRect = scroll;
            }
            return _scrollRect;
        }
    }

    public int cellOffset
    {
        get => _cellOffset;
        set
        {
            _cellOffset = value;
            _cellOffset_2 = value / 2;
        }
    }

    public int ExpandedOffset
    {
        get => Math.Max(_expandedOffset, -_cellOffset);
        set => _expandedOffset = value;
    }

    public int ExpandedIndex => _expandedIndex;

    /// <summary>The viewport's extent along the axis.</summary>
    public float RectSizeXY => Vertical ? _rectSize.Y : _rectSize.X;

    /// <summary>The rows in use, first to last.</summary>
    public IReadOnlyList<OV_TableCell> CellsUsed => cellsUsed ?? [];

    private bool Vertical => scrollRect.Vertical;

    private int Axis => Vertical ? 1 : 0;

    // +1 for a horizontal table, -1 for a vertical one: a forward offset u is x = u or y = -u.
    private int Sigma => Vertical ? -1 : 1;

    private float V => RectSizeXY;

    private float Extent => _content is { } content ? content.Rect.Size[Axis] : 0;

    /// <summary>The scroll distance.</summary>
    public float ScrollDistance
    {
        get => _content is { } content ? Sigma * (_contentStartOffset - content.AnchoredPosition[Axis]) : 0;
        set
        {
            if (_content is not { } content)
            {
                return;
            }
            var anchored = content.AnchoredPosition;
            anchored[Axis] = _contentStartOffset - Sigma * value;
            content.AnchoredPosition = anchored;
        }
    }

    public Transform GetContentContainer()
    {
        if (_contentContainer is not null)
        {
            return _contentContainer;
        }
        var scroll = scrollRect;
        if (scroll.Content is not { } content)
        {
            content = new Node(ContentName, Node, rect: true).RectTransform!;
            scroll.Content = content;
        }
        if (content.Node.GetComponent<Image>() is null)
        {
            var image = content.Node.AddComponent<Image>();
            image.Color = image.Color.WithAlpha(0);
        }
        _content = content;
        _rectSize = RectTransform!.Rect.Size;
        content.SetSize(_rectSize);
        scroll.NormalizedPosition = Vector2.One;
        _contentStartAnchoredPosition = content.AnchoredPosition;
        var container = new Node(ContainerName, content.Node, rect: true);
        container.RectTransform!.SizeDelta = Vector2.Zero;
        _contentContainer = container.Transform;
        return _contentContainer;
    }

    public void ReloadData(bool clearOffset)
    {
        GetContentContainer();
        FollowViewport();
        if (clearOffset)
        {
            _previewIndex = _previewtPosition = _previewSize_2 = 0;
            _firstContainerOffset = 0;
            if (_expandedIndex >= 0)
            {
                _expandedIndex = -1;
                _expandedCallback?.Invoke(-1);
            }
        }
        scrollRect.StopMovement();
        if (cellCount != 0)
        {
            PoolAllUsed();
            var extent = cellCount * _cellOffset;
            if (_expandedIndex >= 0)
            {
                extent += ExpandedOffset;
                _expandedCallback?.Invoke(_expandedIndex);
            }
            SetContainerSize(extent, 0);
        }
        else if (cellsUsed is not null)
        {
            PoolAllUsed();
            cellsUsed = null;
            SetExtent(_content!, (int)V);
        }
        if (clearOffset)
        {
            ScrollDistance = 0;
        }
        else
        {
            ReOffPosition();
        }
        if (cellCount > 0)
        {
            ScrollUpdate(false);
            if (clearOffset && onCellOffsetHandle is not null && _firstContainerOffset != 0)
            {
                if (Vertical)
                {
                    scrollRect.VerticalNormalizedPosition = 1;
                }
                else
                {
                    scrollRect.HorizontalNormalizedPosition = 0;
                }
            }
        }
        _reloadCallback?.Invoke();
    }

    public void ReContenSize()
    {
        if (_content is null || cellCount <= 0)
        {
            return;
        }
        SetContainerSize(cellCount * _cellOffset, 0);
        ScrollUpdate(false);
    }

    public void ScrollUpdateOffset(Vector2 position) => ScrollUpdate(false);

    /// <summary>Pools the rows that left the window plus a one-row margin and adds the rows that came into it.</summary>
    public void ScrollUpdate(bool update)
    {
        if (cellCount < 1 || _cellOffset < 1 || onCellHandle is null || _scrollUpdateing || _contentContainer is null)
        {
            return;
        }
        _scrollUpdateing = true;
        try
        {
            UpdateRows();
        }
        finally
        {
            _scrollUpdateing = false;
        }
    }

    public void SetContainerSize(int offsetSize, int _firstOff)
    {
        var content = _content ?? GetContentContainer().Node.Parent!.RectTransform!;
        _offsetSize = offsetSize;
        var extent = Math.Max(offsetSize, (int)V);
        var anchored = content.AnchoredPosition;
        var oldExtent = Extent;
        SetExtent(content, extent);
        PlaceContainer(-(extent / 2) - _firstContainerOffset);
        anchored[Axis] += Sigma * (_firstOff + (extent - oldExtent) / 2);
        content.AnchoredPosition = anchored;
        _contentStartOffset = _contentStartAnchoredPosition[Axis] + Sigma * (extent - V) / 2;
        _lastContainerOffset = _firstContainerOffset + extent;
    }

    /// <summary>
    /// Moves the content's edges to cover rows at new estimated extents, without moving anything on screen. The extent
    /// kept is the rows' own, so that a later change of the viewport pads it afresh instead of keeping an old padding.
    /// </summary>
    public void SetContainerOffset(int firstOffset, int lastOffset)
    {
        var extent = lastOffset - firstOffset;
        if (firstOffset == _firstContainerOffset && extent == _offsetSize)
        {
            return;
        }
        var old = _firstContainerOffset;
        _firstContainerOffset = firstOffset;
        SetContainerSize(extent, firstOffset - old);
    }

    public void ReOffPosition()
    {
        var s = ScrollDistance;
        var end = Extent - V;
        if (s < 0)
        {
            ScrollDistance = 0;
        }
        else if (s > end)
        {
            ScrollDistance = end;
        }
        else
        {
            return;
        }
        ScrollUpdate(false);
    }

    /// <summary>
    /// Scrolls to the end of the rows. Rows of their own sizes are not known before they are shown: the last row is
    /// brought to the window's start and the window then moved back by what it leaves free, so that the rows before it
    /// are measured on the way.
    /// </summary>
    public void ScrollToEnd()
    {
        if (cellCount < 1)
        {
            return;
        }
        if (onCellOffsetHandle is not null)
        {
            SetScrollIndex(cellCount - 1);
            if (_GetTableCellAt(cellCount - 1) is { } last)
            {
                ScrollDistance -= V - 2 * last.size_2;
                ScrollUpdate(false);
            }
        }
        else
        {
            ScrollDistance = Extent - V;
        }
        ReOffPosition();
    }

    /// <summary>Sends a horizontal table to its end and a vertical one to its start.</summary>
    public void LastOffPosition() => ScrollDistance = Vertical ? 0 : Extent - V;

    /// <summary>Scrolls so that row <paramref name="index"/> starts the window; in fixed-size mode unclamped, even past the end.</summary>
    public void SetScrollIndex(int index)
    {
        if (index < 0 || index >= cellCount)
        {
            return;
        }
        if (onCellOffsetHandle is null)
        {
            ScrollDistance = index * _cellOffset;
            ScrollUpdate(false);
            return;
        }
        PoolAllUsed();
        cellsUsed?.Clear();
        _previewIndex = index;
        _previewtPosition = _previewSize_2 = 0;
        ScrollDistance = -_firstContainerOffset;
        ScrollUpdate(false);
        if (_previewIndex == index && cellsUsed is [var first, ..])
        {
            ScrollDistance = -_firstContainerOffset - 2 * first.size_2;
        }
    }

    /// <summary>Scrolls the least that shows row <paramref name="index"/>, <paramref name="offset"/> from the window's end.</summary>
    public void HighScrollIndex(int index, float offset)
    {
        if (index < 0)
        {
            return;
        }
        if (_GetTableCellAt(index) is not { } row)
        {
            SetScrollIndex(index);
            ReOffPosition();
            return;
        }
        var (w0, _) = Window();
        var margin = Math.Abs(offset);
        var s = ScrollDistance;
        if (Vertical)
        {
            var end = (int)(w0 + V + margin);
            if (row.Trailing > end)
            {
                ScrollDistance = s + row.Trailing - end;
            }
            else if (row.Leading < w0)
            {
                ScrollDistance = s + row.Leading - w0;
            }
        }
        else
        {
            var end = (int)(w0 + V - margin);
            if (row.Leading < w0)
            {
                ScrollDistance = s + row.Leading - w0;
            }
            else if (row.Trailing > end)
            {
                ScrollDistance = s + row.Trailing - end;
            }
        }
    }

    public void SetExpandedIndex(int index)
    {
        var old = _expandedIndex;
        if (index < 0)
        {
            if (old < 0)
            {
                return;
            }
            SetContainerSize(cellCount * _cellOffset, 0);
            index = -1;
        }
        else
        {
            if (index == old)
            {
                return;
            }
            if (old < 0)
            {
                SetContainerSize(cellCount * _cellOffset + ExpandedOffset, 0);
            }
            else if (old < index)
            {
                ScrollDistance -= ExpandedOffset;
            }
            if (Vertical)
            {
                BringExpandedIntoView(index);
            }
        }
        _expandedIndex = index;
        var k = old < 0 ? index : index < 0 ? old : Math.Min(old, index);
        if (k >= 0 && cellsUsed is { Count: > 0 } used)
        {
            var centre = _cellOffset_2 + k * _cellOffset;
            var pooled = false;
            for (var i = used.Count - 1; i >= 0; i--)
            {
                if (used[i].position > centre)
                {
                    PoolCellNode(used[i]);
                    pooled = true;
                }
            }
            if (pooled)
            {
                ScrollUpdate(false);
            }
        }
        _expandedCallback?.Invoke(_expandedIndex);
    }

    public void ToggleExpandedIndex(int index) => SetExpandedIndex(index == _expandedIndex ? -1 : index);

    /// <summary>Registers the detail view shown under the expanded row; 0 or less for <paramref name="exOffset"/> means the view's own size minus it.</summary>
    public void AddExpandedView(Transform exView, int exOffset, Action<int> exCallback, int _offset)
    {
        if (exOffset <= 0 && exView is RectTransform rect)
        {
            exOffset = (int)rect.Rect.Size[Axis] - exOffset;
        }
        if (exOffset <= 0)
        {
            OV_Brige.ME.LogError("AddExpandedView error exOffset = " + exOffset);
            return;
        }
        _expandedCallback?.Invoke(-2);
        _expandedOffset = exOffset;
        exView.Node.SetActive(false);
        exView.Node.SetParent(GetContentContainer().Node, keepWorld: false);
        _expandedCallback = i =>
        {
            exCallback(i);
            if (i >= 0)
            {
                TransformUtils.SetTransformPosition(exView, TransformUtils.Unchanged, -(_offset + _cellOffset * (i + 1) + ExpandedOffset / 2));
                exView.Node.SetActive(true);
            }
            else
            {
                exView.Node.SetActive(false);
            }
        };
    }

    public OV_TableCell? AddTableCell(int idx, bool preview, int edgePosition)
    {
        if (idx < 0 || idx >= cellCount)
        {
            return null;
        }
        Component? cell = null;
        int half, position;
        try
        {
            cell = onCellHandle!(idx, this);
            cell.Node.SetParent(_contentContainer!.Node, keepWorld: true);
            if (onCellOffsetHandle is { } measure)
            {
                half = (int)(measure(cell, idx) * 0.5f);
                position = preview ? edgePosition - half : edgePosition + half;
            }
            else
            {
                half = _cellOffset_2;
                position = _cellOffset_2 + idx * _cellOffset + (_expandedIndex >= 0 && _expandedIndex < idx ? ExpandedOffset : 0);
            }
            PlaceForward(cell.Transform, position);
            cell.Node.SetActive(true);
        }
        catch (System.Exception error)
        {
            OV_Brige.ME.LogError("AddTableCell[" + idx + "] : " + error.Message);
            half = _cellOffset_2;
            position = onCellOffsetHandle is null ? _cellOffset_2 + idx * _cellOffset : preview ? edgePosition - half : edgePosition + half;
        }
        _addTableCount++;
        var row = new OV_TableCell { component = cell, position = position, size_2 = half };
        cellsUsed ??= [];
        if (preview)
        {
            cellsUsed.Insert(0, row);
            _previewIndex = idx;
            _previewtPosition = position;
            _previewSize_2 = half;
        }
        else
        {
            cellsUsed.Add(row);
        }
        return row;
    }

    public void PoolCellNode(OV_TableCell node)
    {
        PoolCell(node.component);
        cellsUsed?.Remove(node);
    }

    public void PoolCell(Component? cell)
    {
        if (cell is null || cell.IsDestroyed)
        {
            return;
        }
        if (cellsPoolMax > 0 && (onCellPool is null || onCellPool(cell)))
        {
            if (cellsPool.Count >= cellsPoolMax && cellsPool.First is { } oldest)
            {
                cellsPool.RemoveFirst();
                ReleaseCell(oldest.Value);
            }
            cellsPool.AddLast(cell);
            cell.Node.SetActive(false);
            return;
        }
        ReleaseCell(cell);
    }

    public void ReleaseCell(Component cell)
    {
        if (EngineObject.IsAlive(cell.Node))
        {
            cell.Node.DestroyImmediate();
        }
    }

    public Component? DequeueCell() => DequeueCellFunc(_ => true);

    public Component? DequeueCellType(Type type) => DequeueCellFunc(cell => cell.GetType() == type);

    public Component? DequeueCellFunc(Func<bool, Component> func)
    {
        for (var entry = cellsPool.First; entry is not null; entry = entry.Next)
        {
            if (entry.Value.IsDestroyed)
            {
                continue;
            }
            if (func(entry.Value))
            {
                cellsPool.Remove(entry);
                return entry.Value;
            }
        }
        return null;
    }

    public void RemoveCellsPool()
    {
        foreach (var cell in cellsPool)
        {
            ReleaseCell(cell);
        }
        cellsPool.Clear();
    }

    public OV_TableCell? _GetTableCellAt(int index)
    {
        if (cellsUsed is not { } used || index < _previewIndex || index - _previewIndex >= used.Count)
        {
            return null;
        }
        return used[index - _previewIndex];
    }

    public Component? GetTableCellAt(int index) => _GetTableCellAt(index)?.component;

    protected override void OnDestroyed() => RemoveCellsPool();

    protected override void OnRectSizeChanged() => FollowViewport();

    // A list hidden while its area changed size was not told: it catches up when it shows again.
    protected override void OnEnabled() => FollowViewport();

    /// <summary>
    /// Gives the content a viewport size that changed since it was recorded, keeping the rows in place: the window keeps
    /// its start, or, with <see cref="keepsEnd"/>, its end when it showed the end.
    /// </summary>
    private void FollowViewport()
    {
        if (_content is not { } content || RectTransform is not { } own)
        {
            return;
        }
        var size = own.Rect.Size;
        // Across the axis too: the content, and so the rows, span the viewport's width.
        if (TransformUtils.IsEqualFloat(size.X, _rectSize.X) && TransformUtils.IsEqualFloat(size.Y, _rectSize.Y))
        {
            return;
        }
        var showedEnd = keepsEnd && cellCount > 0 && ScrollDistance >= Extent - V - EndTolerance;
        var kept = content.AnchoredPosition;
        var keptExtent = Extent;
        _rectSize = size;
        content.SetSize(size);
        scrollRect.NormalizedPosition = Vector2.One;
        _contentStartAnchoredPosition = content.AnchoredPosition;
        SetContainerSize(_offsetSize, 0);
        // The content's pivot is its centre: a content whose extent changed with the viewport's moves by half the
        // change, so that its rows stay where they were.
        kept[Axis] += Sigma * (Extent - keptExtent) / 2;
        content.AnchoredPosition = kept;
        ReOffPosition();
        ScrollUpdate(false);
        if (showedEnd)
        {
            ScrollToEnd();
        }
    }

    private (int W0, int W1) Window()
    {
        var w0 = _firstContainerOffset + (int)ScrollDistance;
        return (w0, (int)(w0 + V));
    }

    private void UpdateRows()
    {
        cellsUsed ??= [];
        _addTableCount = 0;
        var (w0, w1) = Window();
        var margin = _cellOffset;
        var byEdge = onCellOffsetHandle is not null || _expandedIndex >= 0;
        var perCell = onCellOffsetHandle is not null;
        while (cellsUsed.Count > 0 && cellsUsed[0].position < w0 - margin && (!byEdge || cellsUsed[0].Trailing < w0 - margin))
        {
            var first = cellsUsed[0];
            PoolCellNode(first);
            if (cellsUsed.Count == 0)
            {
                break;
            }
            _previewIndex++;
            _previewtPosition = cellsUsed[0].position;
            _previewSize_2 = cellsUsed[0].size_2;
        }
        while (cellsUsed.Count > 0 && cellsUsed[^1].position > w1 + margin && (!byEdge || cellsUsed[^1].Leading > w1 + margin))
        {
            PoolCellNode(cellsUsed[^1]);
        }
        if (cellsUsed.Count == 0)
        {
            Refill(w0, w1, margin, perCell);
        }
        else
        {
            while (_previewIndex > 0 && cellsUsed[0].position > w0)
            {
                if (AddTableCell(_previewIndex - 1, true, perCell ? cellsUsed[0].Leading : 0) is null)
                {
                    break;
                }
            }
        }
        if (cellsUsed.Count > 0)
        {
            var i = _previewIndex + cellsUsed.Count;
            while (cellsUsed[^1].position < w1 && i < cellCount)
            {
                AddTableCell(i, false, perCell ? cellsUsed[^1].Trailing : 0);
                i++;
            }
        }
        if (perCell && _addTableCount > 0 && cellsUsed.Count > 0)
        {
            GrowToRows(margin);
        }
    }

    private void Refill(int w0, int w1, int margin, bool perCell)
    {
        if (perCell)
        {
            var d = (w0 - (_previewtPosition - _previewSize_2)) / margin;
            var idx = Math.Clamp(_previewIndex + d, 0, cellCount - 1);
            d = idx - _previewIndex;
            AddTableCell(idx, true, _previewtPosition - _previewSize_2 + d * margin);
            return;
        }
        var row = w0 / margin;
        if (_expandedIndex >= 0 && _expandedIndex < row)
        {
            row = (w0 - ExpandedOffset) / margin;
        }
        if (row < 0)
        {
            row = w1 / margin;
            if (row > 0)
            {
                row = 0;
            }
        }
        AddTableCell(row, true, 0);
    }

    // The content grows to cover the estimated extent of all rows, its leading edge moves to row 0's once row 0 is in use.
    // A row that reaches an edge may pass it by more than a row's estimate (a tall row, or the row a jump placed just
    // before the window): the rows beyond it are estimated from its own edge, so that every row in use lies inside.
    private void GrowToRows(int margin)
    {
        var p = _previewIndex;
        var n = cellsUsed!.Count;
        var first = cellsUsed[0];
        var last = cellsUsed[^1];
        int leading;
        if (p == 0)
        {
            leading = first.Leading;
        }
        else if (first.Leading <= _firstContainerOffset)
        {
            leading = first.Leading - margin * p;
        }
        else
        {
            leading = _firstContainerOffset;
        }
        // The rows' estimated end, short of the content's trailing edge while the viewport pads the content.
        var end = _firstContainerOffset + _offsetSize;
        int trailing;
        if (p + n < cellCount)
        {
            trailing = last.Trailing >= end ? last.Trailing + margin * (cellCount - p - n) : end;
        }
        else
        {
            trailing = last.Trailing;
        }
        SetContainerOffset(leading, trailing);
    }

    private void BringExpandedIntoView(int index)
    {
        var leading = index * _cellOffset;
        var expanded = ExpandedOffset;
        var s = ScrollDistance;
        if (_cellOffset + expanded <= V && s < leading + _cellOffset + expanded - (int)V)
        {
            s = leading + _cellOffset + expanded - (int)V;
        }
        if (s > leading)
        {
            s = leading;
        }
        ScrollDistance = s;
        ReOffPosition();
    }

    private void PoolAllUsed()
    {
        if (cellsUsed is not { } used)
        {
            return;
        }
        foreach (var row in used)
        {
            PoolCell(row.component);
        }
        used.Clear();
    }

    private void SetExtent(RectTransform content, int extent)
    {
        var delta = content.SizeDelta;
        delta[Axis] += extent - content.Rect.Size[Axis];
        content.SizeDelta = delta;
    }

    private void PlaceContainer(int forward)
    {
        if (_contentContainer is not RectTransform container)
        {
            return;
        }
        var vertical = Vertical;
        // The container spans the content across the axis, so that rows anchored to both sides take the list's width.
        container.SetLayout(
            vertical ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0),
            vertical ? new Vector2(1, 0.5f) : new Vector2(0.5f, 1),
            new Vector2(0.5f),
            Vector2.Zero,
            vertical ? new Vector2(0, -forward) : new Vector2(forward, 0));
    }

    private void PlaceForward(Transform transform, int forward)
    {
        if (Vertical)
        {
            TransformUtils.SetTransformPosition(transform, 0, -forward);
        }
        else
        {
            TransformUtils.SetTransformPosition(transform, forward, 0);
        }
    }
}
