using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A row of the combine list: the hero a recipe makes and how many of the heroes it takes the player owns.</summary>
public class NpcCellCombine : Component, ICell
{
    public const string CombinePath = "UI/Home/NpcCombine.prefab";

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public Label? combineReqs;
    public ONpcCombine? _NpcCombine;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _NpcCombine = data as ONpcCombine;
        if (_NpcCombine is not { } recipe)
        {
            return;
        }
        var target = recipe.XNpcCombine.TargetXNpc;
        entryItem?.SetEntry(target, false, -1, null);
        CommonRes.SetQulityIcon(qi, target);
        nameText.SetText(target?.name);
        combineReqs.SetText(string.Create(CultureInfo.InvariantCulture, $"{recipe.Progress}/{recipe.XNpcCombine.RequreXNpcs.Count}"));
    }

    public void CombineClick() => NpcCombine(_NpcCombine, null, null);

    /// <summary>Opens the combine screen of a recipe; <paramref name="entry"/> and <paramref name="oEntry"/> name the info dialog to reopen on close.</summary>
    public static void NpcCombine(ONpcCombine? recipe, IEntry? entry, object? oEntry)
    {
        if (recipe is null || AppUtils.PresentScreen<NpcCombine>(CombinePath, replacePresented: true) is not { } screen)
        {
            return;
        }
        screen.SetObData(recipe);
        screen.SetEntry(entry, oEntry);
    }
}
