/*
 * Shows today's purchases and the next price for one kind of points, and sends the purchase when
 * the dialog's button is pressed. SetPropType chooses the kind and fills the texts; after that
 * each PLAYER_DT_MODIFY notice runs SetObData again, so the figures follow the player's record.
 */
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
        // Once _added is set, enabling again neither observes nor sets the buttons a second time.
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
        var count = playerA is null ? 0 : PointPurchase.Times(playerA, _type);
        propType.SetText(_type switch
        {
            GameManager.BuyPhysical => "体力",
            GameManager.BuyStamina => "魔力",
            _ => "精力",
        });
        var vip = GameManager.ME.Player?.Vip ?? 0;
        dollarText.SetNumber(PointPurchase.Price(count));
        _lackBuyTimes = !PointPurchase.TimesLeft(count, vip);
        // The tip also advertises the next level: at VIP 2 it names VIP 3 and that level's limit.
        tip.SetText(string.Format(CultureInfo.InvariantCulture, TipFormat, count, PointPurchase.Limit(vip), vip + 1, PointPurchase.Limit(vip + 1)));
    }

    private void Buy()
    {
        // The flag is the one from the last SetObData.
        if (_lackBuyTimes)
        {
            OV_UI.ME.CloseDialog();
            GameManager.ME.LackVipBuyTimes();
            return;
        }
        // The reply is ignored here; new figures arrive through the notice.
        ServerManager.ME.PlayerGameClient?.buyPropCallback(_type, this, BuyCallKind, (_, _) => { });
    }
}
