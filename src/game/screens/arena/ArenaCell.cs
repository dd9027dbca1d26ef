/*
 * Draws one ranking row and decides what its button does. SetCellData picks an _arenaType from the
 * row and the current ArenaViewor's record, and ArenaClick acts on that stored number: refresh,
 * view the team, or fight. A fight's reply goes back into the viewor, which redraws the list. Both
 * methods stop early unless an ArenaViewor is the current screen.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of the arena ranking: place, lucky mark, opponent, points per interval and what its button does.</summary>
public class ArenaCell : Component, ICell
{
    public const string RefreshText = "刷新";
    public const string TeamText = "阵容";
    public const string ChallengeText = "挑战";
    public const string SparText = "切磋";

    public Node? luck;
    public Image? rank;
    public Label? rankText;
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? battlePower;
    public Label? points;
    public Label? btnText;
    public Image? bg;
    public TArenaOther? _arenaOther;
    public int _arenaType;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _arenaOther = data as TArenaOther;
        if (_arenaOther is not { Other: { } other } row || OV_Viewor.GetCurrentViewor() is not ArenaViewor { Others: { } others })
        {
            return;
        }
        luck?.SetActive(ConfManager.ME.isLuck(row.Rank, others.Luck));
        CommonRes.SetRankImageText(rank, rankText, row.Rank);
        // Ids of 0 or less mark monsters, looked up by TypeId; other rows show the entry of their
        // LeadTypeId.
        IEntry? icon = other.Id <= 0 ? ConfManager.ME.XMonsterDict.GetValueOrDefault(other.TypeId) : ConfManager.ME.XNpcDict.TryGet(other.LeadTypeId);
        entryItem?.SetEntry(icon, false, -1, other);
        nameText.SetText(other.Name ?? "");
        battlePower.SetNumber(other.BattlePower);
        points.SetText(ConfManager.ME.getArenaIntervalPoints(row.Rank).ToString(CultureInfo.InvariantCulture));
        // The first match wins: own row, then followed rows by list index, then rows placed above
        // the player. With FollowCount 2 and own Rank 10, index 1 gives 1, index 5 at Rank 7 gives
        // 2, and at Rank 12 gives 3.
        var own = other.Id == GameManager.ME.Player?.Id;
        (_arenaType, var caption) = own ? (0, RefreshText)
            : index < others.FollowCount ? (1, TeamText)
            : row.Rank < others.Rank ? (2, ChallengeText)
            : (3, SparText);
        btnText.SetText(caption);
        if (bg is not null && CommonRes.ME.cellBgs is { Length: > 1 } grounds && grounds[own ? 1 : 0] is { } ground)
        {
            bg.Sprite = ground;
        }
    }

    public void ArenaClick()
    {
        if (_arenaOther is not { Other: { } other } row || OV_Viewor.GetCurrentViewor() is not ArenaViewor viewor)
        {
            return;
        }
        var client = ServerManager.ME.PlayerGameClient;
        switch (_arenaType)
        {
            case 0:
                viewor.RefreshOthers();
                break;
            case 1:
                DialogOther.TeamView(other, this);
                break;
            default:
                // The viewor is looked up again when the reply comes; if another screen is current
                // by then, the cast gives null and the reply is dropped.
                Action<bool, TArenaStatusOthers?> shown = (_, others) => (OV_Viewor.GetCurrentViewor() as ArenaViewor)?.SetArenaStatusOthers(others);
                // Types 2 and 3 both end here. A monster has no player id to send, so it is
                // attacked by rank.
                if (other.Id <= 0)
                {
                    client?.arenaAttackRankCallback(row.Rank, this, 0, shown);
                }
                else
                {
                    client?.arenaAttackCallback(other.Id, this, 0, shown);
                }
                break;
        }
    }
}
