/*
 * Shows one VIP level's privileges and whether its gift pack can still be looked at. SetCellData
 * keeps the level and its gift, and chooses between the view button and the bought mark; ViewClick
 * opens the kept gift and does nothing when there is none.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The privileges of one VIP level, numbered, with a look at the level's gift pack while it is not bought.</summary>
public class VipInfoCell : Component, ICell
{
    public Label? vipText;
    public Label? vipInfo;
    public Button? viewBtn;
    public Node? bought;
    public XVip? _vip;
    public XItem? _vipGift;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not XVip vip)
        {
            _vip = null;
            // Clearing the gift keeps ViewClick from opening the one a reused row showed before.
            _vipGift = null;
            return;
        }
        _vip = vip;
        _vipGift = vip.VipGiftItem;
        vipText.SetText(string.Format(CultureInfo.InvariantCulture, "VIP{0}特权", vip.id));
        vipInfo.SetText(Numbered(vip.description));
        // A missing gift status compares as null, not true, so the gift counts as not bought and
        // the button shows.
        var open = _vipGift is { } gift && GameManager.ME.GiftStatus.Value?.Contains(gift.id) != true;
        viewBtn?.Node.SetActive(open);
        bought?.SetActive(!open);
    }

    /// <summary>"a|b" reads "1.a", a line break, "2.b".</summary>
    public static string Numbered(string? description) =>
        string.Join("\r\n", (description ?? "").Split(XVip.DescriptionSeparator)
            .Select((piece, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + "." + piece));

    public void ViewClick()
    {
        if (_vipGift is { } gift)
        {
            EntryItem.OpenDialogInfo(gift, null);
        }
    }
}
