using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One relation of the line-up that a buddy would turn on: the hero and the relation's name.</summary>
public class TempleBuddyCell : Component, ICell
{
    public Label? nameText;
    public Label? relationText;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not TempleBuddy.BuddyRelation row)
        {
            return;
        }
        nameText.SetText(row.npc.Name ?? "");
        relationText.SetText(row.relation.name ?? "");
    }
}
