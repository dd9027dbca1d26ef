/*
 * Fills in the builders for the team panel and the collection panels. Each partial method only
 * assigns a delegate; the panel is made when that delegate runs, through ShowRoot, which also
 * reports it as shown. Treasures, equipment and horses share ShowEquipView, while the hero tabs
 * share HeroRefreshedList. Lists are passed as functions, so a rebind after a change notice reads
 * the store again instead of keeping an old result.
 */
using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

// The team panel and the collection panels of heroes, treasures, equipment, horses, items and soul stones.
public sealed partial class PanelTypeHandler
{
    public const string TeamLayerPath = "UI/Team/TeamLayer.prefab";
    public const string CollectionLayerPath = "UI/Common/TabLayer.prefab";
    public const string NpcCellPath = "UI/Cell/NpcCell.prefab";
    public const string NpcCellEvolvePath = "UI/Cell/NpcCellEvolve.prefab";
    public const string NpcCellCombinePath = "UI/Cell/NpcCellCombine.prefab";
    public const string NpcFragmentPath = "UI/Home/NpcFragment.prefab";
    public const string NpcInfoSalvPath = "UI/Dialog/Info/NpcInfoSalv.prefab";
    public const string MagicCellPath = "UI/Cell/MagicCell.prefab";
    public const string EquipCellPath = "UI/Cell/EquipCell.prefab";
    public const string HorseCellPath = "UI/Cell/HorseCell.prefab";
    public const string ItemCellPath = "UI/Cell/ItemCell.prefab";
    public const string HorseListTitle = "坐骑列表";
    public const string NoEvolveText = "暂时没有可进化的伙伴";
    public const string NoCombineText = "暂时没有可融合的伙伴";
    public const string NoMagicText = "暂时没有法宝";
    public const string NoEquipText = "暂时没有装备";
    public const string NoHorseText = "暂时没有坐骑";

    // The list binder's row gap: each row is as high as its cell plus 10 units.
    private const int ListCellOffset = -10;

    // Sub positions of the adventure panel's alchemy tabs.
    private const int MagicAlchemyPosition = 1;
    private const int EquipAlchemyPosition = 2;

    // The treasure scope of the "增益" tab: treasures that raise statistics instead of striking.
    private const int MagicScopeBuff = 0;

    private static readonly string[] FragmentTabs = ["全部", "弟子", "法宝", "装备", "坐骑"];

