using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The data of one hero tab of the team screen: the hero it shows, the red dot of better free gear, and per gear slot
/// the id of that gear, worked out only when the page asks for it.
/// </summary>
public class TeamCellO : C_SegO
{
    public TeamItem? _teamItem;
    public ONpc? _oNpc;
    public long[]? _suggestIds;
    public bool _suggestIdsDirty;

    protected override void OnStart()
    {
        AddObserve(ENoticeName.TEAM_CHANGED, SetObData);
        AddObserve(ENoticeName.NPCS, SetObData);
        AddObserve(ENoticeName.MAGICS, SetObData);
        AddObserve(ENoticeName.EQUIPS, SetObData);
        AddObserve(ENoticeName.HORSES, SetObData);
    }

    public void SeTeamtItem(TeamItem? item)
    {
        _teamItem = item;
        SetObData(null);
    }

    public override void SetObData(object? data)
    {
        _oNpc = _teamItem?._oNpc;
        if (_oNpc is null)
        {
            return;
        }
        _suggestIdsDirty = true;
        CommonRes.SetUnTake(_teamItem?.Transform, GameManager.ME.GetONpcTeamSuggestIds(_oNpc, null));
        SetOCRefresh();
    }

    /// <summary>Per gear slot, the id of better free gear or 0; slot 0, the hero's own treasure, is always 0.</summary>
    public long[] suggestIds
    {
        get
        {
            if (_suggestIds is null)
            {
                _suggestIds = new long[TeamCell.SUGGEST_TEAM_COUNT];
                _suggestIdsDirty = false;
                Fill(_suggestIds);
            }
            else if (_suggestIdsDirty)
            {
                _suggestIdsDirty = false;
                Array.Clear(_suggestIds);
                Fill(_suggestIds);
            }
            return _suggestIds;
        }
    }

    private void Fill(long[] ids)
    {
        if (_oNpc is not null)
        {
            GameManager.ME.GetONpcTeamSuggestIds(_oNpc, ids);
        }
    }

    // The team screen makes the pages.
    public override Component? _GetContentComp(int position, RectTransform container) => null;
}
