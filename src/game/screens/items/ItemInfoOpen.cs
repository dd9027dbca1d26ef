using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The body of the chest dialog: the chest with its count, what it may hold, and the cost of one opening and of a
/// batch of up to ten in keys, or in gold for each key missing.
/// </summary>
public class ItemInfoOpen : ChestBody
{
    public const int MostBatch = 10;

    public EntryItem?[] awards = [];
    public Image? requireIcon1;
    public Label? requireText1;
    public Image? requireIcon2;
    public Label? requireText2;
    public int _useBatchNumber;

    /// <summary>What one requirement row shows: the key's icon and "needed/owned", or gold and its amount.</summary>
    public readonly record struct Cost(bool Gold, string Text);

    public override void SetObData(object? data)
    {
        if (!ShowChest(out var item, out var row))
        {
            return;
        }
        AppUtils.SetEntryDatList(awards, row.AwardDats, false);
        _useBatchNumber = Math.Min(item.Number, MostBatch);
        var key = ConfManager.ME.XItemDict.TryGet(row.unlockItem);
        requireIcon1?.Node.Parent?.SetActive(key is not null);
        if (key is null)
        {
            return;
        }
        var keys = GameManager.ME.GetItemNumer(key.id);
        Show(requireIcon1, requireText1, key, Costs(1, keys, key.keyDollar));
        Show(requireIcon2, requireText2, key, Costs(_useBatchNumber, keys, key.keyDollar));
    }

    /// <summary>The cost of opening <paramref name="count"/> chests holding <paramref name="keys"/> keys: keys while
    /// there are enough, else gold for every key missing.</summary>
    public static Cost Costs(int count, int keys, int keyDollar) => ChestKeys.Missing(count, keys) > 0
        ? new Cost(true, ChestKeys.Dollar(count, keys, keyDollar).ToString(CultureInfo.InvariantCulture))
        : new Cost(false, count.ToString(CultureInfo.InvariantCulture) + "/" + keys.ToString(CultureInfo.InvariantCulture));

    private static void Show(Image? icon, Label? text, XItem key, Cost cost)
    {
        if (icon is not null)
        {
            icon.Sprite = cost.Gold ? CommonRes.ME.dollarIcon : AppUtils.GetEntryIcon(key);
        }
        text.SetText(cost.Text);
    }
}
