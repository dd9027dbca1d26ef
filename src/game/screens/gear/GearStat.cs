using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The one stat line of equipment and horses: the first of attack, defence, hit points and magic that is 1
/// or more, with its caption.</summary>
public static class GearStat
{
    public static readonly string[] Captions = ["攻击", "防御", "血量", "法力"];

    /// <summary>The index of the first positive stat, or -1 when none is.</summary>
    public static int First(int attack, int defense, int hp, int magic) =>
        attack >= 1 ? 0 : defense >= 1 ? 1 : hp >= 1 ? 2 : magic >= 1 ? 3 : -1;

    public static string Plus(long value) => "+" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the caption and "+value" of the chosen stat; with none, both texts are emptied so that a reused
    /// row shows nothing of the thing it showed before.</summary>
    public static void Write(Label? attName, Label? attValue, int attack, int defense, int hp, int magic)
    {
        var index = First(attack, defense, hp, magic);
        attName.SetText(index < 0 ? "" : Captions[index]);
        if (attValue is not null)
        {
            attValue.Text = index switch
            {
                0 => Plus(attack),
                1 => Plus(defense),
                2 => Plus(hp),
                3 => Plus(magic),
                _ => "",
            };
        }
    }
}
