/*
 * Handles the presses on a team page and carries a gear change from the slot to the server.
 * EquipmentClick opens the info dialog of a filled slot, or goes straight to EquipmentSelect when
 * no dialog comes up; the picker there lists what KindOf's test lets through, and Wear sends the
 * choice. A successful reply posts TEAM_CHANGED, which TeamCellO observes to refresh the page.
 * Without segO no gear or hero can be changed, and with _teamONpc set the hero dialog gets only a
 * close button.
 */
using System.Collections;

namespace Orvik;

// What the player can do on a team page: open the hero or a slot's gear, change the gear of a slot, swap the hero.
public partial class TeamCell
{
    public const string ChangeCaption = "更换";
    public const string NoGearText = "暂时没有可穿戴的物品";
    public const string CloseCaption = "关闭";
    public const string EvolveCaption = "进阶";
    public const string StrgCaption = "强化";
    public const string TalentCaption = "洗练";

    private const string MagicCellPath = "UI/Cell/MagicCell.prefab";
    private const string EquipCellPath = "UI/Cell/EquipCell.prefab";
    private const string HorseCellPath = "UI/Cell/HorseCell.prefab";

    /// <summary>A gear slot kind: the template of its rows, the picker's title, its failure toast and what the slot takes.</summary>
    private sealed record SlotKind(string CellPath, string Title, string Failed, Func<bool, object?> Fits);

    public void ChangeClick()
    {
        if (segO?._oNpc is not { } npc)
        {
            return;
        }
        // This is also the change button inside the hero dialog, so open dialogs are closed before
        // the picker comes up. The shown hero's position goes along, and the newcomer is sent to
        // that same place.
        OV_UI.ME.CloseDialogAll();
        (OV_Viewor.GetCurrentViewor() as TeamViewor)?.ChangeNpc(npc.Value!.Position);
    }

    public void EquipmentClick(int idx)
    {
        if (idx < 0 || idx >= equipments.Length || equipments[idx] is not { } slot)
        {
            return;
        }
        // The dialog opens before segO is tested, so another player's gear can still be looked at;
        // the buttons and the picker below need segO.
        var dialog = slot._oEntry is null ? null : EntryItem.OpenDialogInfo(slot._iEntry, slot._oEntry);
        if (segO is null)
        {
            return;
        }
        if (dialog is null)
        {
            EquipmentSelect(idx);
            return;
        }
        Action? first = slot._oEntry switch
        {
            OMagic magic => () => MagicCell.StrgOMagic(magic),
            OEquip equip => () => EquipCell.StrgOEquip(equip),
            OHorse horse => () => HorseCell.TalentOHorse(horse, this),
            _ => null,
        };
        var caption = slot._oEntry is OHorse ? TalentCaption : StrgCaption;
        Action strengthen = () =>
        {
            OV_UI.ME.CloseDialog();
            first?.Invoke();
        };
        // The hero's own treasure gets a close button in place of the change one, in step with
        // EquipmentSelect, which turns slot 0 away.
        if (idx == OwnMagicSlot)
        {
            dialog.SetButtons(true, null, caption, strengthen, CloseCaption, null, null, null);
            return;
        }
        dialog.SetButtons(true, null, caption, strengthen, ChangeCaption, () =>
        {
            OV_UI.ME.CloseDialog();
            EquipmentSelect(idx);
        }, null, null);
    }

    /// <summary>Opens the picker of the gear a slot can take: free things first, then by quality and power.</summary>
    public void EquipmentSelect(int idx)
    {
        if (idx <= OwnMagicSlot || idx >= SUGGEST_TEAM_COUNT || segO?._oNpc is not { } npc)
        {
            return;
        }
        var npcId = npc.Value!.Id;
        var from = OV_Viewor.GetCurrentViewor();
        var kind = KindOf(idx, npcId);
        if (SelectViewor.Open(from, kind.Title) is not { } select)
        {
            return;
        }
        select._selectAsset = OV_Brige.LoadAsset(kind.CellPath, null, true) as Orvik.Engine.Assets.TemplateAsset;
        select.SetChangeList(0, Candidates(kind, npcId), SelectViewor.EquipmentCellPath, NoGearText);
        // The hero's id is captured here, so the request still concerns the hero the picker was
        // opened for, even if the page shows another one by then.
        select._confirmAction = chosen => Wear(select, from, idx, npcId, chosen, kind);
    }

