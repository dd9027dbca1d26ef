namespace Orvik;

/// <summary>The payment handler: places orders and reports the outcome of payments and SDK tasks.</summary>
public interface I_Payment
{
    void PayOrder(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data,
        string prepare);

    void PaySuccess(string orderId, string id, int currentPrice, int number, string data, int syncType);

    void PayFail(string? reason);

    void TaskComplete(string id, int type, string data);
}
