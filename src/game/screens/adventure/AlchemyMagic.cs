/*
 * Builds the recipe table once in OnStart and afterwards only refreshes it. SetObData runs at the
 * start and on each PLAYER_DT_MODIFY notice; it rewrites the level and experience, then reloads
 * the table so that the cells read the player's level and materials again.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>An alchemy tab: the alchemy level and its experience bar over the recipes of one kind.</summary>
public class AlchemyMagic : OV_Observer
{
    public const string CellPath = "UI/Adventure/AlchemyCell.prefab";

    public Label? level;
    public OV_Progress? expProgress;
    public Label? exp;
    public RectTransform? container;
    public OV_TableView? _tableView;
    /// <summary>
    /// AdventureHolder sets this to 0, 1 or 2 while creating the tab. OnStart filters by it once,
    /// so a later change would not alter the list.
    /// </summary>
    public int _type;

    protected override void OnStart()
    {
        if (container is not null)
        {
            var recipes = ConfManager.ME.XAlchemistList.Where(recipe => recipe.type == _type).ToList();
            _tableView = UIUtils.ListTable(container, 0, false, recipes, CellPath, -10, false, 1);
            _tableView?.ReloadData(true);
            GameObjectUtils.GetOrAddComponent<OV_ScrollHV>(container.Node);
        }
        AddObserve(ENoticeName.PLAYER_DT_MODIFY, SetObData);
        SetObData(null);
    }

    public void SetObData(object? data)
    {
        var alchemyLevel = GameManager.ME.Player?.AlchemistLevel ?? 0;
        var have = GameManager.ME.PlayerA?.AlchemistExp ?? 0;
        level.SetNumber(alchemyLevel);
        var bar = ClampedList.Get(ConfManager.ME.XAlchemistExpList, alchemyLevel)?.exp ?? 0;
        // Guards the division when no row or a zero need is found. The cast keeps the fraction: 30
        // of 120 gives 0.25, where whole-number division would give 0.
        if (bar > 0 && expProgress is not null)
        {
            expProgress.Progress = (float)have / bar;
        }
        exp.SetText(have.ToString(CultureInfo.InvariantCulture) + "/" + bar.ToString(CultureInfo.InvariantCulture));
        _tableView?.ReloadData(false);
    }
}
