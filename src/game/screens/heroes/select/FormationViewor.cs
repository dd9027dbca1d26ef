namespace Orvik;

/// <summary>The formation screen: the line-up heroes in their positions, reordered by dragging and sent on confirm.</summary>
public class FormationViewor : OV_Viewor
{
    public const string Failed = "布阵失败";
    private const int PositionsCallKind = 1;

    public FormationCell?[] cells = [];

    public override void InitComponent()
    {
        base.InitComponent();
        var shown = 0;
        foreach (var npc in GameManager.ME.NpcMap.SList)
        {
            if (shown >= cells.Length || npc.Value!.Position is < ONpc.TeamPositionMin or > ONpc.TeamPositionMax)
            {
                break;
            }
            cells[shown]?.SetONpc(shown, npc);
            shown++;
        }
        for (var i = shown; i < cells.Length; i++)
        {
            cells[i]?.SetONpc(i, null);
        }
    }

    /// <summary>Two cells change places in the order and take each other's index; each keeps the position it opened with.</summary>
    public void Swap(FormationCell a, FormationCell b)
    {
        int i = a._index, j = b._index;
        (cells[i], cells[j]) = (cells[j], cells[i]);
        (a._index, b._index) = (j, i);
    }

    /// <summary>Entry k names the opening position of the hero that now stands at position k + 1.</summary>
    public List<int> Positions()
    {
        var positions = new List<int>();
        foreach (var cell in cells)
        {
            if (cell?._oNpc is null)
            {
                break;
            }
            positions.Add(cell._position);
        }
        return positions;
    }

    public void ConfirmClick() =>
        ServerManager.ME.PlayerGameClient?.positionsCallback(Positions(), this, PositionsCallKind, (_, ok) =>
        {
            if (ok)
            {
                OV_Notification.ME.Post(ENoticeName.TEAM_CHANGED, null);
                DismissViewor();
            }
            else
            {
                AppUtils.Toast(Failed);
            }
        });

    public void CancelClick() => DismissViewor();
}