    static partial void TeamBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) =>
        {
            ShowRoot<TeamViewor>(TeamLayerPath, shown);
        };

    /// <summary>
    /// ShowRoot gives null when the template cannot be made, and then no view has been reported and
    /// no tabs are added. Otherwise each tab gets a callback that builds its content inside the
    /// container it is handed.
    /// </summary>
    static partial void NpcBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) =>
        {
            if (ShowRoot<C_TabViewor>(CollectionLayerPath, shown) is not { } tabs)
            {
                return;
            }
            tabs.AddItemStr("全部", -1, null, (_, container) => HeroList(container));
            tabs.AddItemStr("灵魂", -1, null, (_, container) => OV_Brige.InstantiateGet<NpcFragment>(container.Node, NpcFragmentPath, false));
            tabs.AddItemStr("进化", -1, null, (_, container) => HeroRefreshedList(container, NpcCellEvolvePath, EvolveList, false, NoEvolveText));
            // A hero change can alter the recipes' progress and so their order, and this tab
            // therefore goes back to the top on refresh. The evolve tab keeps its scroll position.
            tabs.AddItemStr("融合", -1, null, (_, container) => HeroRefreshedList(container, NpcCellCombinePath, CombineList, true, NoCombineText));
            tabs.AddItemStr("分解", -1, null, (_, container) => OpenSalvage(container));
            tabs.OptimizeTabItemGrid();
        };

    /// <summary>
    /// The go button leads to the adventure panel and scrolls it to the treasure alchemy position.
    /// Below that panel's opening level the player only gets its toast, and the treasure panel
    /// stays.
    /// </summary>
    static partial void MagicBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) => ShowEquipView(shown, "强化法宝，提升战力", "去炼制法宝", NoMagicText,
            view => ChangePanelTypePositionSid(EPanelType.ADVENTURE, view, MagicAlchemyPosition, 0), MagicCellPath, ENoticeName.MAGICS,
            [
                ("全部", () => GameManager.ME.MagicMap.SList),
                ("单体", () => MagicScope(XMagic.ScopeSingle)),
                ("群体", () => MagicScope(XMagic.ScopeGroup)),
                ("增益", () => MagicScope(MagicScopeBuff)),
            ], null);

    static partial void EquipBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) => ShowEquipView(shown, "强化装备，提升战力", "去炼制装备", NoEquipText,
            view => ChangePanelTypePositionSid(EPanelType.ADVENTURE, view, EquipAlchemyPosition, 0), EquipCellPath, ENoticeName.EQUIPS,
            [
                ("全部", () => GameManager.ME.EquipMap.SList),
                ("武器", () => EquipType(0)),
                ("防具", () => EquipType(1)),
                ("饰品", () => EquipType(2)),
            ], null);

    /// <summary>
    /// Horses have a single list, so the panel passes a title, which ShowEquipView sets instead of
    /// arranging a grid of tabs. The go button opens the temple without a scroll position.
    /// </summary>
    static partial void HorseBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) => ShowEquipView(shown, "洗练坐骑，提升战力", "去捕捉坐骑", NoHorseText,
            view => ChangePanelTypeCallback(EPanelType.TEMPLE, view, null), HorseCellPath, ENoticeName.HORSES,
            [("全部", () => GameManager.ME.HorseMap.SList)], HorseListTitle);

    static partial void ItemBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) =>
        {
            if (ShowRoot<C_TabViewor>(CollectionLayerPath, shown) is not { } tabs)
            {
                return;
            }
            var content = tabs.GetContainerContentRect(null);
            // One table serves all the item tabs. Choosing a tab swaps the rows through dataAction
            // and reloads, so the tab callbacks return null instead of content of their own.
            var table = UIUtils.ListTableDataAction(content, 0, false, null, ItemCellPath, ListCellOffset, false, 1, out var dataAction);
            if (table is null || dataAction is null)
            {
                return;
            }
            // The observer is registered with the table as its key, so the same table has to be
            // passed to remove it when the tabs are destroyed. Otherwise the notice would still
            // call into a table that is gone.
            tabs.DestoryAction = () => OV_Notification.ME.RemoveObserve(table);
            // Holds the list function of the tab chosen last. It is null until a tab has been
            // opened, and an item notice before then changes nothing.
            Func<IList?>? current = null;
            OV_Notification.ME.AddObserve(table, ENoticeName.ITEMS, _ =>
            {
                if (current is not null)
                {
                    // The function is called again here because the item filters build new lists;
                    // reloading alone would show the rows from before the change. Passing false
                    // keeps the scroll position, while choosing a tab starts from the top.
                    dataAction(0, current());
                    table.ReloadData(false);
                }
            });
            (string Caption, Func<IList?> List)[] lists =
            [
                ("全部", () => GameManager.ME.ItemMap.SList),
                // Item kinds by the item table's type column; any other type is "其他".
                ("宝箱", () => ItemType(type => type == XItem.TypeBox)),
                ("丹药", () => ItemType(type => type == XItem.TypePill)),
                ("材料", () => ItemType(type => type == XItem.TypeMaterial)),
                ("其他", () => ItemType(type => type is not (XItem.TypeBox or XItem.TypePill or XItem.TypeMaterial))),
            ];
            // Each pass has its own caption and list variables, so every tab callback keeps the
            // list it was created with.
            foreach (var (caption, list) in lists)
            {
                tabs.AddItemStr(caption, -1, null, (_, _) =>
                {
                    dataAction(0, list());
                    table.ReloadData(true);
                    current = list;
                    return null;
                });
            }
            tabs.OptimizeTabItemGrid();
        };

    static partial void FragmentBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (_, shown) =>
        {
            if (ShowRoot<C_TabViewor>(CollectionLayerPath, shown) is not { } tabs)
            {
                return;
            }
            foreach (var caption in FragmentTabs)
            {
                tabs.AddItemStr(caption, -1, null, (_, _) => null);
            }
        };

    /// <summary>
    /// Builds the panel shared by treasures, equipment and horses: texts first, then the table, the
    /// change observer and one tab per list. The table is set up before the tabs because their
    /// callbacks fill table 0. If the tab view or its equipment view is missing, the method stops
    /// there.
    /// </summary>
    private static void ShowEquipView(System.Action<Component?> shown, string title, string goText, string emptyText, Action<TabEquipView> go,
        string cellPath,
        ENoticeName notice, (string Caption, Func<IList?> List)[] lists, string? tabsTitle)
    {
        if (ShowRoot<C_TabViewor>(CollectionLayerPath, shown) is not { } tabs)
        {
            return;
        }
        if (tabs.GetTabEquipView(null) is not { } view)
        {
            return;
        }
        if (view.title is not null)
        {
            view.title.Text = title;
        }
        if (view.goButtonText is not null)
        {
            view.goButtonText.Text = goText;
        }
        // The view itself is handed on as the component that owns the panel change and any server
        // call it starts.
        view.goAction = () => go(view);
        view.ListTable(0, cellPath, emptyText);
        view.AddListFindObserver(notice);
        foreach (var (caption, list) in lists)
        {
            // The tabs share one view, so choosing one only hands over its list function and
            // returns null as content.
            tabs.AddItemStr(caption, -1, null, (_, _) =>
            {
                view.SetListFind(0, list);
                return null;
            });
        }
        if (tabsTitle is null)
        {
            tabs.OptimizeTabItemGrid();
        }
        else
        {
            tabs.SetTitle(tabsTitle);
        }
    }

    /// <summary>
    /// A treasure without a table entry compares null with the scope, which is false even for scope
    /// 0, so it shows up only under the tab for the whole store. EquipType treats equipment the
    /// same way.
    /// </summary>
    private static List<OMagic> MagicScope(int scope) => GameManager.ME.MagicMap.SList.Where(magic => magic.Entry?.scope == scope).ToList();

    private static List<OEquip> EquipType(int type) => GameManager.ME.EquipMap.SList.Where(equip => equip.Entry?.type == type).ToList();

    /// <summary>
    /// An item without a table entry is dropped before its kind is tested, so it is missing from
    /// the "其他" tab too and appears only in the full list.
    /// </summary>
    private static List<OItem> ItemType(Func<bool, int> kind) =>
        GameManager.ME.ItemMap.SList.Where(item => item.Entry is { } row && kind(row.type)).ToList();

    /// <summary>The "全部" tab: every hero in store order, bound again whenever the heroes change.</summary>
    private static Component HeroList(RectTransform container) =>
        HeroRefreshedList(container, NpcCellPath, () => GameManager.ME.NpcMap.SList, false, null);

    /// <summary>
    /// A content rect with a hero table filled from <paramref name="list"/> from the top now, and again on every hero
    /// change, from the top when <paramref name="refreshFromTop"/> and else where the player had scrolled to. A list that
    /// can be empty says so with <paramref name="emptyText"/>.
    /// </summary>
    private static Component HeroRefreshedList(RectTransform container, string cellPath, Func<IList?> list, bool refreshFromTop,
        string? emptyText)
    {
        var content = HeroContentRect(container);
        // The observer sits on the content node and is also the component returned to the tab,
        // even when no table could be made; in that case it watches nothing.
        var observer = GameObjectUtils.GetOrAddComponent<OV_Observer>(content.Node);
        var table = UIUtils.ListTableDataAction(content, 0, false, null, cellPath, ListCellOffset, false, 1, out var dataAction);
        if (table is null || dataAction is null)
        {
            return observer;
        }
        var empty = emptyText is null ? null : EmptyHint.Add(content.Node, emptyText);
        void Refresh(bool top)
        {
            // The rows are fetched once per refresh, so the table and the empty hint judge the
            // same list.
            var rows = list();
            dataAction(0, rows);
            table.ReloadData(top);
            empty?.ShowFor(rows);
        }
        // The first fill runs directly, so the tab has its rows without waiting for a hero notice.
        Refresh(true);
        observer.AddObserve(ENoticeName.NPCS, _ => Refresh(refreshFromTop));
        return observer;
    }

    private static RectTransform HeroContentRect(RectTransform container)
    {
        // The size is taken from the container at this moment and has to be set before the table
        // is built on the rect.
        var rect = new Node("_content", null, rect: true).RectTransform!;
        rect.SetSize(container.Rect.Size);
        return rect;
    }

    private static List<ONpc> EvolveList() => GameManager.ME.NpcMap.SList.Where(npc => npc.CouldEvolve()).ToList();

    /// <summary>The recipes open at the player's level and VIP level, those with owned heroes first, fewest missing first.</summary>
    public static List<ONpcCombine> CombineList()
    {
        var player = GameManager.ME.Player;
        // Without a player both levels count as 0, which leaves only recipes that ask for no more
        // than level 0 and VIP 0.
        var level = player?.Level ?? 0;
        var vip = player?.Vip ?? 0;
        var recipes = ConfManager.ME.XNpcCombineListDict.Values
            .Where(row => row.openLevel <= level && row.vipLevel <= vip)
            .Select(row => new ONpcCombine(row)).ToList();
        // OrderBy is stable, so recipes that compare equal keep the order in which the
        // configuration yields them.
        return [.. recipes.OrderBy(recipe => recipe, Comparer<ONpcCombine>.Create(CompareCombine))];
    }

    /// <summary>
    /// Progress 0 sorts last however few heroes the recipe needs; the rest go by the number
    /// missing. A recipe with 1 of 5 misses 4 and one with 2 of 3 misses 1, so the second comes
    /// first. Both stand before a recipe with 0 of 2, although that one misses only 2.
    /// </summary>
    public static int CompareCombine(ONpcCombine a, ONpcCombine b)
    {
        if (a.Progress == 0)
        {
            return b.Progress == 0 ? 0 : 1;
        }
        if (b.Progress == 0)
        {
            return -1;
        }
        return Missing(a).CompareTo(Missing(b));
    }

    /// <summary>
    /// A recipe without a requirement array counts as needing 0 heroes.
    /// </summary>
    private static int Missing(ONpcCombine recipe) => (recipe.XNpcCombine.requireNpcs?.Length ?? 0) - recipe.Progress;

    /// <summary>The "分解" tab opens the salvage screen over the panel instead of showing content of its own.</summary>
    private static Component OpenSalvage(RectTransform container)
    {
        // The screen goes under the screen container, not the tab's own, and is presented over the
        // current view before its data is set. PanelType and the root view stay as they are.
        if (OV_Brige.InstantiateGet<NpcInfoSalv>(OV_Screen.ME.getContainer().Node, NpcInfoSalvPath, false) is { } salvage)
        {
            OV_Viewor.GetCurrentViewor()?.PresentViewor(salvage);
            salvage.SetObData(null);
        }
        return C_TabViewor.Refused(container);
    }
}
