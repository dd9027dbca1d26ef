/*
 * Lets the player pick a count and hands it to BuyCallback, which does the buying. SetObData comes
 * first: it stores the price and currency and resets the count to 1. It and both step buttons end
 * in UpdateNumber, which works out the total and _couldPay again, and BuyClick goes by that flag
 * as last computed.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik;

/// <summary>The count chooser of a shop purchase: steps of one and ten, the total and whether the player can pay it.</summary>
public class BuyItem : Component
{
    public const string Path = "UI/Shop/BuyItemLayer.prefab";
    public const string Title = "购买物品";
    public const string MostText = "最多只能购买{0}个";
    public static readonly SKColor LackColor = new(0xe0, 0x3c, 0x30);

    public Label? tip;
    public Label? allPrice;
    public Label? number;
    public Image? priceType;
    public IEntry? _entry;
    public int _price;
    public bool _priceDollar;
    public int _numer;
    public bool _couldPay;
    public int _MaxBuyNumber;
    public Action<int>? BuyCallback;

    /// <summary>The purchase limit; below 1 there is none.</summary>
    public int MaxBuyNumber { get => _MaxBuyNumber; set => _MaxBuyNumber = value; }

    public int Count => _numer;

    public void SetObData(IEntry? entry, int price, bool priceDollar)
    {
        _entry = entry;
        _price = price;
        _priceDollar = priceDollar;
        _numer = 1;
        tip.SetText(string.Format(CultureInfo.InvariantCulture, "您确定要购买{0}吗?", entry?.GetName()));
        if (priceType is not null)
        {
            priceType.Sprite = priceDollar ? CommonRes.ME.dollarIcon : CommonRes.ME.coinIcon;
        }
        UpdateNumber();
    }

    public void UpdateNumber()
    {
        number.SetNumber(_numer);
        // The total is 64-bit: a large count of a dear thing must not wrap round to an affordable price.
        var total = (long)_price * _numer;
        var player = GameManager.ME.Player;
        // Without a player the purse counts as 0, so a positive total cannot be paid.
        var held = _priceDollar ? player?.Dollar ?? 0 : player?.Coin ?? 0;
        // Holding exactly the total is enough.
        _couldPay = held >= total;
        if (allPrice is not null)
        {
            allPrice.Text = total.ToString(CultureInfo.InvariantCulture);
            allPrice.Color = _couldPay ? SKColors.White : LackColor;
        }
    }

    public void DecreaseClick(int type)
    {
        // Type 0 takes off ten, so 11 becomes 1, and 5 also stops at 1.
        _numer = CountSteps.Less(_numer, type);
        UpdateNumber();
    }

    public void AddClick(int type)
    {
        // With a limit of 15, type 0 leads from 1 to 11, then 21 is cut to 15 and the player is
        // told.
        _numer = CountSteps.More(_numer, type, _MaxBuyNumber, MostText);
        UpdateNumber();
    }

    public void BuyClick()
    {
        if (!_couldPay)
        {
            if (_priceDollar)
            {
                GameManager.ME.LackDollar();
            }
            else
            {
                GameManager.ME.LackCoin();
            }
            return;
        }
        BuyCallback?.Invoke(_numer);
    }
}
