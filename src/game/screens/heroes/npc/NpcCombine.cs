/*
 * Shows one combine recipe and carries out the combination. SetObData fills the screen from the
 * recipe and SetEntry stores the info dialog that CloseClick reopens. CombineClick first asks the
 * server without force and passes the answer to ForceOffer, which either finishes through
 * PayCombineSuccess or asks for gold and repeats the call with force.
 */
using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The combine screen: the hero a recipe makes, the heroes it takes (grey while not owned) and the combine material.</summary>
public class NpcCombine : OV_Viewor
{
    public const string ForceQuestion = "材料不足，是否花费{0}元宝强制融合？";
    private const int CombineCallKind = 1;

    public Image? qi;
    public Label? nameText;
    public Image? portrait;
    public EntryItem?[] items = [];
    public Label? itemNumber;
    public Button? confirmBtn;
    public ONpcCombine? _data;
    public IEntry? _iEntry;
    public object? _oEntry;

    public void SetObData(ONpcCombine? recipe)
    {
        _data = recipe;
        if (recipe is null)
        {
            return;
        }
        if (recipe.XNpcCombine.TargetXNpc is { } target)
        {
            CommonRes.SetQulityIcon(qi, target);
            nameText.SetText(target.name);
            AppUtils.SetEntryPortrait(portrait, target);
        }
        var required = recipe.XNpcCombine.RequreXNpcs;
        for (var k = 0; k < items.Length; k++)
        {
            // A recipe of fewer heroes leaves the slots past them empty, not showing the template's picture.
            items[k]?.Node.SetActive(k < required.Count);
            // Both the recipe and the slot array can be the shorter one, and a slot may be unset;
            // required[k] is read only past this check.
            if (k >= required.Count || items[k] is not { } slot)
            {
                continue;
            }
            var owned = GameManager.ME.TryGetNpc(required[k].id);
            slot.SetEntry(required[k], false, -1, owned);
            // These overrides follow SetEntry so that the slot ends up with icon and frame shown
            // and its number hidden, whatever SetEntry did with them.
            slot.numberObject?.SetActive(false);
            slot.icon?.Node.SetActive(true);
            slot.frame?.Node.SetActive(true);
            if (slot.icon is not null)
            {
                // Set in both cases, so a slot greyed by an earlier recipe turns plain again when
                // its hero is owned.
                slot.icon.Material = owned is null ? CommonRes.ME.grayMaterial : ImageMaterial.Plain;
            }
        }
        itemNumber.SetText(string.Create(CultureInfo.InvariantCulture,
            $"{GameManager.ME.GetItemNumer(ConfManager.ITEM_COMBIN)}/{recipe.XNpcCombine.cmbnNumber}"));
        // Any progress above 0 enables the button: 1 of 3 is enough, 0 of 3 is not.
        confirmBtn.SetInteractable(recipe.Progress > 0);
    }

    public void SetEntry(IEntry? entry, object? oEntry)
    {
        _iEntry = entry;
        _oEntry = oEntry;
    }

    public void ShowClick() => EntryItem.OpenDialogInfo(_data?.XNpcCombine.TargetXNpc, null);

    public void CloseClick()
    {
        DismissViewor();
        // A null entry means there is no info dialog to go back to.
        if (_iEntry is not null)
        {
            EntryItem.OpenDialogInfo(_iEntry, _oEntry);
        }
    }

    public void CombineClick()
    {
        if (_data is not { } recipe || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        var id = recipe.XNpcCombine.id;
        // An answer of 0 finishes at once; an answer of 50 puts 50 into the question, and only
        // confirming sends the same recipe id with force set to true.
        client.npcCombineCallback(id, false, this, CombineCallKind, (_, result) => ForceOffer.Answer(result, ForceQuestion,
            again => client.npcCombineCallback(id, true, this, CombineCallKind, (_, forced) => again(forced)), PayCombineSuccess));
    }

    /// <summary>Closes the screen and shows the new hero's card once the effect has played.</summary>
    public void PayCombineSuccess()
    {
        // Read before the screen is dismissed; the hero itself is looked up after the effect, and
        // no card opens if the store does not hold it by then.
        var target = _data?.XNpcCombine.targetNpc ?? 0;
        DismissViewor();
        RecruitShow.PlayThen(() =>
        {
            if (GameManager.ME.NpcMap.TryGet(target)?.Value is { } hero)
            {
                RecruitShow.OpenCard()?.SetObData(new tgame.TAward { Id = hero.Id, TypeId = hero.TypeId });
            }
        });
    }
}
