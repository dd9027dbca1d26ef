/*
 * Shows one hero's evolve state and sends the evolve or transform request for it. SetONpc stores
 * the hero and runs SetObData, which redraws from the hero's current values and sets
 * _npcEvolution. EvolClick reads that flag to choose its request, so the flag is only as fresh as
 * the last redraw. A successful evolve redraws in place, while a successful transformation closes
 * the panel and plays the recruit show. An entry given through SetEntry is reopened as an info
 * dialog on closing.
 */
using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The evolve panel: the hero's evolve level with the buffs it gives now and next, what the next level costs, and at
/// the top level the transformation into the evolved form.
/// </summary>
public class NpcInfoEvol : OV_Viewor
{
    public const string Done = "进化成功";
    public const string TransformCaption = "变身";
    public const string NoNext = "--";

    public EntryItem? entryItem;
    public Image? qt;
    public Label? nameText;
    public Label? lvText;
    public Label? evltNumber;
    public Label? meritNumber;
    public Label? evolLevel;
    public Label? evolProgress;
    public Label? fAttack;
    public Label? fDefense;
    public Label? fHp;
    public Label? fMagic;
    public Label? tAttack;
    public Label? tDefense;
    public Label? tHp;
    public Label? tMagic;
    public EntryItem? fEntryItem;
    public EntryItem? tEntryItem;
    public Label? reqEvltNumber;
    public Label? reqMeritNumber;
    public Label? evolButtonText;
    public ONpc? _oNpc;
    public bool _npcEvolution;
    public IEntry? _iEntry;
    public object? _oEntry;

    public void SetONpc(ONpc? npc)
    {
        _oNpc = npc;
        SetObData(null);
    }

    public void SetEntry(IEntry? entry, object? oEntry)
    {
        _iEntry = entry;
        _oEntry = oEntry;
    }

    /// <summary>
    /// Ignores its argument and reads only _oNpc. Without a hero value or config row it returns
    /// early, leaving the labels and _npcEvolution as they were.
    /// </summary>
    public void SetObData(object? data)
    {
        if (_oNpc?.Value is not { } value || _oNpc.Entry is not { } row)
        {
            return;
        }
        var level = value.EvolveLevel;
        var max = ConfManager.ME.getEvolMaxLevel(row);
        entryItem?.SetEntry(row, false, -1, _oNpc);
        CommonRes.SetQulityIcon(qt, row);
        nameText.SetText(_oNpc.Name);
        lvText.SetLevel(value.Level);
        evltNumber.SetNumber(GameManager.ME.GetEntryNumber(ConfManager.ITEM_EVOL, false));
        meritNumber.SetNumber(GameManager.ME.Player?.Merit ?? 0);
        evolLevel.SetNumber(level);
        evolProgress.SetText(string.Create(CultureInfo.InvariantCulture, $"{level}/{max}"));
        if (ConfManager.ME.GetEvolution(level) is { } now)
        {
            ShowBuffs(now, fAttack, fDefense, fHp, fMagic);
        }
        // Level 3 of 5 shows "3/5" and leaves this false, so the button evolves; at 5 of 5 it
        // turns true and the same button transforms.
        _npcEvolution = level >= max;
        // At the last level there is nothing to pay: the cost row goes whole, its caption with it.
        reqEvltNumber?.Node.Parent?.Parent?.SetActive(!_npcEvolution);
        if (!_npcEvolution && ConfManager.ME.GetEvolveCost(level) is { } next)
        {
            // The row fetched with the current level carries both the price of the next step and
            // the buffs shown as its result.
            ShowBuffs(next, tAttack, tDefense, tHp, tMagic);
            reqEvltNumber.SetNumber(next.evltNumber);
            reqMeritNumber.SetNumber(next.merit);
        }
        else if (_npcEvolution)
        {
            foreach (var text in new[] { tAttack, tDefense, tHp, tMagic })
            {
                text.SetText(NoNext);
            }
            evolButtonText.SetText(TransformCaption);
        }
        fEntryItem?.SetEntry(row, false, -1, _oNpc);
        // The target form comes from config alone, so no owned hero is passed with it.
        tEntryItem?.SetEntry(ConfManager.ME.XNpcDict.TryGet(row.evolveNpc), false, -1, null);
    }

    public void EvolClick()
    {
        if (_oNpc?.Value is not { } value || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        if (!_npcEvolution)
        {
            client.npcEvolveCallback(value.Id, this, 0, (_, ok) =>
            {
                if (ok)
                {
                    AppUtils.Toast(Done);
                    // Redrawing also recomputes _npcEvolution, so the click after reaching the top
                    // level transforms.
                    SetObData(null);
                }
            });
            return;
        }
        // Both are read before the request because the reply needs them to find the new hero, and
        // by then _oNpc may no longer describe the old one.
        var main = _oNpc.IsMain();
        var evolved = _oNpc.Entry?.evolveNpc ?? 0;
        client.npcEvolutionCallback(value.Id, this, 0, (_, ok) =>
        {
            if (!ok)
            {
                return;
            }
            CloseClick();
            RecruitShow.PlayThen(() =>
            {
                // Looked up only when the show's callback runs: the main hero through MainONpc,
                // another by its evolved id. If none is found, no card opens.
                var shown = main ? GameManager.ME.MainONpc : GameManager.ME.NpcMap.TryGet(evolved);
                if (shown?.Value is { } hero)
                {
                    RecruitShow.OpenCard()?.SetObData(new tgame.TAward { Id = hero.Id, TypeId = hero.TypeId });
                }
            });
        });
    }

    /// <summary>
    /// Dismisses first, then opens the entry dialog, so the dialog is not opened over this panel.
    /// </summary>
    public void CloseClick()
    {
        DismissViewor();
        if (_iEntry is not null)
        {
            EntryItem.OpenDialogInfo(_iEntry, _oEntry);
        }
    }

    private static void ShowBuffs(XNpcEvolution row, Label? attack, Label? defense, Label? hp, Label? magic)
    {
        attack.SetText(Percent(row.attackBuff));
        defense.SetText(Percent(row.defenseBuff));
        hp.SetText(Percent(row.hpBuff));
        magic.SetText(Percent(row.magicBuff));
    }

    /// <summary>
    /// Buff values are already whole percents: 15 becomes "15%".
    /// </summary>
    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