    public void NpcClick()
    {
        if (_teamONpc is { } other)
        {
            if (EntryItem.OpenDialogInfo(other.Entry, other) is { } shown)
            {
                shown.SetButtons(true, null, CloseCaption, null, null, null, null, null);
                shown.GetContainer()?.Node.GetComponentInChildren<NpcInfo>()?.SetOtherOwner(other, teamName, teamOwnMagic);
            }
            return;
        }
        if (segO?._oNpc is not { } npc || EntryItem.OpenDialogInfo(npc.Entry, npc) is not { } dialog)
        {
            return;
        }
        Action evolve = () =>
        {
            OV_UI.ME.CloseDialog();
            NpcCell.StrgONpc(npc);
        };
        if (npc.IsMain())
        {
            dialog.SetButtons(true, null, EvolveCaption, evolve, CloseCaption, null, null, null);
        }
        else
        {
            dialog.SetButtons(true, null, EvolveCaption, evolve, ChangeCaption, ChangeClick, null, null);
        }
    }

    /// <summary>
    /// The arms are tried in order, so each needs only an upper bound: slot 4 fails &lt;= 2, meets
    /// &lt;= 5 and asks for equipment of type 4 - 3 = 1. The tests refuse gear this hero already
    /// wears but let through gear worn by another hero.
    /// </summary>
    private static SlotKind KindOf(int idx, long npcId) => idx switch
    {
        <= LastMagicSlot => new SlotKind(MagicCellPath, "更换法宝", "更换法宝失败",
            thing => thing is OMagic magic && magic.IsInSList() && magic.EquiptorId != npcId),
        <= LastEquipSlot => new SlotKind(EquipCellPath, "更换装备", "更换装备失败",
            thing => thing is OEquip equip && equip.Entry?.type == idx - FirstEquipSlot && equip.Value!.EquiptorId != npcId),
        _ => new SlotKind(HorseCellPath, "更换坐骑", "更换坐骑失败", thing => thing is OHorse horse && horse.Value!.EquiptorId != npcId),
    };

    private static IList Candidates(SlotKind kind, long npcId)
    {
        IEnumerable<object> owned = [.. GameManager.ME.MagicMap.List, .. GameManager.ME.EquipMap.List, .. GameManager.ME.HorseMap.List];
        // An EquiptorId of 1 or more counts as worn, and false sorts before true, which puts
        // unworn gear on top.
        return owned.Where(thing => kind.Fits(thing)).Cast<IGear>()
            .OrderBy(gear => (int)gear.EquiptorId >= 1)
            .ThenByDescending(gear => gear.Quality)
            .ThenByDescending(gear => gear.BattlePower)
            .Cast<object>().ToList();
    }

    private static void Wear(SelectViewor select, OV_Viewor? owner, int idx, long npcId, object? chosen, SlotKind kind)
    {
        // The choice is tested again at confirmation, as it may be null or already worn by this
        // hero since the list was made; the picker then closes with no request sent.
        if (ServerManager.ME.PlayerGameClient is not { } client || !kind.Fits(chosen))
        {
            select.DismissViewor();
            return;
        }
        // The picker may be gone when the server answers, so the failure toast first checks that
        // it is alive. After a failure it stays open for another try.
        Action<bool, bool> reply = (_, ok) =>
        {
            if (ok)
            {
                select.DismissViewor();
                OV_Notification.ME.Post(ENoticeName.TEAM_CHANGED, null);
            }
            else if (Orvik.Engine.Scene.EngineObject.IsAlive(select))
            {
                AppUtils.Toast(kind.Failed);
            }
        };
        switch (chosen)
        {
            case OMagic magic:
                client.magicCallback(npcId, magic.Value!.Id, idx - FirstMagicSlot, owner, 0, reply);
                break;
            case OEquip equip:
                // Slot 4 is sent as 4 - 3 = 1, the same number KindOf compared with the
                // equipment's type.
                client.equipCallback(npcId, equip.Value!.Id, idx - FirstEquipSlot, owner, 0, reply);
                break;
            case OHorse horse:
                client.horseCallback(npcId, horse.Value!.Id, owner, 0, reply);
                break;
        }
    }
}
