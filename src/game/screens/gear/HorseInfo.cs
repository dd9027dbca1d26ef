using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of the horse info dialog: icon, quality, name, level, description, stat line and one row per talent
/// slot, row 0 the innate talent.</summary>
public class HorseInfo : GearInfo
{
    public const string TalentPrefix = "天赋";
    public const string OpenableText = ":可花费{0}元宝激活";
    public const string ClosedText = ":坐骑资质不足，无法激活";

    public Label? attName;
    public Label? attValue;
    public Label?[] talents = [];

    /// <summary>What a talent row holds: the innate talent, an activated one, a slot that can be opened, or none.</summary>
    public enum RowKind
    {
        Innate,
        Talent,
        Openable,
        Closed,
    }

    public void SetInfo(OHorse? oHorse, XHorse? xHorse)
    {
        if (xHorse is null)
        {
            return;
        }
        ShowHead(xHorse, oHorse?.Value?.Level ?? 1);
        HorseCell._SetHorseAtts(attName, attValue, oHorse, xHorse);
        WriteTalents(talents, xHorse, oHorse?.Value?.TalentIds);
    }

    /// <summary>The kind of each of <paramref name="rows"/> rows: the innate talent, the activated ones in list order,
    /// then the slots up to the horse's slot count, then the rest.</summary>
    public static RowKind[] Kinds(int rows, int held, int slots)
    {
        var kinds = new RowKind[rows];
        for (var i = 0; i < rows; i++)
        {
            kinds[i] = i == 0 ? RowKind.Innate : i <= held ? RowKind.Talent : i < Math.Min(slots, rows) ? RowKind.Openable : RowKind.Closed;
        }
        return kinds;
    }

    /// <summary>Writes every row and returns their kinds.</summary>
    public static RowKind[] WriteTalents(Label?[] talents, XHorse row, List<int>? talentIds)
    {
        var held = talentIds?.Count ?? 0;
        var kinds = Kinds(talents.Length, held, ConfManager.ME.getTalantMaxCount(row));
        for (var i = 0; i < kinds.Length; i++)
        {
            switch (kinds[i])
            {
                case RowKind.Innate:
                    SetTalant(talents, i, ConfManager.ME.XTalentDict.GetValueOrDefault(row.talent));
                    break;
                case RowKind.Talent:
                    SetTalant(talents, i, ConfManager.ME.XTalentDict.GetValueOrDefault(talentIds![i - 1]));
                    break;
                default:
                    SetSlot(talents, i, kinds[i] == RowKind.Openable);
                    break;
            }
        }
        return kinds;
    }

    /// <summary>Row <paramref name="i"/> shows the talent in its quality's colour; a missing talent leaves the row as it is.</summary>
    public static void SetTalant(Label?[] talents, int i, XTalent? xTalent)
    {
        if (xTalent is null || i >= talents.Length || talents[i] is not { } text)
        {
            return;
        }
        text.Text = RowTitle(i) + ":" + xTalent.description;
        CommonRes.SetTextQuality(text, xTalent.quality);
    }

    public static string RowTitle(int i) => TalentPrefix + (i + 1).ToString(CultureInfo.InvariantCulture);

    private static void SetSlot(Label?[] talents, int i, bool openable)
    {
        if (talents[i] is { } label)
        {
            label.Text = RowTitle(i) + (openable ? string.Format(CultureInfo.InvariantCulture, OpenableText, HorseTalents.AddDollar) : ClosedText);
            label.Color = openable ? OpenableColor : ClosedColor;
        }
    }

    // Empty slots on the rows' dark ground: parchment for one that can be opened, dimmed for one that cannot.
    public static readonly SkiaSharp.SKColor OpenableColor = new(0xf8, 0xed, 0xcf);
    public static readonly SkiaSharp.SKColor ClosedColor = new(0xa8, 0x9a, 0x84);
}
