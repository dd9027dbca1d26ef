/*
 * Maps a catalogue row to the info dialog that describes it. OpenDialogInfoRef asks Of for the
 * kind, opens a dialog with its Title, loads the content at its Path and runs Fill on that
 * content. A new kind needs both an instance here and an arm in Of.
 */
using Orvik.Engine.Scene;

namespace Orvik;

public partial class EntryItem
{
    /// <summary>The info dialog of one kind of row: its title, its content and how the content is filled.</summary>
    private sealed record InfoKind(string Title, string Path, System.Action<Node, IEntry, object?> Fill)
    {
        /// <summary>
        /// The hard cast of the entry holds because Of returns this kind only for an exact XNpc;
        /// the owned record goes through "as", so a missing or different record reaches SetInfo as
        /// null. Content without an NpcInfo component is left unfilled.
        /// </summary>
        private static readonly InfoKind Npc = new("人物信息", "UI/Dialog/Info/NpcInfo.prefab",
            (content, entry, owned) => content.GetComponent<NpcInfo>()?.SetInfo(owned as ONpc, (XNpc)entry));

        private static readonly InfoKind Magic = new("法宝信息", "UI/Dialog/Info/MagicInfo.prefab",
            (content, entry, owned) => content.GetComponent<MagicInfo>()?.SetInfo(owned as OMagic, (XMagic)entry));

        private static readonly InfoKind Equip = new("装备信息", "UI/Dialog/Info/EquipInfo.prefab",
            (content, entry, owned) => content.GetComponent<EquipInfo>()?.SetInfo(owned as OEquip, (XEquip)entry));

        private static readonly InfoKind Horse = new("坐骑信息", "UI/Dialog/Info/HorseInfo.prefab",
            (content, entry, owned) => content.GetComponent<HorseInfo>()?.SetInfo(owned as OHorse, (XHorse)entry));

        /// <summary>
        /// Gift items do not get here from OpenDialogInfoRef, which opens their preview before it
        /// asks for a kind.
        /// </summary>
        private static readonly InfoKind Item = new("道具信息", "UI/Dialog/Info/ItemInfo.prefab",
            (content, entry, owned) => content.GetComponent<ItemInfo>()?.SetInfo(owned as OItem, (XItem)entry));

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
}
