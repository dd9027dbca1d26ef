/*
 * Shows one BuddySelect as a row: the hero's entry and up to two of its relations, each naming the
 * line-up hero it belongs to. Candidate hands the hero back as the row's choice.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A candidate of the buddy pick-one dialog: the free hero and the relations of the line-up it would turn on.</summary>
public class BuddyCellSelect : SelectCell
{
    public const string RelationText = "{0}<color=\"#CD6F00FF\">（{1}）</color>";

    public EntryItem? entryItem;
    public Label? relation1;
    public Label? relation2;
    public TempleBuddy.BuddySelect? _select;

    protected override void Show(object? data)
    {
        _select = data as TempleBuddy.BuddySelect;
        // Other data leaves the widgets as they were, but Candidate becomes null.
        if (_select is { } select)
        {
            entryItem?.SetEntry(select.npc.Entry, false, -1, select.npc);
            // Needs at least one relation, which BuildSelects ensures by creating a select only on
            // a match.
            Set(relation1, select.relations[0]);
            var second = select.relations.Count >= 2;
            relation2?.Node.Parent?.SetActive(second);
            if (second)
            {
                Set(relation2, select.relations[1]);
            }
        }
    }

    protected override object? Candidate => _select?.npc;

    private static void Set(Label? label, TempleBuddy.BuddyRelation relation)
    {
        label.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, RelationText, relation.npc.Name, relation.relation.name));
    }
}
