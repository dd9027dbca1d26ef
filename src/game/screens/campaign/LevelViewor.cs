/*
 * Turns the player's progress into two tables, the scene strip and the level rows. ScrollPosition
 * derives _maxLevelId and _maxSceneId from the progress, chooses a level and its scene, and calls
 * ScrollScene, which lets FillRows rebuild the rows before the level table reloads. The cells read
 * _maxLevelId and _allThreeStar back through userData, so both must be set by then. InitComponent
 * and the LEVEL_RECORDS notice take this same path. Expanding a row leads to Expanded, which fills
 * the information panel.
 */
using System.Collections;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The campaign screen: the strip of scenes and, below it, the levels of the chosen scene with their stars, the
/// scene's reward row and its special levels; a level row expands into its information panel.
/// </summary>
public class LevelViewor : OV_Viewor, IPanelViewor
{
    public const string SceneCellPath = "UI/Level/SceneCell";
    public const string LevelCellPath = "UI/Level/LevelCell";
    public const int CellOffset = -10;
    public const int InfoInset = -6;
    public const int MaxDifficulty = 2;

    // Scroll ids: -1 asks for a refresh that keeps the place, -2 reloads in place without scrolling.
    public const int KeepPlace = -1;
    public const int InPlace = -2;

    public RectTransform? sceneGrid;
    public RectTransform? levelGrid;
    public Sprite[]? bgLevelSprites;
    public LevelInfo? levelInfo;
    public Label? sceneDescText;

    public OV_TableView? _sceneTableView;
    public OV_TableView? _levelTableView;
    public Action<int, IList?>? _levelTableViewSetAction;
    /// <summary>
    /// An index here is also the table's row index, as Expanded relies on. Rows are XLevel objects,
    /// plus the XScene itself for the reward row.
    /// </summary>
    public List<object> _levelTableData = [];
    public int _maxLevelId;
    public int _maxSceneId;
    public XScene? _currentScene;
    public bool _allThreeStar;
    /// <summary>
    /// Starts at -1, so the first call sees a change even when the progress is 0.
    /// </summary>
    public int _levelProgress = -1;

    private bool observing;

    public override void InitComponent()
    {
        base.InitComponent();
        ScrollPosition(-1, KeepPlace);
        // Keeps a repeated InitComponent from registering the observer twice.
        if (!observing)
        {
            observing = true;
            OV_Observer.Of(this).AddObserve(ENoticeName.LEVEL_RECORDS, SetObdata);
        }
    }

    /// <summary>
    /// The notice's data is not used; ScrollPosition reads the progress from GameManager.
    /// </summary>
    public void SetObdata(object? data) => ScrollPosition(-1, KeepPlace);

    /// <summary>The row background of a level's difficulty; one outside the three known uses the first.</summary>
    public Sprite? LevelBg(int difficulty) =>
        bgLevelSprites is { Length: > 0 } sprites ? sprites[difficulty is >= 0 and <= MaxDifficulty && difficulty < sprites.Length ? difficulty : 0] : null;

    /// <summary>
    /// position is a level id. A negative one, or one beyond the progress, selects the level after
    /// the progress; 0 or an unknown id falls back to the first level of the table.
    /// </summary>
    public void ScrollPosition(int position, int sId)
    {
        if (_levelTableView is null)
        {
            BuildLists();
        }
        var conf = ConfManager.ME;
        var p = GameManager.ME.LevelRecords.Value?.LevelProgress ?? 0;
        var old = _levelProgress;
        _levelProgress = p;
        var target = position;
        if (position < 0 || position > p)
        {
            // With a progress of 7, a position of -1 gives level 8.
            target = p + 1;
            sId = KeepPlace;
        }
        var level = target == 0 ? null : conf.XLevelListDict.Dict.GetValueOrDefault(target);
        if (level is null)
        {
            level = conf.XLevelListDict.Values.FirstOrDefault();
            target = level?.id ?? 0;
        }
        // One past the furthest level, so that the next one is listed but locked: progress 7 and
        // target 8 give 9, and LevelCell enables only ids below that.
        _maxLevelId = Math.Max(p, target) + 1;
        if (conf.XLevelListDict.Dict.GetValueOrDefault(_maxLevelId) is { } next)
        {
            _maxSceneId = next.scene;
        }
        else
        {
            // No level follows, so the scene limit goes one past the last scene reached. With
            // progress 50 as the last level, target 51 has fallen back to the first level; the
            // scene must then come from level 50, not from the target.
            var from = target < p ? conf.XLevelListDict.Dict.GetValueOrDefault(p) : level;
            _maxSceneId = (from?.scene ?? 0) + 1;
        }
        // A refresh without new progress, such as one that only changes stars, stays on the scene
        // being viewed and doesn't move the list.
        if (p == old && sId == KeepPlace && _currentScene is not null)
        {
            ScrollScene(_currentScene, target, InPlace);
            return;
        }
        ScrollScene(level is null ? null : conf.XSceneListDict.Dict.GetValueOrDefault(level.scene), target, sId);
    }

