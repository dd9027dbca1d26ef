using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>A reward's row: when it is due, what it gives, and a button to take it.</summary>
public sealed class RewardRow : Component, ICell
{
    public const string Take = "领取";

    public Label? due;
    public Label? gift;

    /// <summary>The row template, made of the kit's row and button, under <paramref name="parent"/>.</summary>
    public static Node Template(Node parent)
    {
        var node = Kit.Make("Kit/Row", parent);
        node.RectTransform!.SizeDelta = new(-16, 96);
        var row = node.AddComponent<RewardRow>();
        row.due = LeftText("Due", node, 24, -18, 200, 40, 26, NameRed);
        row.gift = LeftText("Gift", node, 24, 22, 300, 36, 20, Brown);
        var button = Kit.Make("Kit/ButtonJade", node);
        button.RectTransform!.SetLayout(new(1, 0.5f), new(1, 0.5f), new(0.5f), new(120, 56), new(-76, 0));
        Kit.Label(button, "Caption").Text = Take;
        return node;
    }

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        var reward = (RewardPages.Reward)data!;
        due!.Text = reward.Due;
        gift!.Text = reward.Gift;
    }
}
