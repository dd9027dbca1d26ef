/*
 * Builds and feeds the three arena tabs. ArenaPanels hands in the first ranking record;
 * SetArenaStatusOthers then runs Init once, stores the record and fills the ranking, and later
 * records from a refresh or a fight take the same path. The exchange and award tables are built
 * when their tabs ask for content and are kept for later openings. Observers of the player and of
 * the arena status redraw those two only while they are visible. The kept nodes are retained, so
 * OnDestroyed destroys them itself.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The arena screen: the ranking with its challenges, the points exchange and the rank awards, as three tabs.</summary>
public class ArenaViewor : C_TabViewor
{
    public const string LayerPath = "UI/Arena/ArenaLayer.prefab";
    public const string CellPath = "UI/Arena/ArenaCell.prefab";
    public const string ExchangeCellPath = "UI/Arena/ArenaExchangeCell.prefab";
    public const string AwardCellPath = "UI/Arena/ArenaAwardCell.prefab";
    public const string RankTab = "排名";
    public const string ExchangeTab = "兑换";
    public const string AwardTab = "领奖";
    public const string NoRankSuffix = "+";
    public const string FirstReachText = "首次达到第{0}名，即可领取以上奖励";
    public const string LuckText = "幸运位额外奖励，0点后可领取";
    public const string TopDailyText = "前{0}名每日奖励，0点后可领取";
    public const string PlaceDailyText = "第{0}名每日奖励，0点后可领取";
    public const int CellOffset = -10;

    // A list opens on the first opponent only when this many followed rows would push it out of sight.
    public const int FollowScrollMin = 4;

    public Label? points;
    public RectTransform? rankContainer;
    public Label? rank;
    public RectTransform? _rankRect;
    public OV_TableView? _rankTableView;
    public Action<int, System.Collections.IList?>? _rankTableViewSetAction;
    public OV_TableView? _exchangeTableView;
    public OV_TakerList<XArenaAward>? _awardTakerList;
    public OV_TableView? _awardTableView;
    public TArenaStatusOthers? _others;
    public bool _inited;

    public TArenaStatusOthers? Others => _others;

    /// <summary>Shows a ranking record; the first builds the tabs.</summary>
    public void SetArenaStatusOthers(TArenaStatusOthers? others)
    {
        if (others is null)
        {
            return;
        }
        // Init must run before the rows are handed over, because it creates the table and its set
        // action.
        if (!_inited)
        {
            Init();
        }
        GameManager.ME.ArenaStatus.SetValue(others.ArenaStatus);
        // Stored before the reload, since an ArenaCell reads FollowCount, Luck and Rank back
        // through Others while it is drawn.
        _others = others;
        // Ranks count from 0, so Rank 0 shows 1; with NoRank the number is shown as it is, so 5000
        // becomes 5000+.
        rank.SetText(others.NoRank ? others.Rank.ToString(CultureInfo.InvariantCulture) + NoRankSuffix : (others.Rank + 1).ToString(CultureInfo.InvariantCulture));
        var rows = others.Others ?? [];
        _rankTableViewSetAction?.Invoke(0, rows);
        _rankTableView?.ReloadData(true);
        // At least two rows must come after the followed ones: FollowCount 4 scrolls to index 4 in
        // a list of 6, but not in one of 5.
        if (others.FollowCount >= FollowScrollMin && others.FollowCount < rows.Count - 1)
        {
            _rankTableView?.SetScrollIndex(others.FollowCount);
        }
    }

    /// <summary>Asks for a new ranking record and shows it.</summary>
    public void RefreshOthers() =>
        ServerManager.ME.PlayerGameClient?.arenaOthersCallback(this, 0, (_, others) => SetArenaStatusOthers(others));

    public void SetObDataPlayer(object? data)
    {
        points.SetNumber((GameManager.ME.Player?.Points ?? 0));
        // The exchange buttons depend on the points, so a visible table is drawn again; a hidden
        // one is reloaded when its content is next asked for.
        if (EngineObject.IsAlive(_exchangeTableView) && _exchangeTableView.Node.ActiveInHierarchy)
        {
            _exchangeTableView.ReloadData(false);
        }
    }

    public void SetObDataStatus(object? data)
    {
        if (_awardTakerList is not null && EngineObject.IsAlive(_awardTableView) && _awardTableView.Node.ActiveInHierarchy)
        {
            // The takers are worked out again first, because the cells draw from their Taken and
            // CanTake.
            _awardTakerList.Refresh(true);
            _awardTableView.ReloadData(false);
        }
    }

    public static string AwardDesc(XArenaAward award) => string.Format(CultureInfo.InvariantCulture, award.type switch
    {
        ArenaAwards.FirstReach => FirstReachText,
        ArenaAwards.Lucky => LuckText,
        ArenaAwards.TopDaily => TopDailyText,
        _ => PlaceDailyText,
    }, award.rank);

    /// <summary>Sets a taker from the status: taken when its id was taken, else whether it can be taken.</summary>
    public static void Take(OV_Taker<XArenaAward> taker, TArenaStatus? status)
    {
        if (status?.Takens?.Contains(taker.Value.id) == true)
        {
            // CanTake keeps its old value here; the cell does not read it on a taken award.
            taker.Taken = true;
            return;
        }
        taker.Taken = false;
        taker.CanTake = ArenaAwards.CanTake(status, taker.Value);
    }

    private void Init()
    {
        _inited = true;
        if (rankContainer is not null)
        {
            GameObjectUtils.GetOrAddComponent<OV_Retain>(rankContainer.Node).Retain();
        }
        if (_rankRect is not null)
        {
            _rankTableView = UIUtils.ListTableDataAction(_rankRect, 0, false, null, CellPath, CellOffset, false, 1, out _rankTableViewSetAction);
        }
        AddItemStr(RankTab, -1, null, (_, _) => rankContainer is null ? null : GameObjectUtils.GetOrAddComponent<OV_Retain>(rankContainer.Node));
        AddItemStr(ExchangeTab, -1, null, (_, container) => ExchangeContent(container));
        AddItemStr(AwardTab, -1, null, (_, container) => AwardContent(container));
        // The award tab is the last one added, so this lookup has to stay after the third
        // AddItemStr.
        if (GetItem(EntryCount - 1) is { } awardTab)
        {
            ItemUnTakenAction.Bind(awardTab, HomeButton.GetUnTakeFunc(EPanelType.ARENA));
        }
        SetObDataPlayer(null);
        OV_Observer.Of(this).AddObserve(ENoticeName.PLAYER_DT_MODIFY, SetObDataPlayer);
        OV_Observer.Of(this).AddObserve(ENoticeName.ARENA_STATUS, SetObDataStatus);
    }

    private Component? ExchangeContent(RectTransform container)
    {
        if (!EngineObject.IsAlive(_exchangeTableView))
        {
            var rect = GetContainerContentRect(container);
            GameObjectUtils.GetOrAddComponent<OV_Retain>(rect.Node).Retain();
            _exchangeTableView = UIUtils.ListTable(rect, 0, false, ConfManager.ME.XArenaExchangeList, ExchangeCellPath, CellOffset, false, 1);
        }
        _exchangeTableView?.ReloadData(true);
        return _exchangeTableView;
    }

    private Component? AwardContent(RectTransform container)
    {
        if (_awardTakerList is null)
        {
            // The function reads the status at each refresh, so the list can be kept while the
            // status changes.
            _awardTakerList = new OV_TakerList<XArenaAward>(ConfManager.ME.XArenaAwardList, taker => Take(taker, GameManager.ME.ArenaStatus.Value));
            foreach (var taker in _awardTakerList.Takers)
            {
                // The text depends only on the configured award, so it is set once.
                taker.desc = AwardDesc(taker.Value);
            }
        }
        if (!EngineObject.IsAlive(_awardTableView))
        {
            var rect = GetContainerContentRect(container);
            GameObjectUtils.GetOrAddComponent<OV_Retain>(rect.Node).Retain();
            _awardTableView = UIUtils.ListTable(rect, 0, false, _awardTakerList.Takers, AwardCellPath, CellOffset, false, 1);
        }
        // Needed at each opening, because SetObDataStatus skips a table that is not visible.
        _awardTakerList.Refresh(true);
        _awardTableView?.ReloadData(true);
        return _awardTableView;
    }

    protected override void OnDestroyed()
    {
        // These three were retained, so they are destroyed here by hand; a part that was never
        // built is null and is skipped.
        foreach (var part in new[] { rankContainer?.Node, _exchangeTableView?.Node, _awardTableView?.Node })
        {
            if (EngineObject.IsAlive(part))
            {
                part.DestroyImmediate();
            }
        }
        base.OnDestroyed();
    }
}
