/*
 * Keeps a strip of header icons and a table of swipeable pages in step. AddItemIndexObj stores a
 * new entry through the base class, resizes the strip and rebuilds the page list; the first entry
 * with content also creates the table and its snapper. Selection comes in two ways:
 * ChangeItemFuncObj updates the header and then moves the table, while a swipe reaches
 * PageChanged, which updates the header and lets the strip follow. Header indexes and page indexes
 * differ once an item has no content, so PageOf finds the page number from the item.
 */
using System.Numerics;
using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// A screen with icons in a scrolling header and the contents side by side as swipeable pages: a page is made by its
/// item's content factory when it scrolls into view and destroyed when it leaves; a swipe selects the page's item.
/// </summary>
public class C_ScrollViewor : C_SegViewor<C_ScrollItem>
{
    public const string ScrollItemPath = "UI/Common/ScrollItem.prefab";
    public const int IconSpace = 3;

    // The icon strip follows the selection only when it lies off by more than this share of its range.
    private const float FollowSlack = 0.05f;

    /// <summary>The icons of the game's scrolling headers, indexing <see cref="iconSprites"/>.</summary>
    public enum EScrollIcon
    {
        FirstTopUp = 0,
        SecondTopUp = 1,
        DailyTopUp = 2,
        VipAward = 3,
        VipShop = 4,
        TreasureExchange = 5,
        TreasureBowl = 6,
        CollectionAward = 7,
        ConsumedAward = 8,
        TopUpedAward = 9,
        SixLevel = 10,
        AlchemyMagic = 11,
        AlchemyEquip = 12,
        AlchemyItem = 13,
        EatPeach = 14,
        Worship = 15,
        LoginAward = 16,
        LevelAward = 17,
        ZhuMo = 18,
        LunDao = 19,
        TopUpLevel = 20,
        TopUpContinue = 21,
    }

    public TemplateAsset? _itemAsset;
    public RectTransform? headScrollContent;
    public Sprite[] iconSprites = [];
    /// <summary>
    /// Strip width measured in OnCreated, cut to a whole number; AddItemIndexObj uses it as the
    /// lower bound of the width it needs.
    /// </summary>
    public int _initHeadWidth;
    public OV_TableView? _containerTableView;
    public OV_ScrollPage? _containerPage;
    public bool _tableDirty = true;
    /// <summary>
    /// Header index of the last selection, not its page index; -1 until something is selected. The
    /// strip scrolls only when this index changes.
    /// </summary>
    public int _activeIndex = -1;

    /// <summary>
    /// The entries of itemHandlers whose t4 is set, in the same order. If the second of three items
    /// has no content, the third has header index 2 but page index 1.
    /// </summary>
    private readonly List<ActionObj<int, C_ScrollItem, int, Func<Component?, int, RectTransform>?>> pages = [];
    private Vector2 pageSize;

    /// <summary>The page index of each item that has content, in header order.</summary>
    public int PageCount => pages.Count;

    /// <summary>
    /// An icon outside iconSprites gives a null sprite and the item keeps its template's picture:
    /// with five sprites, VipShop (4) is the last one found.
    /// </summary>
    public int AddItemIcon(EScrollIcon icon, int position, Func<C_SegO?, C_ScrollItem>? segOFunc, Func<Component?, int, RectTransform>? contentFunc) =>
        AddItemIconSprite((int)icon >= 0 && (int)icon < iconSprites.Length ? iconSprites[(int)icon] : null, position, segOFunc, contentFunc);

    /// <summary>
    /// Returns -1 when the template or its C_ScrollItem is missing. A loaded template is kept for
    /// later calls, while a failed load is tried again on the next one. The content function takes
    /// a position and the container and returns the content, as its call in MakePage shows.
    /// </summary>
    public int AddItemIconSprite(Sprite? sprite, int position, Func<C_SegO?, C_ScrollItem>? segOFunc, Func<Component?, int, RectTransform>? contentFunc)
    {
        _itemAsset ??= OV_Brige.LoadAsset(ScrollItemPath, null, true) as TemplateAsset;
        if (_itemAsset?.Instantiate(header?.Node)?.GetComponent<C_ScrollItem>() is not { } item)
        {
            OV_Brige.ME.LogError("C_ScrollViewor has no icon item " + ScrollItemPath);
            return -1;
        }
        if (sprite is not null && item.iconImage is not null)
        {
            item.iconImage.Sprite = sprite;
        }
        return AddItemSegO(item, position, segOFunc, contentFunc);
    }

    public override void AddItemIndexObj(int index, bool insert, ActionObj<int, C_ScrollItem, int, Func<Component?, int, RectTransform>?> entry)
    {
        // Must come first: the count and the page list below are read from itemHandlers once the
        // entry is in.
        base.AddItemIndexObj(index, insert, entry);
        var count = itemHandlers!.Count;
        if (headScrollContent is { } strip)
        {
            var width = (int)strip.Rect.Width;
            var need = Math.Max(count * itemSpace, _initHeadWidth);
            if (need != width)
            {
                // The strip may be stretched across its scroll view, so its width is set, not its size delta.
                strip.SetSize(new Vector2(count * itemSpace, strip.Rect.Height));
                // Half of the growth becomes the x offset: going from 30 to 36 wide passes 3.
                TransformUtils.SetRectTransformOffset(strip, (need - width) / 2f, 0);
            }
        }
        if (entry.t4 is null || container is null)
        {
            // An entry without content adds no page, so the table stays as it is.
            return;
        }
        pages.Clear();
        pages.AddRange(itemHandlers.Where(e => e.t4 is not null));
        if (_containerTableView is null)
        {
            CreatePages(container);
            return;
        }
        _containerTableView.cellCount = pages.Count;
        if (insert)
        {
            // Every live page after the new one now stands for another item: make them again, the selection kept in view.
            _containerTableView.ReloadData(false);
            if (activeItem is not null && PageOf(activeItem) is var selected and >= 0)
            {
                _containerTableView.SetScrollIndex(selected);
            }
        }
        else
        {
            // A page added at the end leaves the numbers of the earlier ones unchanged, so they
            // are not reloaded here.
            _containerTableView.ReContenSize();
        }
    }

