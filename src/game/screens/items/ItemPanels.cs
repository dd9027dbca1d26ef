using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builder of the item list: one table under the kind tabs, bound again whenever the items change.</summary>
public static class ItemPanels
{
    private const string ItemCellPath = "UI/Cell/ItemCell.prefab";

    // The list binder's row gap: each row is as high as its cell plus 10 units.
    private const int ListCellOffset = -10;

    public static void Item(Component? owner, System.Action<Component?> shown)
    {
        if (PanelTypeHandler.ShowRoot<C_TabViewor>(PanelTypeHandler.CollectionLayerPath, shown) is not { } tabs)
        {
            return;
        }
        var content = tabs.GetContainerContentRect(null);
        var table = UIUtils.ListTableDataAction(content, 0, false, null, ItemCellPath, ListCellOffset, false, 1, out var dataAction);
        if (table is null || dataAction is null)
        {
            return;
        }
        Func<IList?>? current = null;
        OV_Observer.Of(table).AddObserve(ENoticeName.ITEMS, _ =>
        {
            if (current is not null)
            {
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
    }

    private static List<OItem> ItemType(Func<bool, int> kind) =>
        GameManager.ME.ItemMap.SList.Where(item => item.Entry is { } row && kind(row.type)).ToList();
}
