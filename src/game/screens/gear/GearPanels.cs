/*
 * Builds the three gear lists through one shared path. Magic, Equip and Horse only supply texts, a
 * row prefab, a notice name, the target of the go button and a set of tabs; ShowEquipView shows
 * the tab root and fills its view from them. Each tab carries a function instead of a finished
 * list, so its content is read from the GameManager maps when that function runs and not when the
 * panel is built.
 */
using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builders of the treasure, equipment and horse lists, each a <see cref="TabEquipView"/> under tabs.</summary>
public static class GearPanels
{
    // Sub positions of the adventure panel's alchemy tabs.
    private const int MagicAlchemyPosition = 1;
    /// <summary>
    /// RefDataScreens reaches the same two tabs by adding 1 to its alchemy kind, so these positions
    /// and that sum must change together.
    /// </summary>
    private const int EquipAlchemyPosition = 2;

    private const string MagicCellPath = "UI/Cell/MagicCell.prefab";
    private const string EquipCellPath = "UI/Cell/EquipCell.prefab";
    private const string HorseCellPath = "UI/Cell/HorseCell.prefab";
    public const string HorseListTitle = "坐骑列表";
    public const string NoMagicText = "暂时没有法宝";
    public const string NoEquipText = "暂时没有装备";
    public const string NoHorseText = "暂时没有坐骑";

    // The treasure scope of the "增益" tab: treasures that raise statistics instead of striking.
    private const int MagicScopeBuff = 0;

    /// <summary>
    /// The first tab passes SList on as it stands; the other three build a new filtered list on
    /// each call.
    /// </summary>
    public static void Magic(Component? owner, System.Action<Component?> shown) =>
        ShowEquipView(shown, "强化法宝，提升战力", "去炼制法宝", NoMagicText,
            view => PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.ADVENTURE, view, MagicAlchemyPosition, 0), MagicCellPath,
            ENoticeName.MAGICS,
            [
                ("全部", () => GameManager.ME.MagicMap.SList),
                ("单体", () => MagicScope(XMagic.ScopeSingle)),
                ("群体", () => MagicScope(XMagic.ScopeGroup)),
                ("增益", () => MagicScope(MagicScopeBuff)),
            ], null);

    /// <summary>
    /// Types 0, 1 and 2 are weapons, armour and accessories. A piece of another type, or one
    /// without an Entry, appears only under "全部".
    /// </summary>
    public static void Equip(Component? owner, System.Action<Component?> shown) =>
        ShowEquipView(shown, "强化装备，提升战力", "去炼制装备", NoEquipText,
            view => PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.ADVENTURE, view, EquipAlchemyPosition, 0), EquipCellPath,
            ENoticeName.EQUIPS,
            [
                ("全部", () => GameManager.ME.EquipMap.SList),
                ("武器", () => EquipType(0)),
                ("防具", () => EquipType(1)),
                ("饰品", () => EquipType(2)),
            ], null);

    /// <summary>
    /// The one list that passes a tabsTitle, so it gets a heading where the other two have their
    /// tab grid optimized.
    /// </summary>
    public static void Horse(Component? owner, System.Action<Component?> shown) =>
        ShowEquipView(shown, "洗练坐骑，提升战力", "去捕捉坐骑", NoHorseText,
            view => PanelTypeHandler.ChangePanelTypeCallback(EPanelType.TEMPLE, view, null), HorseCellPath, ENoticeName.HORSES,
            [("全部", () => GameManager.ME.HorseMap.SList)], HorseListTitle);

    /// <summary>
    /// Returns without building anything when the root or its view is not available. The table with
    /// its row prefab and empty text is set up before the first tab is added, so a tab's callback
    /// finds it in place.
    /// </summary>
    private static void ShowEquipView(System.Action<Component?> shown, string title, string goText, string emptyText, Action<TabEquipView> go,
        string cellPath, ENoticeName notice, (string Caption, Func<IList?> List)[] lists, string? tabsTitle)
    {
        if (PanelTypeHandler.ShowRoot<C_TabViewor>(PanelTypeHandler.CollectionLayerPath, shown) is not { } tabs)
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
        view.goAction = () => go(view);
        view.ListTable(0, cellPath, emptyText);
        view.AddListFindObserver(notice);
        foreach (var (caption, list) in lists)
        {
            tabs.AddItemStr(caption, -1, null, (_, _) =>
            {
                // Hands over the function itself. Each pass of the loop has its own list variable,
                // so every tab keeps its own source.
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
    /// A treasure without an Entry matches no scope, not even 0, because null compared with a
    /// number is false.
    /// </summary>
    private static List<OMagic> MagicScope(int scope) => GameManager.ME.MagicMap.SList.Where(magic => magic.Entry?.scope == scope).ToList();

    private static List<OEquip> EquipType(int type) => GameManager.ME.EquipMap.SList.Where(equip => equip.Entry?.type == type).ToList();
}
