/*
 * Draws a team page from one of two sources. _SetCRefresh takes the hero from segO and its gear
 * from GameManager's maps, and adds the red dots; SetONpctTeam takes another player's hero and
 * gear records and stores _teamONpc, teamName and teamOwnMagic for the hero dialog that NpcClick
 * opens. Both run the same course: ShowHero, then ClearSlots, then SetSlot for gear whose
 * EquiptorId is the hero's id, then ShowRelations. OnCreated ties the buttons to ChangeClick and
 * EquipmentClick.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>
/// A team page: one hero of the line-up with its statistics, portrait, seven gear slots and six relations. On the
/// player's own pages the slots change gear and carry red dots; another player's page only shows.
/// </summary>
public partial class TeamCell : C_SegCO<TeamCellO>
{
    /// <summary>
    /// Length of the array TeamCellO builds for suggestIds, and the first slot number
    /// EquipmentSelect refuses, so it has to stay HorseSlot + 1.
    /// </summary>
    public static int SUGGEST_TEAM_COUNT = 7;

    // Gear slots: 0 the hero's own treasure, 1 and 2 worn treasures, 3 to 5 equipment by type, 6 the horse.
    public const int OwnMagicSlot = 0;
    public const int FirstMagicSlot = 1;
    public const int LastMagicSlot = 2;
    public const int FirstEquipSlot = 3;
    public const int LastEquipSlot = 5;
    public const int HorseSlot = 6;
    public const int RelationCount = 6;

    public Button? changeButton;
    public Image? qi;
    public Label? nameText;
    public Label? level;
    public Label? expPercent;
    public OV_Progress? expProgress;
    public Label? attack;
    public Label? defense;
    public Label? hp;
    public Label? magic;
    public Image? portrait;
    public Label? battlePower;
    public TeamEquipment?[] equipments = [];
    public Label?[] relations = [];
    public Image?[] relationIs = [];
    public ONpc? _teamONpc;
    private string? teamName;
    private OMagic? teamOwnMagic;

    protected override void OnCreated()
    {
        if (changeButton is not null)
        {
            changeButton.Clicked += ChangeClick;
        }
        for (var i = 0; i < equipments.Length; i++)
        {
            // Every pass needs its own copy: a closure over i would see the loop's final value,
            // and each button would report equipments.Length, which EquipmentClick ignores.
            var slot = i;
            if (equipments[i]?.button is { } button)
            {
                button.Clicked += () => EquipmentClick(slot);
            }
        }
    }

    public override void _SetCRefresh()
    {
        if (segO?._oNpc is not { } npc)
        {
            return;
        }
        changeButton?.Node.SetActive(!npc.IsMain());
        ShowHero(npc, npc.NameStrg);
        // Slots are emptied first because the steps below fill only those with gear; a piece just
        // taken off would otherwise stay on show.
        ClearSlots();
        var id = npc.Value!.Id;
        foreach (var owned in GameManager.ME.MagicMap.List.Where(m => m.EquiptorId == id))
        {
            SetSlot(MagicSlot(owned.Value!.Position), owned, owned.Entry, owned.Value.Level);
        }
        foreach (var owned in GameManager.ME.EquipMap.List.Where(e => e.Value!.EquiptorId == id))
        {
            SetSlot(EquipSlot(owned.Value!.Position), owned, owned.Entry, owned.Value.Level);
        }
        if (GameManager.ME.HorseMap.List.FirstOrDefault(h => h.Value!.EquiptorId == id) is { } horse)
        {
            SetSlot(HorseSlot, horse, horse.Entry, horse.Value!.Level);
        }
        var suggest = segO.suggestIds;
        // Slot 0 is skipped because its suggestion is always 0. In the others an id that is not 0
        // lights the dot, and the loop ends with the shorter of the two arrays.
        for (var k = FirstMagicSlot; k < equipments.Length && k < suggest.Length; k++)
        {
            CommonRes.SetUnTake(equipments[k]?.Transform, suggest[k] != 0);
        }
        ShowRelations(npc);
    }

    /// <summary>Fills a read-only page with a hero of another player's team.</summary>
    public void SetONpctTeam(ONpc oNpc, TTeam? tTeam, TOther? tOther)
    {
        _teamONpc = oNpc;
        // The main hero goes by its player's name, other heroes by the name in their row. A
        // StrgLevel of 3 then appends "+3", while 0 appends nothing.
        var name = oNpc.IsMain() ? tOther?.Name : oNpc.Entry?.name;
        var strg = oNpc.Value!.StrgLevel;
        teamName = strg > 0 ? name + "+" + strg.ToString(CultureInfo.InvariantCulture) : name;
        // Reset before the search, or a hero without an own treasure would hand NpcInfo the one
        // found for the hero shown before.
        teamOwnMagic = null;
        ShowHero(oNpc, teamName);
        ClearSlots();
        var id = oNpc.Value.Id;
        foreach (var record in tTeam?.Magics ?? [])
        {
            // The records are narrowed to this hero by EquiptorId, and one whose OMagic has no
            // Entry is passed over, so it fills no slot.
            if (record.EquiptorId == id && new OMagic(record) is { Entry: { } row } owned)
            {
                var slot = MagicSlot(record.Position);
                SetSlot(slot, owned, row, record.Level);
                if (slot == OwnMagicSlot)
                {
                    teamOwnMagic = owned;
                }
            }
        }
        foreach (var record in tTeam?.Equips ?? [])
        {
            if (record.EquiptorId == id && new OEquip(record) is { Entry: { } row } owned)
            {
                SetSlot(EquipSlot(record.Position), owned, row, record.Level);
            }
        }
        foreach (var record in tTeam?.Horses ?? [])
        {
            if (record.EquiptorId == id && new OHorse(record) is { Entry: { } row } owned)
            {
                SetSlot(HorseSlot, owned, row, record.Level);
                break;
            }
        }
        ShowRelations(oNpc);
    }

    /// <summary>Slot 0 holds the hero's own treasure: position 0 and any position outside the two wearable places.</summary>
    public static int MagicSlot(int position) => position is FirstMagicSlot or LastMagicSlot ? position : OwnMagicSlot;

    /// <summary>Equipment of position p goes to slot p + 3; a position outside the three types goes to slot 3.</summary>
    public static int EquipSlot(int position) =>
        position is >= 0 and <= LastEquipSlot - FirstEquipSlot ? FirstEquipSlot + position : FirstEquipSlot;

    private HeroStatLabels Stats => new(attack, defense, hp, magic, battlePower);

    private void ShowHero(ONpc npc, string? name)
    {
        var value = npc.Value!;
        var row = npc.Entry;
        CommonRes.SetQulityIcon(qi, row);
        nameText.SetText(name);
        level.SetLevel(value.Level);
        HeroStatLabels.ShowExp(expPercent, expProgress);
        Stats.Show(value.Attack, value.Defense, value.Hp, value.Magic, value.BattlePower);
        AppUtils.SetEntryPortrait(portrait, row);
    }

    private void ShowRelations(ONpc npc)
    {
        for (var i = 0; i < RelationCount && i < relations.Length; i++)
        {
            if (relations[i] is not { } text)
            {
                continue;
            }
            var relation = npc.Entry?.GetXRelation(i);
            // The label's parent is switched, so a missing relation hides its surroundings too,
            // and they come back when the page gets a hero that has one.
            text.Node.Parent?.SetActive(relation is not null);
            if (relation is null)
            {
                continue;
            }
            text.Text = relation.name ?? "";
            text.Color = npc.IsActiveRelation(i) ? CommonRes.ME.activieColor : CommonRes.ME.unActiveColor;
        }
    }

    private void ClearSlots()
    {
        foreach (var slot in equipments)
        {
            // Besides bringing back the add sign, the nulls drop the slot's _oEntry, which
            // EquipmentClick reads to tell an empty slot from a filled one.
            slot?.SetOEntry(null, null, 0);
            CommonRes.SetUnTake(slot?.Transform, false);
        }
    }

    private void SetSlot(int slot, object owned, IEntry? row, int level)
    {
        // Only the upper bound needs a test: MagicSlot yields 0 to 2, EquipSlot 3 to 5, and
        // HorseSlot is 6. On a page with fewer slots the surplus gear is not drawn.
        if (slot < equipments.Length)
        {
            equipments[slot]?.SetOEntry(owned, row, level);
        }
    }
}
