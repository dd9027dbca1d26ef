using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One demon of the hunt: its picture, level, life left, who found it and when it escapes.</summary>
public class ZhuMoCell : Component, ICell
{
    public const string EscapeSuffix = "后逃走";
    public const string EscapedText = "已逃走";

    public EntryItem? entryItem;
    public Label? level;
    public Label? leftHp;
    public Label? findName;
    public Label? lifeTime;
    public TDemon? _tDemon;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _tDemon = data as TDemon;
        if (_tDemon is not { } demon)
        {
            return;
        }
        entryItem?.SetEntry(ConfManager.ME.XMonsterDict.GetValueOrDefault(demon.LeaderId), false, -1, null);
        level.SetNumber(demon.Level);
        leftHp.SetNumber(demon.RemainingHp);
        findName.SetText(demon.FinderName ?? "");
        var passTime = demon.PassTime;
        // Started on a later frame; a cell destroyed by then needs no countdown.
        OV_Context.ME.AddAction(() =>
        {
            if (!EngineObject.IsAlive(this))
            {
                return;
            }
            UIUtils.RunFixDelayAction(this, 0, 0, 1, () =>
            {
                var now = OV_Common.GetNowServerTime();
                if (now < passTime)
                {
                    lifeTime.SetText(LangUtils.LeftTime(passTime - now) + EscapeSuffix);
                    return false;
                }
                lifeTime.SetText(EscapedText);
                return true;
            });
        });
    }

    // The forced repeat attacks the demon the price was quoted for, whatever the pooled cell shows by then.
    public void AttackClick()
    {
        if (_tDemon is not { } demon || ComponentUtils.FetchParentComponent<ZhuMo>(Node) is not { } hunt)
        {
            return;
        }
        var id = demon.Id;
        ServerManager.ME.PlayerGameClient?.zhuMoAttackCallback(id, false, hunt, 1, (_, reply) =>
            hunt.Forced(reply, () => ServerManager.ME.PlayerGameClient?.zhuMoAttackCallback(id, true, hunt, 1, (_, forced) => hunt.ShowDone(forced))));
    }
}
