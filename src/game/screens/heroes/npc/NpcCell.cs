using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A row of the hero list: the hero, whether it is in the line-up, and its strengthen button with the items it needs.</summary>
public class NpcCell : Component, ICell
{
    public const string StrgPath = "UI/Dialog/Info/NpcInfoStrg.prefab";
    public const string EvolPath = "UI/Dialog/Info/NpcInfoEvol.prefab";
    public const string StrgCaption = "升阶";
    public const string UnStrgCaption = "降阶";
    public const string NoRequirement = "0/0";

    public EntryItem? entryItem;
    public Node? inTeam;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public Label? power;
    public Label? strReqs;
    public Label? strgButton;
    public ONpc? _oNpc;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _oNpc = data as ONpc;
        if (_oNpc is not { } npc)
        {
            return;
        }
        ShowHero(npc, entryItem, inTeam, qi, nameText, lvText);
        power.SetNumber(npc.Value!.BattlePower);
        var could = npc.CouldStrg();
        strReqs.SetText(could ? GameManager.ME.GetRequireDatsProgress(ItemRequirements(npc)) : NoRequirement);
        strgButton.SetText(could ? StrgCaption : UnStrgCaption);
    }

    // The count of the items held against those needed; the coins a rank also costs are not items.
    private static List<ConfManager.EntryDat> ItemRequirements(ONpc npc) =>
        npc.Entry!.GetStrgRequireDats(npc.Value!.StrgLevel).Where(dat => dat.entry is XItem).ToList();

    /// <summary>The part every hero row shares: icon, line-up mark, quality, name with its strengthen level, and level.</summary>
    public static void ShowHero(ONpc npc, EntryItem? entryItem, Node? inTeam, Image? qi, Label? nameText, Label? lvText)
    {
        entryItem?.SetEntry(npc.Entry, false, -1, npc);
        inTeam?.SetActive(npc.IsInTeam());
        CommonRes.SetQulityIcon(qi, npc.Entry);
        nameText.SetText(npc.NameStrg);
        lvText.SetLevel(npc.Value!.Level);
    }

    // At the top rank the button lowers the hero one rank at once, without asking: the list follows the hero push.
    public void StrgClick()
    {
        if (_oNpc is not { } npc)
        {
            return;
        }
        if (npc.CouldStrg())
        {
            StrgONpc(npc);
            return;
        }
        ServerManager.ME.PlayerGameClient?.npcUnStrgCallback(npc.Value!.Id, this, 0, (_, _) => { });
    }

    public static void StrgONpc(ONpc? npc)
    {
        if (AppUtils.PresentScreen<NpcInfoStrg>(StrgPath, replacePresented: true) is { } panel)
        {
            panel.SetONpc(npc);
        }
    }

    /// <summary>Opens the evolve panel; <paramref name="entry"/> and <paramref name="oEntry"/> name the info dialog to reopen when it closes.</summary>
    public static void EvolONpc(ONpc? npc, IEntry? entry, object? oEntry)
    {
        if (AppUtils.PresentScreen<NpcInfoEvol>(EvolPath, replacePresented: true) is { } panel)
        {
            panel.SetONpc(npc);
            panel.SetEntry(entry, oEntry);
        }
    }
}