    public override void ChangeItemFuncObj(ActionObj<int, C_ScrollItem, int, Func<Component?, int, RectTransform>?> entry)
    {
        // The strip is not scrolled here; only the swipe path asks for that.
        ChangeItemFuncObjHeader(entry, false);
        if (_containerTableView is not { } table || container is null)
        {
            return;
        }
        // Fills in the page width if the table still has none, and only once the container has a
        // width of at least 1.
        if (table.cellOffset < 1 && (int)container.Rect.Width >= 1)
        {
            table.cellOffset = (int)container.Rect.Width;
        }
        table.SetScrollIndex(PageOf(entry.t2));
        if (_containerPage is not null)
        {
            _containerPage._targetPos = -1;
        }
    }

    /// <summary>Selects an item in the header; with <paramref name="scroll"/> the icon strip follows so that one neighbour shows on each side.</summary>
    public void ChangeItemFuncObjHeader(ActionObj<int, C_ScrollItem, int, Func<Component?, int, RectTransform>?> entry, bool scroll)
    {
        if (entry.t4 is null)
        {
            return;
        }
        // The previous item may be null or already destroyed, so it is unmarked only while alive.
        if (EngineObject.IsAlive(activeItem))
        {
            activeItem.SetActive(false);
        }
        activeItem = entry.t2;
        activeItem.SetActive(true);
        var index = entry.t1;
        if (_containerPage is not null)
        {
            _containerPage._targetIndex = PageOf(entry.t2);
        }
        if (scroll && headScrollContent is { } strip && index != _activeIndex
            && strip.Node.Parent?.GetComponent<ScrollView>() is { } stripScroll && stripScroll.RectTransform is { } view)
        {
            // The distance the strip can scroll, in units; at zero or below the whole strip fits
            // and there is nothing to follow.
            var d = strip.Rect.Width - view.Rect.Width;
            if (d > 0)
            {
                var a = itemSpace / d;
                // Puts the item before the selected one at the left edge. With itemSpace 3, ten
                // items, a view 15 wide and index 4, d is 15, a is 0.2 and b is 0.6, so a strip at
                // 0.9 moves back to 0.6.
                var b = (index - 1) * a;
                var position = stripScroll.HorizontalNormalizedPosition;
                if (b is >= 0 and <= 1 && position - b > FollowSlack)
                {
                    stripScroll.HorizontalNormalizedPosition = b;
                }
                else
                {
                    // Puts the item after the selected one at the right edge: in the same example
                    // 1 - 0.2 * 4 = 0.2, so a strip at 0 moves to 0.2, while one between 0.2 and
                    // 0.6 stays put.
                    b = 1 - a * (itemHandlers!.Count - index - 2);
                    if (b is >= 0 and <= 1 && b - position > FollowSlack)
                    {
                        stripScroll.HorizontalNormalizedPosition = b;
                    }
                }
            }
        }
        _activeIndex = index;
    }

    protected override void OnCreated()
    {
        itemSpace = IconSpace;
        _initHeadWidth = (int)(headScrollContent?.Rect.Width ?? 0);
    }

    private void CreatePages(RectTransform area)
    {
        var table = GameObjectUtils.GetOrAddComponent<OV_TableView>(area.Node);
        var scroll = table.scrollRect;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        table.cellsPoolMax = 0;
        pageSize = area.Rect.Size;
        table.onCellHandle = MakePage;
        table.cellCount = pages.Count;
        _containerTableView = table;
        // The cell handler, the cell count and pageSize must be set before this, as loading builds
        // pages through MakePage.
        table.ReloadData(true);
        var snapper = area.Node.AddComponent<OV_ScrollPage>();
        snapper.scrollRect = scroll;
        snapper.pageSize = (int)area.Rect.Width;
        snapper.pageIndexChange = PageChanged;
        _containerPage = snapper;
    }

    private Component MakePage(int row, OV_TableView table)
    {
        var entry = pages[row];
        // t4 and container can't be null here: pages holds only entries with content, and the
        // table is created only with a container.
        var content = entry.t4!(entry.t3, container!) ?? throw new InvalidOperationException("page " + row + " made no content");
        // Content anchored at the bottom, as a vertically stretched one is, gets centred anchors
        // and the page size taken in CreatePages; other content keeps its own layout.
        if (content.RectTransform is { AnchorMin.Y: 0 } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.SetSize(pageSize);
        }
        return content;
    }

    private void PageChanged(int index)
    {
        if (index >= 0 && index < pages.Count)
        {
            ChangeItemFuncObjHeader(pages[index], true);
        }
    }

    /// <summary>
    /// Gives -1 for an item that has no page.
    /// </summary>
    private int PageOf(C_ScrollItem item) => pages.FindIndex(e => e.t2 == item);
}
