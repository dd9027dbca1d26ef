using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

public partial class EntryItem
{
    /// <summary>The info dialog of one kind of row: its title, its content and how the content is filled.</summary>
    private sealed record InfoKind(string Title, string Path, System.Action<Node, IEntry, object?> Fill)
    {
        private static readonly InfoKind Npc = new("人物信息", "UI/Dialog/Info/NpcInfo.prefab",
            (content, entry, owned) => FillNpcInfo(content, owned as ONpc, (XNpc)entry));

        private static readonly InfoKind Magic = new("法宝信息", "UI/Dialog/Info/MagicInfo.prefab",
            (content, entry, owned) => FillMagicInfo(content, owned as OMagic, (XMagic)entry));

        private static readonly InfoKind Equip = new("装备信息", "UI/Dialog/Info/EquipInfo.prefab",
            (content, entry, owned) => FillEquipInfo(content, owned as OEquip, (XEquip)entry));

        private static readonly InfoKind Horse = new("坐骑信息", "UI/Dialog/Info/HorseInfo.prefab",
            (content, entry, owned) => FillHorseInfo(content, owned as OHorse, (XHorse)entry));

        private static readonly InfoKind Item = new("道具信息", "UI/Dialog/Info/ItemInfo.prefab",
            (content, entry, owned) => FillItemInfo(content, owned as OItem, (XItem)entry));

        // By the exact row type: props and monsters have no info dialog.
        public static InfoKind? Of(IEntry entry) => entry.GetType() switch
        {
            var type when type == typeof(XNpc) => Npc,
            var type when type == typeof(XMagic) => Magic,
            var type when type == typeof(XEquip) => Equip,
            var type when type == typeof(XHorse) => Horse,
            var type when type == typeof(XItem) => Item,
            _ => null,
        };
    }

    // The contents' own screens fill them, each in an EntryItem.<Area>.cs file of its own.
    static partial void FillNpcInfo(Node content, ONpc? owned, XNpc row);
    static partial void FillMagicInfo(Node content, OMagic? owned, XMagic row);
    static partial void FillEquipInfo(Node content, OEquip? owned, XEquip row);
    static partial void FillHorseInfo(Node content, OHorse? owned, XHorse row);
    static partial void FillItemInfo(Node content, OItem? owned, XItem row);
    static partial void FillOther(Node content, TOther other);
}
