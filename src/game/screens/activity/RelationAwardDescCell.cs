using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One hero of a group's details: the hero with the player's own, its name, and the mark once it was gained.</summary>
public class RelationAwardDescCell : Component
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Node? hasNpc;

    public void SetObData(XNpc? data)
    {
        Node.SetActive(data is not null);
        if (data is null)
        {
            return;
        }
        entryItem?.SetEntry(data, false, -1, GameManager.ME.TryGetNpc(data.id));
        nameText.SetText(data.name ?? "");
        hasNpc?.SetActive(GameManager.ME.GainedTypeIds.Contains(data.id));
    }
}
