/*
 * Draws the worship tab from the stored CanbaiStatus and sends the daily worship. A successful
 * answer goes through SetObData into the store and then triggers a refresh, so _SetCRefresh reads
 * only the store.
 */
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The worship tab: the days left to the reward of the current worship row, that reward, and the worship button.</summary>
public class Worship : C_SegCO<WorshipO>
{
    public const string DoneToday = "您今天已经膜拜过了，请明天再来";

    public Label? leftDay;
    public Label? canbaiStatus;
    public EntryItem?[] awards = [];

    public override void _SetCRefresh()
    {
        if (GameManager.ME.CanbaiStatus.Value is not { } status)
        {
            return;
        }
        // With no current worship row, the day count and awards keep what they showed before.
        if (WorshipAward.Row(status) is { } row)
        {
            leftDay.SetNumber(WorshipAward.DaysLeft(status, row));
            AppUtils.SetEntryDatList(awards, row.AwardDats, false);
        }
        canbaiStatus.SetText(status.Canbai ? "今日已膜拜" : "膜拜");
    }

    public void CanbaiClick()
    {
        // A worship already done today is answered with a toast and no request.
        if (GameManager.ME.CanbaiStatus.Value is { Canbai: true })
        {
            AppUtils.Toast(DoneToday);
            return;
        }
        ServerManager.ME.PlayerGameClient?.canbaiDoCallback(this, 0, (_, status) =>
        {
            if (status is null)
            {
                // An answer without a status marks the stored one dirty instead of replacing it.
                GameManager.ME.CanbaiStatus.SetDirty();
                return;
            }
            SetObData(status);
        });
    }

    public void SetObData(TCanbaiStatus? status)
    {
        if (status is null)
        {
            return;
        }
        // The store must be set before the refresh, which reads its value from there.
        GameManager.ME.CanbaiStatus.SetValue(status);
        SetCORefresh(true);
    }
}
