using System.Globalization;

namespace Orvik;

public partial class OV_SDK
{
    public const string PaymentsKeyPrefix = "OV_payments@";
    private const int PaySuccessParts = 6;

    private static long _payerId;
    private static string? _payerPaymentsKey;
    private static List<Payment>? _payerPayments;
    private static bool _paymentValidating;

    public static long GetPayerId() => _payerId;

    public static bool PaymentValidating => _paymentValidating;

    /// <summary>Starts a purchase; without a prepare text from the SDK it stops there, silently.</summary>
    public static void PayOrder(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data)
    {
        if (PreparePay(id, name, desc, originPrice, currentPrice, number, data) is not { } prepare)
        {
            return;
        }
        _payment!.PayOrder(id, name, desc, originPrice, currentPrice, number, data, prepare);
    }

    protected static string? PreparePay(string? id, string? name, string? desc, int originPrice, int currentPrice, int number,
        string? data) =>
        nativePay
            ? Adapter()!.preparePay(id, name, desc, originPrice, currentPrice, number, data)
            : _sdk!.PreparePay(id, name, desc, originPrice, currentPrice, number, data);

    /// <summary>Hands a placed order to the SDK, which performs the payment.</summary>
    public static void PayOrderInfo(string? orderId, string? payInfo, string? id, string? name, string? desc, int originPrice,
        int currentPrice, int number, string? data)
    {
        if (nativePay)
        {
            Adapter()!.payOrderInfo(orderId, payInfo, id, name, desc, originPrice, currentPrice, number, data);
        }
        else
        {
            _sdk!.PayOrderInfo(orderId, payInfo, id, name, desc, originPrice, currentPrice, number, data);
        }
    }

    /// <summary>Selects the payer and loads its stored payments, then validates the oldest.</summary>
    public static void LoginPayerId(long payerId)
    {
        if (_payment is null)
        {
            throw new InvalidOperationException("must set payment first");
        }
        _payerId = payerId;
        _payerPaymentsKey = PaymentsKeyPrefix + payerId.ToString(CultureInfo.InvariantCulture);
        var stored = OV_Common.Prefs.GetString(_payerPaymentsKey);
        if (string.IsNullOrEmpty(stored))
        {
            return;
        }
        try
        {
            _payerPayments = (List<Payment>?)OV_Brige.ME.FromJson(stored, typeof(List<Payment>)) ?? [];
        }
        catch (System.Exception e)
        {
            // The stored text stays as it is, so nothing is lost by a fault in reading it.
            OV_Brige.ME.LogError("OV_SDK stored payments unreadable " + e.Message);
            return;
        }
        AddPayment(null);
    }

    /// <summary>Stores a payment and validates it at once; with null, validates the oldest unless a validation runs.</summary>
    public static void AddPayment(Payment? payment)
    {
        if (_payerPaymentsKey is null)
        {
            LoginPayerId(0);
        }
        if (payment is not null)
        {
            (_payerPayments ??= []).Add(payment);
            // On disk before the validation starts, so a payment that was paid is never lost to a crash.
            StorePayments();
            _paymentValidating = true;
            ValidatePayment(payment);
            return;
        }
        if (_paymentValidating || _payerPayments is not { Count: > 0 })
        {
            return;
        }
        _paymentValidating = true;
        ValidatePayment(_payerPayments[0]);
    }

    protected static void ValidatePayment(Payment payment)
    {
        if (nativePayValidate && Adapter()!.validatePayment(OV_Brige.ME.ToJson(payment)))
        {
            return;
        }
        _sdk!.ValidatePayment(payment);
    }

    /// <summary>Removes a validated payment and, when asked, validates the next.</summary>
    public static void CompletePayment(Payment? payment, bool next)
    {
        if (_payerPaymentsKey is null)
        {
            LoginPayerId(0);
        }
        if (_payerPayments is { Count: > 0 } payments)
        {
            if (payment is not null && payments.Remove(payment))
            {
                StorePayments();
            }
            if (payments.Count > 0 && next)
            {
                ValidatePayment(payments[0]);
                return;
            }
        }
        _paymentValidating = false;
    }

    private static void StorePayments()
    {
        OV_Common.Prefs.SetString(_payerPaymentsKey!, OV_Brige.ME.ToJson(_payerPayments));
        OV_Common.PlayerPrefsSave();
    }

    /// <summary>"orderId,id,currentPrice,number,data,syncType": a payment went through.</summary>
    public void PaySuccess(string? data)
    {
        var parts = data?.Split(',');
        if (parts is not { Length: >= PaySuccessParts } || !TryParse(parts[2], out var currentPrice)
            || !TryParse(parts[3], out var number) || !TryParse(parts[5], out var syncType))
        {
            OV_Brige.ME.LogWarn("OV_SDK.PaySuccess refused " + data);
            return;
        }
        _payment!.PaySuccess(parts[0], parts[1], currentPrice, number, parts[4], syncType);
    }

    public void PayFail(string? reason) => _payment!.PayFail(reason);

    /// <summary>A payment, as JSON, that needs validation.</summary>
    public void PayValidate(string? paymentJson)
    {
        if (ReadPayment(paymentJson) is { } payment)
        {
            AddPayment(payment);
        }
    }

    /// <summary>"flag,payment JSON": the SDK's own validation of a payment ended; the flag asks for the next one.</summary>
    public void PayComplete(string? data)
    {
        var comma = data?.IndexOf(',', StringComparison.Ordinal) ?? -1;
        if (comma < 0)
        {
            OV_Brige.ME.LogWarn("OV_SDK.PayComplete refused " + data);
            return;
        }
        var next = (bool)KernelDyna.to(data![..comma], typeof(bool))!;
        if (ReadPayment(data[(comma + 1)..]) is { } payment)
        {
            CompletePayment(payment, next);
        }
    }

    private static Payment? ReadPayment(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            return OV_Brige.FromJsonT<Payment>(json);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("OV_SDK payment unreadable " + e.Message);
            return null;
        }
    }
}
