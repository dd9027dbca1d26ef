/*
 * Fills one row of the top-up list and starts the purchase when it is tapped. SetCellData draws a
 * product and keeps it with its row index in _tTopUp and _index; TopUpClick reads both back for
 * the order. Data that is not a TTopUp clears _tTopUp, so a later tap does nothing.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One top-up product: its picture, the gold it buys, its price and the first top-up's extra gold.</summary>
public class TopUpCell : Component, ICell
{
    public const int GoldPerMoney = 10;

    public Image? icon;
    public Sprite[] iconSprites = [];
    public Label? dollar;
    public Label? price;
    public Node? firstTopUp;
    public Label? firstTopUpText;
    public int _index;
    public TTopUp? _tTopUp;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not TTopUp topUp)
        {
            _tTopUp = null;
            return;
        }
        _tTopUp = topUp;
        _index = index;
        if (iconSprites.Length > 0)
        {
            // Rows past the last picture reuse it: with 3 sprites, index 5 shows sprite 2.
            AppUtils.SetImageSprite(icon, iconSprites[Math.Min(index, iconSprites.Length - 1)]);
        }
        // A Dollar below 1 falls back to the price times ten: Amount 6 with Dollar 0 shows 60.
        var gold = topUp.Dollar >= 1 ? topUp.Dollar : topUp.Amount * GoldPerMoney;
        dollar.SetNumber(gold);
        price.SetNumber(topUp.Amount);
        var firsts = GameManager.ME.TopUpStatusList.Value?.Status?.FirstTopUps;
        // A missing or too short list counts as not yet topped up, so the extra-gold note shows.
        var done = firsts is not null && index < firsts.Count && firsts[index];
        firstTopUp?.SetActive(!done);
        firstTopUpText?.Node.SetActive(!done);
        if (!done && firstTopUpText is not null)
        {
            firstTopUpText.Text = string.Format(CultureInfo.InvariantCulture, "首次充值额外赠送{0}", gold);
        }
    }

    public void TopUpClick()
    {
        if (_tTopUp is not { } topUp)
        {
            return;
        }
        OV_SDK.PayOrder(topUp.ProductId, topUp.Dollar.ToString(CultureInfo.InvariantCulture) + "元宝", null, topUp.Amount, topUp.Amount, 1,
            _index.ToString(CultureInfo.InvariantCulture));
    }
}
