using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of a gear info dialog: the icon, quality, name, level and description of the row shown.</summary>
public abstract class GearInfo : Component
{
    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? level;
    public Label? desc;

    /// <summary>Shows the row's icon, quality, name and description, and the level of the owned piece (1 for a catalogue row).</summary>
    protected void ShowHead(IEntry row, int shownLevel)
    {
        entryItem?._SetEntryInfo(row, false, -1);
        CommonRes.SetQulityIcon(qi, row);
        nameText.SetText(row.GetName());
        desc.SetText(row.GetDescription());
        level.SetLevel(shownLevel);
    }
}
