/*
 * Shows the hunt's state and carries a request that may cost gold. SetObData stores a fresh record
 * in the AdventureHolder, or falls back on the one stored there, then starts the countdown and
 * refills the list that OnStart built. CallClick, and the attack button of ZhuMoCell, send a first
 * request without force; Forced either shows the reply or asks about its price, and the forced
 * repeat ends in ShowDone.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The demon-hunt tab: the cool-down, the calls made today and the demons that can be attacked before they escape.</summary>
public class ZhuMo : Component
{
    public const string CellPath = "UI/Adventure/ZhuMoCell.prefab";
    public const string ForceText = "是否花费{0}元宝，清除降妖冷却时间？";
    public const string CallsText = "{0}/{1}次";
    public const string ZeroTime = "00:00:00";

    public Label? coolDown;
    public Label? callCount;
    public RectTransform? container;
    public OV_TableView? _tableView;
    public Action<int, System.Collections.IList?>? _tableViewSetAction;

    protected override void OnStart()
    {
        if (container is not null)
        {
            _tableView = UIUtils.ListTableDataAction(container, 0, false, null, CellPath, -10, false, 1, out _tableViewSetAction);
            GameObjectUtils.GetOrAddComponent<OV_ScrollHV>(container.Node);
        }
        // With null this shows the record kept in the holder, if there is one. It must follow the
        // table's creation, since the list action is still null before.
        SetObData(null);
    }

    public void SetObData(TZhuMoAttack? data)
    {
        var holder = AdventureHolder.Current();
        if (data is not null && holder is not null)
        {
            holder.zhuMoData = data;
        }
        if ((data ?? holder?.zhuMoData) is not { } shown)
        {
            return;
        }
        var coolDownTime = shown.Status?.CoolDownTime ?? 0;
        // The callback returns false while time is left and true once it has written 00:00:00; it
        // compares with server time at each run rather than counting down.
        UIUtils.RunFixDelayAction(this, 0, 0, 1, () =>
        {
            var now = OV_Common.GetNowServerTime();
            if (now < coolDownTime)
            {
                coolDown.SetText(LangUtils.LeftTime(coolDownTime - now));
                return false;
            }
            coolDown.SetText(ZeroTime);
            return true;
        });
        callCount.SetText(string.Format(CultureInfo.InvariantCulture, CallsText, shown.Status?.CallTimes ?? 0, DemonHunt.CallsPerDay));
        _tableViewSetAction?.Invoke(0, shown.Demons ?? []);
        _tableView?.ReloadData(false);
    }

    public void CallClick() =>
        ServerManager.ME.PlayerGameClient?.zhuMoCallCallback(false, this, 1, (_, reply) =>
            Forced(reply, () => ServerManager.ME.PlayerGameClient?.zhuMoCallCallback(true, this, 1, (_, forced) => ShowDone(forced))));

    /// <summary>Shows a done reply; a gold price asks before repeating by force; a negative price is ignored.</summary>
    public void Forced(TZhuMoAttack? reply, System.Action repeat)
    {
        if (reply is null || reply.ForceDollar < 0)
        {
            return;
        }
        if (reply.ForceDollar == 0)
        {
            SetObData(reply);
            return;
        }
        AppUtils.OpenTextDialog(null, string.Format(CultureInfo.InvariantCulture, ForceText, reply.ForceDollar), null, () =>
        {
            OV_UI.ME.CloseDialog();
            repeat();
        }, true);
    }

    public void ShowDone(TZhuMoAttack? reply)
    {
        // The forced reply is shown only at price 0, so a further price opens no second dialog.
        if (reply is { ForceDollar: 0 })
        {
            SetObData(reply);
        }
    }
}
