using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>Buying physical power, stamina or energy with gold, up to the VIP level's daily number of purchases.</summary>
public class DialogBuyProp : OV_Observer
{
    public const string TipFormat = "今日已购买<color=#CD6F00FF>{0}</color>次（最多{1}次）。成为\n<color=#CD6F00FF>VIP{2}</color>每日可购买{3}次。";
    public const int BuyCallKind = 1;

    public Label? dollarText;
    public Label? propType;
    public Label? tip;
    public int _type;
    public bool _lackBuyTimes;

    public void SetPropType(int type)
    {
        _type = type;
        SetObData(null);
    }

    protected override void OnEnabled()
    {
        if (_added)
        {
            return;
        }
        AddObserve(ENoticeName.PLAYER_DT_MODIFY, SetObData);
        Node.GetComponentInParent<C_Dialog>()?.SetButtons(true, null, "", Buy, "", null, null, null);
    }

    public void SetObData(object? data)
    {
        var playerA = GameManager.ME.PlayerA;
        var (count, name) = _type switch
        {
            GameManager.BuyPhysical => (playerA?.BuyPhysicalTimes ?? 0, "体力"),
            GameManager.BuyStamina => (playerA?.BuyStaminaTimes ?? 0, "魔力"),
            _ => (playerA?.BuyEnergyTimes ?? 0, "精力"),
        };
        propType.SetText(name);
        var vip = GameManager.ME.Player?.Vip ?? 0;
        var conf = ConfManager.ME;
        var vipRow = IListHelperClass.TryGet(conf.XVipList, vip);
        var nextRow = IListHelperClass.TryGet(conf.XVipList, vip + 1);
        var price = IListHelperClass.TryGet(conf.XPhysicalPriceList, count);
        var limit = vipRow?.buyPhysicalTimes ?? 0;
        dollarText.SetNumber((price?.dollar ?? 0));
        _lackBuyTimes = count >= limit;
        tip.SetText(string.Format(CultureInfo.InvariantCulture, TipFormat, count, limit, vip + 1, nextRow?.buyPhysicalTimes ?? 0));
    }

    private void Buy()
    {
        if (_lackBuyTimes)
        {
            OV_UI.ME.CloseDialog();
            GameManager.ME.LackVipBuyTimes();
            return;
        }
        ServerManager.ME.PlayerGameClient?.buyPropCallback(_type, this, BuyCallKind, (_, _) => { });
    }
}
