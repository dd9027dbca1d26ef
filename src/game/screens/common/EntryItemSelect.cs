using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>An owned thing in a pick-many grid: its picture, quality, level or count, name, and the tick mark that the
/// current screen decides on.</summary>
public class EntryItemSelect : Component
{

    public Image? bg;
    public Image? icon;
    public Image? frame;
    public Image? qi;
    public Label? lvText;
    public Label? nameText;
    public Node? mask;
    public IOEntry? _oEntry;

    public void SetEntry(IOEntry? oEntry)
    {
        _oEntry = oEntry;
        if (oEntry is null)
        {
            return;
        }
        var entry = oEntry.GetIEntry();
        CommonRes.SetQulityBgAndFrame(bg, frame, entry);
        CommonRes.SetQulityIcon(qi, entry);
        if (icon is not null && AppUtils.GetEntryIcon(entry) is { } sprite)
        {
            icon.Sprite = sprite;
        }
        if (lvText is not null)
        {
            // A soul-stone pile gives minus its count as its level.
            var level = oEntry.GetLevel();
            lvText.Text = level >= 1
                ? LabelText.LevelText(level)
                : (-level).ToString(CultureInfo.InvariantCulture);
        }
        nameText.SetText(entry?.GetName() ?? "");
        mask?.SetActive(Selector()?.ContainO(oEntry) == true);
    }

    /// <summary>Asks the screen to tick or untick the thing; the mark then shows what the screen holds.</summary>
    public void SelectClick()
    {
        if (_oEntry is not { } oEntry || Selector() is not { } selector)
        {
            return;
        }
        var selected = mask?.ActiveSelf == true;
        if (selector.ChangeSelected(oEntry, !selected))
        {
            mask?.SetActive(selector.ContainO(oEntry));
        }
    }

    private static IEntryItemSelector? Selector() => OV_Viewor.GetCurrentViewor() as IEntryItemSelector;
}
