/*
 * Draws one recipe into a fixed slot order: entryItems 0 and 1 take the materials and 2 takes the
 * product. The counts held are read from GameManager on each SetCellData, so they change only when
 * the table fills the cell again. AlchemyClick sends the id of the recipe stored by that call.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One alchemy recipe: its experience and level, two materials with the counts needed and held, the product.</summary>
public class AlchemyCell : Component, ICell
{
    public const string LevelText = "(炼金{0}级)";
    public const int Materials = 2;
    public const int ProductSlot = 2;

    public Label? exp;
    public Label? level;
    public EntryItem?[] entryItems = [];
    public Button? alchemyBtn;
    public XAlchemist? _xAlchemist;
    /// <summary>
    /// True when at least one of the materials drawn is short; it starts again at false for each
    /// recipe.
    /// </summary>
    public bool _reqLack;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // Data of another type gives null, which also keeps AlchemyClick from sending anything.
        _xAlchemist = data as XAlchemist;
        if (_xAlchemist is not { } recipe)
        {
            return;
        }
        exp.SetNumber(recipe.exp);
        level.SetText(string.Format(CultureInfo.InvariantCulture, LevelText, recipe.level));
        // Only the alchemist level decides this; a shortage shows in the count's colour and in
        // _reqLack.
        alchemyBtn.SetInteractable(recipe.OpensFor(GameManager.ME.Player?.AlchemistLevel ?? 0));
        _reqLack = false;
        var needs = recipe.RequireDats;
        // Ends at the tightest of three limits, so a recipe with one material fills slot 0 alone.
        for (var i = 0; i < Materials && i < needs.Count && i < entryItems.Length; i++)
        {
            if (entryItems[i] is not { } slot)
            {
                continue;
            }
            var need = needs[i];
            // The entry carried by the requirement comes first, then a lookup by id. If both are
            // null, the count below still works from need.id.
            var entry = need.entry ?? ConfManager.ME.GetIEntry(need.id);
            var owned = GameManager.ME.GetEntryNumber(entry?.GetId() ?? need.id, need.fragment);
            slot.SetEntry(entry, need.fragment, -1, null);
            // Holding exactly the need is enough: 5 held for 5 is no lack, 4 is.
            var lack = owned < need.number;
            // Or-ing keeps an earlier shortage when a later material is sufficient.
            _reqLack |= lack;
            if (slot.numberText is not null)
            {
                slot.numberObject?.SetActive(true);
                // Coin amounts run to millions: both counts in the short form, which leaves small counts as they are.
                slot.numberText.Text = AppUtils.GetMiniDigitString(need.number) + "/" + AppUtils.GetMiniDigitString(owned);
                slot.numberText.Color = lack ? CommonRes.ME.lackColor : CommonRes.ME.enoughColor;
            }
            if (slot.nameText is not null)
            {
                slot.nameText.Text = AppUtils.GetEntryName(entry, need.fragment, 0);
            }
        }
        if (recipe.AwardDat is { } product && ProductSlot < entryItems.Length && entryItems[ProductSlot] is { } made)
        {
            var entry = product.entry ?? ConfManager.ME.GetIEntry(product.id);
            made.SetEntry(entry, product.fragment, -1, null);
            if (made.nameText is not null)
            {
                made.nameText.Text = AppUtils.GetEntryName(entry, product.fragment, 0);
            }
            if (made.numberText is not null)
            {
                made.numberObject?.SetActive(true);
                // This is how many of the product the player holds, not how many the recipe
                // yields.
                made.numberText.Text = GameManager.ME.GetEntryNumber(entry?.GetId() ?? product.id, product.fragment).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void AlchemyClick()
    {
        if (_xAlchemist is { } recipe)
        {
            ServerManager.ME.PlayerGameClient?.alchemistCallback(recipe.id, this, 1, (_, _) => { });
        }
    }
}
