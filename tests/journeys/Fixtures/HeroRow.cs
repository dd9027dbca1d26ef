/*
 * Builds the row that a hero table repeats and fills it with one hero at a time. Template
 * assembles the widgets and stores them in the component's fields, which SetCellData relies on
 * being set. The table passes an entry of its list to SetCellData, which keeps it as the current
 * hero for the button's notice.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>A hero's row: portrait, name, level, life and attack, and a button that strengthens the hero.</summary>
public sealed class HeroRow : Component, ICell
{
    public const string Strengthen = "强化";

    public Image? icon;
    public Label? heroName;
    public Label? level;
    public Label? stats;
    public Button? button;
    private Hero? hero;
    /// <summary>
    /// Set once the click handler is attached, so that filling the same row again does not stack a
    /// second notice on one press.
    /// </summary>
    private bool bound;

    public static string Strengthened(Hero hero) => hero.Name + "强化成功";

    /// <summary>The row template, made of the kit's row and button, under <paramref name="parent"/>.</summary>
    public static Node Template(Node parent)
    {
        var node = Kit.Make("Kit/Row", parent);
        var row = node.AddComponent<HeroRow>();
        row.icon = Left("Icon", node, 68, 0, 104, 104).AddComponent<Image>();
        row.icon.RaycastTarget = false;
        // The portrait spans x 16 to 120, so texts start at 134. With y down, -28 is the upper
        // line and 26 the lower.
        row.heroName = LeftText("Name", node, 134, -28, 130, 40, 26, NameRed);
        row.level = LeftText("Level", node, 270, -28, 90, 40, 20, Brown);
        row.stats = LeftText("Stats", node, 134, 26, 250, 36, 20, Brown);
        var button = Kit.Make("Kit/ButtonRed", node);
        var rect = button.RectTransform!;
        // Anchored to the right edge: centred 84 inside it and 132 wide, the button leaves a
        // margin of 18.
        rect.SetLayout(new(1, 0.5f), new(1, 0.5f), new(0.5f), new(132, 60), new(-84, 0));
        Kit.Label(button, "Caption").Text = Strengthen;
        row.button = button.GetComponent<Button>();
        return node;
    }

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        hero = (Hero)data!;
        icon!.Sprite = Kit.Sprite(hero.Icon);
        heroName!.Text = hero.Name;
        level!.Text = "Lv " + hero.Level.ToString(CultureInfo.InvariantCulture);
        stats!.Text = string.Create(CultureInfo.InvariantCulture, $"生命 {hero.Life} 攻击 {hero.Attack}");
        if (!bound)
        {
            bound = true;
            // The handler reads the field when pressed, not when attached, so a row given another
            // hero announces that one.
            button!.Clicked += () => ShowcaseDialogs.Notice(Strengthened(hero!));
        }
    }
}