    public void ScrollScene(XScene? scene, int position, int sId)
    {
        // A null scene means the current one; without either there is nothing to show.
        scene ??= _currentScene;
        if (scene is null)
        {
            return;
        }
        if (scene != _currentScene)
        {
            _currentScene = scene;
            if (_sceneTableView is { } strip)
            {
                strip.ReloadData(false);
                // A margin of half the strip less one cell puts the scene's cell in the middle.
                var cell = strip.CellsUsed is [var first, ..] ? 2 * first.size_2 : 0;
                // For a strip of 600 and a first cell with size_2 of 50, cell is 100 and the
                // margin is (600 - 100) / 2 = 250.
                strip.HighScrollIndex(IndexOfScene(scene), (strip.RectSizeXY - cell) / 2);
            }
            sceneDescText.SetText(scene.description ?? "");
        }
        // Must come before the table gets its data, because it replaces _levelTableData and sets
        // _allThreeStar, which the cells read.
        var scrollRow = FillRows(scene, position);
        _levelTableViewSetAction?.Invoke(0, _levelTableData);
        if (_levelTableView is not { } table)
        {
            return;
        }
        if (sId == InPlace)
        {
            table.ReloadData(false);
            return;
        }
        table.ReloadData(true);
        // -1 means that the wanted level is not among this scene's rows, so there is no row to
        // scroll to.
        if (scrollRow >= 0)
        {
            table.SetScrollIndex(scrollRow);
            table.ReOffPosition();
        }
        else
        {
            table.LastOffPosition();
        }
    }

    public void ToggleLevelInfo(XLevel? level, int index)
    {
        // Only normal levels expand; a reward row arrives here with a null level.
        if (level is not null && ConfManager.ME.isNormalLevel(level))
        {
            _levelTableView?.ToggleExpandedIndex(index);
        }
    }

    // The scene's rows: its normal levels up to the first locked one; once all are listed, the reward row (until taken)
    // and the special levels. Returns the row of the level to scroll to, or -1.
    private int FillRows(XScene scene, int position)
    {
        _allThreeStar = false;
        var rows = new List<object>();
        var scrollRow = -1;
        var special = false;
        foreach (var level in scene.levels ?? [])
        {
            var normal = ConfManager.ME.isNormalLevel(level);
            // This ends the whole list and doesn't just skip a row, so special levels further on
            // stay hidden too. It relies on the scene listing its normal levels in ascending
            // order, ahead of the special ones.
            if (normal && level.id > _maxLevelId)
            {
                break;
            }
            // Reaching the first special level proves that all normal ones before it are listed.
            // The flag keeps the star check and the reward row to a single time.
            if (!normal && !special)
            {
                special = true;
                _allThreeStar = GameManager.ME.IsAllThreeStar(scene);
                if (!GameManager.ME.HasAllThreeStarAwardTaken(scene))
                {
                    rows.Add(scene);
                }
            }
            // Counted before the row is added, so the reward row is included: after 10 normal
            // levels and a reward, the first special level is row 11.
            if (level.id == position)
            {
                scrollRow = rows.Count;
            }
            rows.Add(level);
        }
        _levelTableData = rows;
        return scrollRow;
    }

    private void BuildLists()
    {
        var scenes = ConfManager.ME.XSceneListDict.Values.ToList();
        if (sceneGrid is not null)
        {
            _sceneTableView = UIUtils.ListTable(sceneGrid, 0, true, scenes, SceneCellPath, CellOffset, false, 1);
            if (_sceneTableView is not null)
            {
                _sceneTableView.userData = this;
            }
        }
        if (levelGrid is null)
        {
            return;
        }
        // The table starts without data; ScrollScene supplies the rows through the action returned
        // here.
        _levelTableView = UIUtils.ListTableDataAction(levelGrid, 0, false, null, LevelCellPath, CellOffset, false, 1, out _levelTableViewSetAction);
        if (_levelTableView is null)
        {
            return;
        }
        _levelTableView.userData = this;
        if (levelInfo is not null)
        {
            _levelTableView.AddExpandedView(levelInfo.Transform, 0, Expanded, InfoInset);
        }
    }

    private void Expanded(int index)
    {
        // The reward row is no XLevel and so leaves the panel untouched, as does an index outside
        // the current rows.
        if (index >= 0 && index < _levelTableData.Count && _levelTableData[index] is XLevel level)
        {
            levelInfo?.SetXLevel(level);
        }
    }

    /// <summary>
    /// Counts in the same order in which BuildLists fed the strip, so the result is the scene's
    /// cell index there, or -1 if it isn't listed.
    /// </summary>
    private static int IndexOfScene(XScene scene)
    {
        var index = 0;
        foreach (var row in ConfManager.ME.XSceneListDict.Values)
        {
            if (row == scene)
            {
                return index;
            }
            index++;
        }
        return -1;
    }
}
