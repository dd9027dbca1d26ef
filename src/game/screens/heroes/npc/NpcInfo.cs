using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The content of the "人物信息" dialog: an owned hero or a catalogue hero with its statistics, portrait, treasure,
/// description, and its relations and talents lit when active; long lines push what follows down.
/// </summary>
public class NpcInfo : Component
{
    public const int RelationLines = 6;
    public const int TalentLines = 7;
    public const string CatalogueLevel = "Lv.1";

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
    public EntryItem? magicEntry;
    public Label? magicScope;
    public Label? magicName;
    public Label?[] magicAttNames = [];
    public Label?[] magicAttValues = [];
    public Label? desc;
    public RectTransform? infoM;
    public RectTransform? relations;
    public Label? relationText;
    public RectTransform? talants;
    public Label? talantText;
    public ScrollView? scrollRect;

    public void SetInfo(ONpc? oNpc, XNpc? xNpc)
    {
        if (oNpc is null && xNpc is null)
        {
            return;
        }
        xNpc ??= oNpc!.Entry;
        if (xNpc is null)
        {
            return;
        }
        var owned = oNpc is not null;
        var ownMagic = owned ? oNpc!.OMagic : null;
        var magicRow = ownMagic?.Entry ?? xNpc.XMagic;
        AppUtils.SetEntryPortrait(portrait, xNpc);
        CommonRes.SetQulityIcon(qi, xNpc);
        ShowStats(oNpc, xNpc);
        ShowMagic(ownMagic, magicRow);
        desc.SetText(xNpc.description);
        var relationOffset = Lines(relationText, RelationLines, "relation_",
            i => xNpc.GetXRelation(i) is { } relation ? "[" + relation.name + "]" + relation.description : null,
            i => owned && oNpc!.IsActiveRelation(i));
        if (talants is not null)
        {
            talants.AnchoredPosition -= new Vector2(0, relationOffset);
        }
        var talentOffset = Lines(talantText, TalentLines, "talant_",
            i => xNpc.GetXTalant(i) is { } talent ? "[" + talent.name + "]" + talent.description : null,
            i => owned && oNpc!.IsActiveTalent(i));
        Grow(infoM, relationOffset + talentOffset);
        if (scrollRect is not null)
        {
            Grow(scrollRect.Content, relationOffset + talentOffset);
            scrollRect.VerticalNormalizedPosition = 1;
        }
    }

    /// <summary>
    /// Shows a hero of another player's team as that player owns it: under that player's name when it is their main
    /// hero, and with the treasure it carries there, which the viewer's own store does not hold.
    /// </summary>
    public void SetOtherOwner(ONpc oNpc, string? name, OMagic? ownMagic)
    {
        nameText.SetText(name);
        ShowMagic(ownMagic, ownMagic?.Entry ?? oNpc.Entry?.XMagic);
    }

    private void ShowMagic(OMagic? ownMagic, XMagic? magicRow)
    {
        if (magicRow is not null)
        {
            magicEntry?.SetEntry(magicRow, false, -1, ownMagic);
            magicScope.SetText(magicRow.GetMagicScopeName());
            magicName.SetText(magicRow.name);
        }
        MagicCell._SetMagicAtts(magicAttNames, magicAttValues, ownMagic, magicRow);
    }

    /// <summary>A new line in the template's font and place, moved down by <paramref name="offsetY"/>, beside the template.</summary>
    public static Label cloneText(string name, Label text, float offsetY)
    {
        var node = new Node(name, null, rect: true);
        var label = node.AddComponent<Label>();
        label.Settings = text.Settings;
        label.Fonts = text.Fonts;
        var from = text.Node.RectTransform!;
        var rect = node.RectTransform!;
        rect.AnchorMin = from.AnchorMin;
        rect.AnchorMax = from.AnchorMax;
        rect.Pivot = from.Pivot;
        rect.SizeDelta = from.SizeDelta;
        rect.AnchoredPosition = from.AnchoredPosition - new Vector2(0, offsetY);
        // Placed as the UI root places a view, keeping its local values.
        node.SetParent(text.Node.Parent, keepWorld: false);
        return label;
    }

    private HeroStatLabels Stats => new(attack, defense, hp, magic, battlePower);

    private void ShowStats(ONpc? oNpc, XNpc xNpc)
    {
        if (oNpc?.Value is { } value)
        {
            nameText.SetText(oNpc.NameStrg);
            level.SetLevel(value.Level);
            HeroStatLabels.ShowExp(expPercent, expProgress);
            Stats.Show(value.Attack, value.Defense, value.Hp, value.Magic, value.BattlePower);
            return;
        }
        nameText.SetText(xNpc.name);
        level.SetText(CatalogueLevel);
        expPercent?.Node.SetActive(false);
        expProgress?.Node.Parent?.SetActive(false);
        Stats.Show(xNpc.attack, xNpc.defense, xNpc.hp, xNpc.magic, xNpc.battlePower);
    }

    /// <summary>
    /// Writes up to <paramref name="most"/> lines from the template down, one per text until the first missing one,
    /// and returns how far everything below them moves: a line per line after the first, and what a long line needs.
    /// </summary>
    private static float Lines(Label? template, int most, string name, Func<string?, int> text, Func<bool, int> active)
    {
        if (template?.Node.RectTransform is not { } rect)
        {
            return 0;
        }
        var a = rect.Rect.Height;
        var h0 = template.PreferredHeight;
        var offset = 0f;
        if (text(0) is null)
        {
            template.Text = "";
        }
        for (var i = 0; i < most && text(i) is { } line; i++)
        {
            if (i > 0)
            {
                offset += a;
            }
            var label = i == 0 ? template : cloneText(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), template, offset);
            label.Text = line;
            label.Color = active(i) ? CommonRes.ME.activieColor : CommonRes.ME.unActiveColor;
            var excess = label.PreferredHeight - h0;
            if (excess > 0 && label.Node.RectTransform is { } lineRect)
            {
                lineRect.SizeDelta += new Vector2(0, excess);
                offset += excess;
            }
        }
        return offset;
    }

    private static void Grow(RectTransform? rect, float by)
    {
        if (rect is not null && by != 0)
        {
            rect.SizeDelta += new Vector2(0, by);
        }
    }
}
