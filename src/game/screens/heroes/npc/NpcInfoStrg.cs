/*
 * Previews a hero's next strengthen rank and requests it. SetONpc stores the hero and runs
 * SetObData, which fills the current stats, the next rank's bonuses, the talent and the item
 * slots, all keyed by the current StrgLevel. StrgClick sends the request and leaves the answer to
 * ForceOffer, which can repeat it as a forced one; Strengthened then redraws from the updated
 * hero.
 */
using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The strengthen panel: the hero now and after the next rank, the talent that rank unlocks and the items it needs.</summary>
public class NpcInfoStrg : OV_Viewor
{
    public const string UnlockFormat = "解锁天赋： [{0}]";
    public const string Done = "进阶成功";
    public const string ForceQuestion = "材料不足，是否花费{0}元宝强制进阶？";

    public Image? image;
    public Label? unlock;
    public Label? fromName;
    public Label? fromAttack;
    public Label? fromDefense;
    public Label? fromHp;
    public Label? fromMagic;
    public Label? toName;
    public Label? toAttack;
    public Label? toDefense;
    public Label? toHp;
    public Label? toMagic;
    public EntryItem?[] itemRequiries = [];
    public ONpc? _oNpc;

    public void SetONpc(ONpc? npc)
    {
        _oNpc = npc;
        SetObData(null);
    }

    /// <summary>
    /// The argument is unused; without a hero value or config row the panel keeps what it last
    /// showed.
    /// </summary>
    public void SetObData(object? data)
    {
        if (_oNpc?.Value is not { } value || _oNpc.Entry is not { } row)
        {
            return;
        }
        var strg = value.StrgLevel;
        AppUtils.SetEntryPortrait(image, row);
        // Looked up with the current rank, not rank + 1; the line is hidden when that rank has no
        // talent.
        var talent = row.GetXTalant(strg);
        unlock?.Node.SetActive(talent is not null);
        if (talent is not null)
        {
            unlock.SetText(string.Format(CultureInfo.InvariantCulture, UnlockFormat, talent.name));
        }
        fromName.SetText(_oNpc.NameStrg);
        fromAttack.SetNumber(value.Attack);
        fromDefense.SetNumber(value.Defense);
        fromHp.SetNumber(value.Hp);
        fromMagic.SetNumber(value.Magic);
        toName.SetText(_oNpc.Name + "+" + (strg + 1).ToString(CultureInfo.InvariantCulture));
        var buffs = ConfManager.ME.XNpcStrengthenList;
        // An empty list must be skipped, since Math.Clamp throws when its upper bound is -1.
        if (buffs.Count > 0)
        {
            // Index strg holds the step to strg + 1: rank 4 is titled "+5" and reads index 4. With
            // 10 rows, rank 12 reads index 9, the last.
            var next = buffs[Math.Clamp(strg, 0, buffs.Count - 1)];
            // These labels show the step's bonus with a plus sign, not the resulting total.
            toAttack.SetText(Plus(next.attackBuff));
            toDefense.SetText(Plus(next.defenseBuff));
            toHp.SetText(Plus(next.hpBuff));
            toMagic.SetText(Plus(next.magicBuff));
        }
        var requires = row.GetStrgRequireDats(strg);
        for (var k = 0; k < itemRequiries.Length; k++)
        {
            if (itemRequiries[k] is not { } slot)
            {
                continue;
            }
            // With four slots and two requirements, slots 0 and 1 are filled and 2 and 3 hidden;
            // requirements beyond the slots are not shown.
            slot.Node.SetActive(k < requires.Count);
            if (k < requires.Count)
            {
                slot.SetEntryRequire(requires[k].entry, requires[k].fragment, requires[k].number);
            }
        }
    }

    public void StrgClick()
    {
        if (_oNpc?.Value is not { } value || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        // The second argument is the force flag: false on the first try, true only in the retry
        // handed to ForceOffer, whose result goes back through again.
        client.npcStrgCallback(value.Id, false, this, 0, (_, result) => ForceOffer.Answer(result, ForceQuestion,
            again => client.npcStrgCallback(value.Id, true, this, 0, (_, forced) => again(forced)), Strengthened));
    }

    public void CloseClick() => DismissViewor();

    private void Strengthened()
    {
        AppUtils.Toast(Done);
        SetObData(null);
    }

    private static string Plus(int value) => "+" + value.ToString(CultureInfo.InvariantCulture);
}
