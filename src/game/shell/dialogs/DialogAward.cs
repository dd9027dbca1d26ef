/*
 * Shows one award: SetTAward looks its type id up in the configuration and fills the icon, name,
 * description and a line of congratulation from the entry.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The content of the single-award dialog: the thing, its description and what was gained.</summary>
public class DialogAward : Component
{
    public const string Path = "UI/Dialog/DialogAward.prefab";
    public const string Title = "奖励提示";

    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Label? numberText;

    public void SetTAward(TAward award)
    {
        var entry = ConfManager.ME.GetIEntry(award.TypeId);
        entryItem?.SetEntry(entry, award.Fragment, -1, null);
        // An unknown id has already gone to the icon as null; the three texts keep what they held.
        if (entry is null)
        {
            return;
        }
        nameText.SetText(entry.GetName() ?? "");
        desc.SetText(entry.GetDescription() ?? "");
        if (numberText is not null)
        {
            // The number shown is at least 1, so an award of 0 reads x1.
            numberText.Text = string.Format(CultureInfo.InvariantCulture, "恭喜，获得{0}x{1}",
                AppUtils.GetEntryNameFragment(entry.GetName(), award.Fragment), Math.Max(1, award.Number));
        }
    }
}
