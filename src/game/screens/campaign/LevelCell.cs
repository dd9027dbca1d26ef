/*
 * Fills a reused table row from the object it is handed, either a level or a scene whose reward is
 * on offer. SetCellData keeps that object in _level or _scene, and the click handlers act on
 * whichever is set. Whether the button is enabled depends on _maxLevelId and _allThreeStar of the
 * LevelViewor found in the table's userData, so the screen has to update both before it reloads
 * the table.
 */
using System.Collections;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One row of the campaign list: a level with its first foe and stars, or the scene's three-star reward.</summary>
public class LevelCell : Component, ICell
{
    public const string AttackText = "闯";
    public const string ExploreText = "探索";
    public const string TakeText = "领取";
    public const string RewardText = "全关卡三星评价，可获得此奖励";

    public Label? text;
    public EntryItem? entryItem;
    public Button? btn;
    public Label? btnText;
    public Node? starGrid;
    public Image?[]? stars;
    public Node? specialBg;
    public Image? cellBg;

    public XLevel? _level;
    public XScene? _scene;
    public int _index;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // Both are cleared first because cells are reused. AttackClick tests _level before _scene,
        // so a leftover level would be attacked from a reward row.
        _level = null;
        _scene = null;
        _index = index;
        // LevelViewor.BuildLists puts the screen there. With any other owner this is null and the
        // button stays disabled.
        var viewor = tableView.userData as LevelViewor;
        switch (data)
        {
            case XLevel level:
                _level = level;
                SetLevel(level, viewor);
                break;
            case XScene scene:
                _scene = scene;
                SetSceneReward(scene, viewor);
                break;
        }
    }

    /// <summary>
    /// One button serves both kinds of row: it attacks the level or takes the scene's reward.
    /// Without a client or a row object nothing is sent.
    /// </summary>
    public void AttackClick()
    {
        var client = ServerManager.ME.PlayerGameClient;
        if (_level is { } level)
        {
            client?.levelAttackCallback(level.id, this, 0, null);
        }
        else if (_scene is { } scene)
        {
            client?.levelTakeCallback(scene.id, this, 0, null);
        }
    }

    public void ToggleLevelInfo()
    {
        if (OV_Viewor.GetCurrentViewor() is LevelViewor viewor)
        {
            // A reward row passes a null level, which the screen ignores.
            viewor.ToggleLevelInfo(_level, _index);
        }
    }

    private void SetLevel(XLevel level, LevelViewor? viewor)
    {
        var normal = ConfManager.ME.isNormalLevel(level);
        specialBg?.SetActive(!normal);
        starGrid?.SetActive(true);
        text.SetText(level.name ?? "");
        // Only the first monster is shown; an empty or missing list gives null, and SetEntry then
        // hides the icon.
        var monster = level.monsters is [var first, ..] ? ConfManager.ME.XMonsterDict.GetValueOrDefault(first) : null;
        SetEntry(monster, false);
        SetBg(viewor?.LevelBg(level.difficulty));
        bool open;
        if (normal)
        {
            btnText.SetText(AttackText);
            // The comparison is strict because _maxLevelId is itself still locked: with 9, level 8
            // can be attacked while level 9 is listed but disabled.
            open = viewor is not null && level.id < viewor._maxLevelId;
        }
        else
        {
            btnText.SetText(ExploreText);
            // A special level opens only when the whole scene has three stars, whatever its own
            // id.
            open = viewor?._allThreeStar == true;
        }
        btn.SetInteractable(open);
        // A locked level shows no stars, without asking for its record.
        CommonRes.SetStarImagesStar(stars, open ? GameManager.ME.GetLevelStar(level.id) : 0);
    }

    private void SetSceneReward(XScene scene, LevelViewor? viewor)
    {
        specialBg?.SetActive(false);
        starGrid?.SetActive(false);
        SetEntry(scene.AwardDat?.entry, scene.AwardDat?.fragment ?? false);
        text.SetText(RewardText);
        btnText.SetText(TakeText);
        SetBg(viewor?.LevelBg(0));
        btn.SetInteractable(viewor?._allThreeStar == true);
    }

    // A row without a first foe or award shows no icon rather than the last one the pooled cell held.
    private void SetEntry(IEntry? entry, bool fragment)
    {
        if (entryItem is null)
        {
            return;
        }
        entryItem.Node.SetActive(entry is not null);
        if (entry is not null)
        {
            entryItem.SetEntry(entry, fragment, -1, null);
        }
    }

    private void SetBg(Sprite? sprite)
    {
        // Without a sprite the cell keeps the background it already has.
        if (cellBg is not null && sprite is not null)
        {
            cellBg.Sprite = sprite;
        }
    }
}
