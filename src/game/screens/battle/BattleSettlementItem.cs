/*
 * Fills one fighter's row on the result panel, or hides it when there is no actor or no XNpcDict
 * entry for its TypeId. A hidden row is shown again by the next call that finds one.
 */
using System.Globalization;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One attacking fighter's row on the result panel: the round it fell in and the damage it dealt.</summary>
public class BattleSettlementItem : Orvik.Engine.Scene.Component
{
    public const string SurvivedText = "战斗至最后";
    public const string DiedText = "第{0}回合阵亡";

    public Image? bg;
    public Image? icon;
    public Image? frame;
    public Label? round;
    public Label? damage;

    public void SetActor(TActor? actor)
    {
        var row = actor is null ? null : ConfManager.ME.XNpcDict._entryDict.Dict.GetValueOrDefault(actor.TypeId);
        if (actor is null || row is null)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        CommonRes.SetQulityBgAndFrame(bg, frame, row);
        if (icon is not null && AppUtils.GetEntryIcon(row) is { } sprite)
        {
            icon.Sprite = sprite;
        }
        // DiedRound 0 or less means the fighter was still standing at the end; 3 shows that it
        // fell in round 3.
        round.SetText(actor.DiedRound < 1 ? SurvivedText : string.Format(CultureInfo.InvariantCulture, DiedText, actor.DiedRound));
        damage.SetNumber(actor.AllDamage);
    }
}
