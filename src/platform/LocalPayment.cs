using System.Globalization;
using System.Text.Json;
using Orvik.Engine.Scene;
using tplatform;

namespace Orvik;

/// <summary>The built-in payment handler: places orders with the platform server and tells the player how a payment went.</summary>
public class LocalPayment : I_Payment
{
    public const string PaidTitle = "支付成功";
    public const string PaidContent = "到账会有部分延迟，请耐心等待";
    public const string FailedTitle = "支付失败";
    public const string OrderFailed = "获取订单失败";
    private const string ShortTradeIdFlag = "1";
    private const int OrderCallKind = 0;

    // While the paid notice is up, what waits for it to close: the game's own notice of the gold credited, so that the
    // player reads of the payment before its credit, as they happened.
    private static Node? _paidNotice;
    private static Action? _afterPaidNotice;

    // The runtime's own serialiser, apart from the bridge's mapper: a payment's public fields under their names.
    private static readonly JsonSerializerOptions PaymentFields = new() { IncludeFields = true };

    private static ISdkApp App => ISdkApp.Current!;

    public static Payment? DecodePayment(string json) => JsonSerializer.Deserialize<Payment>(json, PaymentFields);

    public static List<Payment>? DecodePayments(string json) => JsonSerializer.Deserialize<List<Payment>>(json, PaymentFields);

    public static string EncodePayments(List<Payment> payments) => JsonSerializer.Serialize(payments, PaymentFields);

    public static string PaymentJson(Payment payment) => JsonSerializer.Serialize(payment, PaymentFields);

    public void PayOrder(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data,
        string prepare)
    {
        var sessions = ISdkSessions.Current!;
        var info = OrderInfo(prepare, id, number, currentPrice, data);
        info.PlayerId = sessions.PlayerId;
        info.ServerId = sessions.SelectedServerId;
        sessions.PlatformClient.orderCallback(sessions.PlatformFromId, info, sessions.HomeOwner, OrderCallKind, (success, order) =>
        {
            if (!success || order is null || string.IsNullOrEmpty(order.TradeId))
            {
                App.Toast(OrderFailed);
                return;
            }
            OV_SDK.PayOrderInfo(order.TradeId, order.TradeData, id, name, desc, originPrice, currentPrice, number, data);
        });
    }

    /// <summary>
    /// The order of an offer: from the SDK's prepare text its prepare, short-id flag, platform data, platform and
    /// configuration id, as far as it has parts; the offer's data text as a number, 0 when it is none.
    /// </summary>
    public static DOrderInfo OrderInfo(string? prepare, string? id, int number, int currentPrice, string? data)
    {
        var info = new DOrderInfo
        {
            GoodsId = id,
            GoodsNumber = number,
            Amount = currentPrice,
            TradeData = int.TryParse(data, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var tradeData) ? tradeData : 0,
        };
        if (string.IsNullOrEmpty(prepare))
        {
            return info;
        }
        var parts = prepare.Split(',');
        info.Prepare = parts[0];
        if (parts.Length > 1 && parts[1] == ShortTradeIdFlag)
        {
            info.ShortTradeId = true;
        }
        if (parts.Length > 2)
        {
            info.PlatformData = parts[2];
        }
        if (parts.Length > 3)
        {
            info.Platform = parts[3];
        }
        if (parts.Length > 4 && int.TryParse(parts[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var configureId))
        {
            info.ConfigureId = configureId;
        }
        return info;
    }

    public void PaySuccess(string orderId, string id, int currentPrice, int number, string data, int syncType)
    {
        App.OpenTextDialog(PaidTitle, PaidContent, null, null, false);
        _paidNotice = OV_UI.ME.CurrentDialog();
        OV_UI.ME.SetDialogCloseAction(PaidNoticeClosed);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the paid notice is closed; at once when none is up, after what still waited
    /// for a notice that went without being closed (all dialogs are cleared when a session ends).
    /// </summary>
    public static void AfterPaidNotice(Action action)
    {
        if (_paidNotice is { } notice && EngineObject.IsAlive(notice))
        {
            _afterPaidNotice += action;
            return;
        }
        PaidNoticeClosed();
        action();
    }

    private static void PaidNoticeClosed()
    {
        var after = _afterPaidNotice;
        _paidNotice = null;
        _afterPaidNotice = null;
        after?.Invoke();
    }

    public void PayFail(string? reason) => App.OpenTextDialog(FailedTitle, "对不起，支付失败[" + reason + "]", null, null, false);

    public void TaskComplete(string id, int type, string data)
    {
    }
}
