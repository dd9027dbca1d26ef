using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builders of the line-up, the hero collection and the soul stones.</summary>
public static class HeroPanels
{
    // The list binder's row gap: each row is as high as its cell plus 10 units.
    private const int ListCellOffset = -10;

    private const string TeamLayerPath = "UI/Team/TeamLayer.prefab";
    private const string NpcCellPath = "UI/Cell/NpcCell.prefab";
    private const string NpcCellEvolvePath = "UI/Cell/NpcCellEvolve.prefab";
    private const string NpcCellCombinePath = "UI/Cell/NpcCellCombine.prefab";
    private const string NpcFragmentPath = "UI/Home/NpcFragment.prefab";
    private const string NpcInfoSalvPath = "UI/Dialog/Info/NpcInfoSalv.prefab";

    public const string NoEvolveText = "暂时没有可进化的伙伴";
    public const string NoCombineText = "暂时没有可融合的伙伴";

    private static readonly string[] FragmentTabs = ["全部", "弟子", "法宝", "装备", "坐骑"];

    public static void Team(Component? owner, System.Action<Component?> shown) =>
        PanelTypeHandler.ShowRoot<TeamViewor>(TeamLayerPath, shown);

    public static void Npc(Component? owner, System.Action<Component?> shown)
    {
        if (PanelTypeHandler.ShowRoot<C_TabViewor>(PanelTypeHandler.CollectionLayerPath, shown) is not { } tabs)
        {
            return;
        }
        tabs.AddItemStr("全部", -1, null, (_, container) => HeroList(container));
        tabs.AddItemStr("灵魂", -1, null, (_, container) => OV_Brige.InstantiateGet<NpcFragment>(container.Node, NpcFragmentPath, false));
        tabs.AddItemStr("进化", -1, null, (_, container) => HeroRefreshedList(container, NpcCellEvolvePath, EvolveList, false, NoEvolveText));
        tabs.AddItemStr("融合", -1, null, (_, container) => HeroRefreshedList(container, NpcCellCombinePath, CombineList, true, NoCombineText));
        tabs.AddItemStr("分解", -1, null, (_, container) => OpenSalvage(container));
        tabs.OptimizeTabItemGrid();
    }

    public static void Fragment(Component? owner, System.Action<Component?> shown)
    {
        if (PanelTypeHandler.ShowRoot<C_TabViewor>(PanelTypeHandler.CollectionLayerPath, shown) is not { } tabs)
        {
            return;
        }
        foreach (var caption in FragmentTabs)
        {
            tabs.AddItemStr(caption, -1, null, (_, _) => null);
        }
    }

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
        var observer = GameObjectUtils.GetOrAddComponent<OV_Observer>(content.Node);
        var table = UIUtils.ListTableDataAction(content, 0, false, null, cellPath, ListCellOffset, false, 1, out var dataAction);
        if (table is null || dataAction is null)
        {
            return observer;
        }
        var empty = emptyText is null ? null : EmptyHint.Add(content.Node, emptyText);
        void Refresh(bool top)
        {
            var rows = list();
            dataAction(0, rows);
            table.ReloadData(top);
            empty?.ShowFor(rows);
        }
        Refresh(true);
        observer.AddObserve(ENoticeName.NPCS, _ => Refresh(refreshFromTop));
        return observer;
    }

    private static RectTransform HeroContentRect(RectTransform container)
    {
        var rect = new Node("_content", null, rect: true).RectTransform!;
        rect.SetSize(container.Rect.Size);
        return rect;
    }

    private static List<ONpc> EvolveList() => GameManager.ME.NpcMap.SList.Where(npc => npc.CouldEvolve()).ToList();

    /// <summary>The recipes open at the player's level and VIP level, those with owned heroes first, fewest missing first.</summary>
    public static List<ONpcCombine> CombineList()
    {
        var player = GameManager.ME.Player;
        var level = player?.Level ?? 0;
        var vip = player?.Vip ?? 0;
        var recipes = ConfManager.ME.XNpcCombineListDict.Values
            .Where(row => row.OpensFor(level, vip))
            .Select(row => new ONpcCombine(row)).ToList();
        return [.. recipes.OrderBy(recipe => recipe, Comparer<ONpcCombine>.Create(CompareCombine))];
    }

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

    private static int Missing(ONpcCombine recipe) => (recipe.XNpcCombine.requireNpcs?.Length ?? 0) - recipe.Progress;

    /// <summary>The "分解" tab opens the salvage screen over the panel instead of showing content of its own.</summary>
    private static Component OpenSalvage(RectTransform container)
    {
        AppUtils.PresentScreen<NpcInfoSalv>(NpcInfoSalvPath)?.SetObData(null);
        return C_TabViewor.Refused(container);
    }
}
