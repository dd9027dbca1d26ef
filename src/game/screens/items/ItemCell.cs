/*
 * Shows an owned item in a list row and carries out what its operation asks for. SetCellData fills
 * the row and keeps the item in _oItem, which UseClick later hands to the static UseItem. From
 * there the operation leads to a use request at the server, a chest or choice dialog, renaming, or
 * a jump to another panel. Awards arrive in the request's callback, where ShowUsed or ShowAwards
 * presents them.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>A row of the item list: the item with its count, name and description, and a button whose caption and
/// action follow the item's operation.</summary>
public class ItemCell : Component, ICell
{
    public const string UsedText = "使用成功,增加{0}{1}";
    public const string ChestTitle = "开启宝箱";
    public const string ChestPath = "UI/Dialog/Info/ItemInfoOpen.prefab";
    public const string SelectPath = "UI/Dialog/Info/ItemInfoSelect.prefab";
    public const string OpenOnce = "开启1次";
    public const string OpenBatch = "开启10次";
    public const string OpenChosen = "开启";

    // Where the exchange and refining tokens lead when their row names no panel.
    public const int ExchangePosition = 3;
    public const int RefinePosition = 1;

    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Label? buttonText;
    public OItem? _oItem;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _oItem = data as OItem;
        if (_oItem?.Value is not { } item || _oItem.Entry is not { } row)
        {
            return;
        }
        entryItem?.SetEntry(row, false, item.Number, _oItem);
        nameText.SetText(row.name ?? "");
        desc.SetText(row.description ?? "");
        var caption = GetItemButtonText(row);
        // The label's parent is switched rather than the label, so what surrounds the caption goes
        // with it. It is set both ways because a row can be filled again with another item.
        buttonText?.Node.Parent?.SetActive(caption is not null);
        if (caption is not null && buttonText is not null)
        {
            buttonText.Text = caption;
        }
    }

    /// <summary>The use button's caption, or null for an item without one.</summary>
    public static string? GetItemButtonText(XItem xItem) => xItem.operation switch
    {
        XItem.OperationOpen => "打开",
        XItem.OperationUse => "使用",
        XItem.OperationChest or XItem.OperationChoose => "开启",
        XItem.OperationRename => "改名",
        XItem.OperationCombine => "合成",
        XItem.OperationExchange => "兑换",
        XItem.OperationRefine => "炼宝",
        XItem.OperationGoto => "前往",
        _ => null,
    };

    public void UseClick() => UseItem(_oItem, this);

    /// <summary>Carries out the item's operation; <paramref name="component"/> owns the requests.</summary>
    public static void UseItem(OItem? oItem, Component? component)
    {
        if (oItem?.Value is not { } item || oItem.Entry is not { } row)
        {
            return;
        }
        switch (row.operation)
        {
            case XItem.OperationOpen or XItem.OperationUse:
                // One piece is used per press. Without a PlayerGameClient nothing is sent and
                // ShowUsed does not run.
                ServerManager.ME.PlayerGameClient?.useItemCallback(row.id, 1, component, 0, (_, awards) => ShowUsed(awards));
                break;
            case XItem.OperationChest:
                OpenChest(oItem, component);
                break;
            case XItem.OperationRename:
                PlayerInfo.ShowRename();
                break;
            case XItem.OperationChoose:
                OpenChoice(oItem);
                break;
            default:
                // Combining, exchange, refining and goto end here, as does an operation that has
                // no caption.
                GotoPanel(row, component);
                break;
        }
    }

    /// <summary>One prop gained is toasted with its amount and name; anything else opens the award dialogs.</summary>
    public static void ShowUsed(List<TAward>? awards)
    {
        if (awards is null)
        {
            return;
        }
        // The pattern matches a list of exactly one. A single XProp award of 50 puts 50 and the
        // prop's name into UsedText; two props, or one award of another type, go to ShowAwards.
        if (awards is [var award] && ConfManager.ME.GetIEntry(award.TypeId) is XProp prop)
        {
            IStoreScreens.Current?.Toast(string.Format(CultureInfo.InvariantCulture, UsedText, award.Number, prop.GetName()));
            return;
        }
        GameManager.ME.ShowAwards(awards);
    }

    private static void GotoPanel(XItem row, Component? component)
    {
        // A panel named in the row wins over the operation: a refining token with panel 5 goes
        // there and RefinePosition is not used.
        if (row.panel >= 1)
        {
            NoticeCell.GotoPanel(row.panel, row.subPanel);
            return;
        }
        switch (row.operation)
        {
            case XItem.OperationRefine:
                PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.ADVENTURE, component, RefinePosition, 0);
                break;
            case XItem.OperationExchange:
                PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.ACHIEVE, component, ExchangePosition, 0);
                break;
            default:
                NoticeCell.GotoPanel(row.panel, row.subPanel);
                break;
        }
    }

    private static void OpenChest(OItem oItem, Component? component)
    {
        var dialog = AppUtils.OpenDialog(ChestTitle);
        var id = oItem.Entry!.id;
        // _useBatchNumber is read when the batch button is pressed, not while the buttons are set
        // up, so it follows the count that SetObData last saw, capped at 10. With 4 chests left it
        // sends 4, with 25 it sends 10.
        AppUtils.AddDialogBody<ItemInfoOpen>(dialog, ChestPath, body => dialog.SetButtons(true, null,
            OpenOnce, () => Open(id, 1, component), OpenBatch, () => Open(id, body._useBatchNumber, component), null, null))?.SetOItem(oItem);
    }

    /// <summary>
    /// Chest awards go to ShowAwards even when they are a single prop, which ShowUsed would only
    /// toast.
    /// </summary>
    private static void Open(int typeId, int number, Component? component) =>
        ServerManager.ME.PlayerGameClient?.useItemCallback(typeId, number, component, 0, (_, awards) => GameManager.ME.ShowAwards(awards));

    private static void OpenChoice(OItem oItem)
    {
        var dialog = AppUtils.OpenDialog(ChestTitle);
        // The button calls OpenClick on the body itself, which holds the chest given to it by
        // SetOItem.
        AppUtils.AddDialogBody<ItemInfoSelect>(dialog, SelectPath,
            body => dialog.SetButtons(true, null, OpenChosen, body.OpenClick, null, null, null, null))?.SetOItem(oItem);
    }
}
