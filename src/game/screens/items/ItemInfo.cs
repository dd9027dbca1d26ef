using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of the item info dialog: the item with the count owned, its name and description.</summary>
public class ItemInfo : Component
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;

    public void SetInfo(OItem? oItem, XItem? xItem)
    {
        if ((xItem ?? oItem?.Entry) is not { } row)
        {
            return;
        }
        entryItem?._SetEntryInfo(row, false, oItem?.Value?.Number ?? -1);
        nameText.SetText(row.name ?? "");
        desc.SetText(row.description ?? "");
    }
}
