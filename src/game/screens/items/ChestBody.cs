using System.Diagnostics.CodeAnalysis;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>What the two chest bodies share: the chest's icon with its count, name and description, and following the
/// chest's record through the item notice, closing their dialog once the chest is used up.</summary>
public abstract class ChestBody : OV_Observer
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public OItem? _oItem;
    private bool setUp;

    public void SetOItem(OItem? oItem)
    {
        _oItem = oItem;
        SetObData(null);
    }

    public abstract void SetObData(object? data);

    /// <summary>Shows the chest itself; false when there is no chest to show.</summary>
    protected bool ShowChest([NotNullWhen(true)] out TItem? item, [NotNullWhen(true)] out XItem? row)
    {
        SetUp();
        item = _oItem?.Value;
        row = _oItem?.Entry;
        if (item is null || row is null)
        {
            return false;
        }
        entryItem?._SetEntryInfo(row, false, item.Number);
        nameText.SetText(row.name ?? "");
        desc.SetText(row.description ?? "");
        return true;
    }

    protected override void OnCreated() => SetUp();

    private void SetUp()
    {
        if (setUp)
        {
            return;
        }
        setUp = true;
        AddObserve(ENoticeName.ITEMS, _ =>
        {
            if (_oItem is null)
            {
                return;
            }
            _oItem = Follow(_oItem);
            if (_oItem is not null)
            {
                SetObData(null);
            }
        });
    }

    // Looks the chest up again; gone, the dialog holding this body is closed and null returned.
    private OItem? Follow(OItem held)
    {
        if (held.Value is not { } item)
        {
            return held;
        }
        if (GameManager.ME.ItemMap.TryGet(item.Id) is { } fresh)
        {
            return fresh;
        }
        for (var node = Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<C_Dialog>() is { } dialog)
            {
                OV_UI.ME.CloseDialogTarget(dialog.Node);
                break;
            }
        }
        return null;
    }
}
