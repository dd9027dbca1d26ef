namespace Orvik;

/// <summary>
/// The device's native SDK adapter, called by method name. It answers with SDK messages sent to <see cref="OV_SDK.ME"/>
/// on the main thread.
/// </summary>
public interface ISDKAdapter
{
    int sdkType();

    bool isInitAsync();

    void autoLogin();

    void login(string? type, bool changeAccount);

    string? getLoginUsername(string? loginInfo);

    bool logout();

    bool submitPlayInfo(int dataType, long roleID, string? roleName, int roleLevel, long serverID, string? serverName,
        long moneyNum, int vip, string? partyName, long roleCTime);

    bool rename(string? name);

    string? preparePay(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data);

    void payOrderInfo(string? orderId, string? payInfo, string? id, string? name, string? desc, int originPrice,
        int currentPrice, int number, string? data);

    bool validatePayment(string paymentJson);

    bool startTask(string? id, int type, string? data);
}
