using System.Globalization;

namespace Orvik.Desktop.Sdk;

/// <summary>
/// The desktop's stand-in for the device's native SDK: it takes only payments (SDK type 2), so accounts go through the
/// built-in forms and validation through the platform server. A placed order counts as paid at once: the payment is
/// handed back for validation and the purchase reported as a success. It answers on the main thread.
/// </summary>
public sealed class DesktopSdkAdapter : ISDKAdapter
{
    public const int SdkType = OV_SDK.NativePayBit;
    public const string Platform = "desktop";
    public const string NoOrder = "没有订单";
    private const int SyncType = 0;

    public int sdkType() => SdkType;

    public bool isInitAsync() => false;

    // Accounts are the built-in forms' on the desktop: with the login bit clear these are never asked.
    public void autoLogin()
    {
    }

    public void login(string? type, bool changeAccount)
    {
    }

    public string? getLoginUsername(string? loginInfo) => loginInfo;

    public bool logout() => true;

    public bool submitPlayInfo(int dataType, long roleID, string? roleName, int roleLevel, long serverID, string? serverName,
        long moneyNum, int vip, string? partyName, long roleCTime) => false;

    public bool rename(string? name) => false;

    /// <summary>The prepare text of an order: this platform as the platform data and the platform.</summary>
    public string? preparePay(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data) =>
        Platform + ",0," + Platform + "," + Platform;

    public void payOrderInfo(string? orderId, string? payInfo, string? id, string? name, string? desc, int originPrice,
        int currentPrice, int number, string? data)
    {
        if (string.IsNullOrEmpty(orderId))
        {
            OV_Context.ME.AddAction(() => OV_SDK.ME.PayFail(NoOrder));
            return;
        }
        var payment = new Payment
        {
            tradeId = orderId,
            platform = Platform,
            platformData = payInfo,
            tradeNo = orderId,
        };
        var paid = string.Join(',', orderId, id, currentPrice.ToString(CultureInfo.InvariantCulture),
            number.ToString(CultureInfo.InvariantCulture), data, SyncType.ToString(CultureInfo.InvariantCulture));
        OV_Context.ME.AddAction(() =>
        {
            OV_SDK.ME.PayValidate(OV_Brige.ME.ToJson(payment));
            OV_SDK.ME.PaySuccess(paid);
        });
    }

    public bool validatePayment(string paymentJson) => false;

    public bool startTask(string? id, int type, string? data) => false;
}
