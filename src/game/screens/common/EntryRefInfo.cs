using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The where-to-get list of a thing, opened from its info dialog: every configured source, usable ones first,
/// each with the condition the player does not meet yet.</summary>
public class EntryRefInfo : OV_Observer
{
    public const string Path = "UI/Dialog/Info/EntryRefInfo.prefab";
    public const string CloseCaption = "关闭";
    public const string BackCaption = "返回";

    // Each row is as high as its template plus this gap.
    private const int CellOffset = -10;

    public RectTransform? container;
    public Node? refCell;
    public OV_TakerList<RefData>? _takerList;
    public OV_TableView? _tableView;
    public IEntry? _iEntry;
    public object? _oEntry;

    /// <summary>Replaces the info dialog by the thing's where-to-get list, once the campaign records are known for the
    /// conditions; "返回" reopens the info dialog.</summary>
    public static void OpenRefInfo(Component component, string title, IEntry? entry, object? oEntry) =>
        GameManager.ME.LevelRecords.GetValueCallback(component, () =>
        {
            OV_UI.ME.CloseDialog();
            var dialog = AppUtils.OpenDialog(title);
            dialog.SetButtons(true, null, CloseCaption, null, BackCaption, () =>
            {
                OV_UI.ME.CloseDialog();
                EntryItem.OpenDialogInfoRef(entry, oEntry, false);
            }, null, null);
            if (AppUtils.AddDialogBody<EntryRefInfo>(dialog, Path) is not { } list)
            {
                return;
            }
            list._iEntry = entry;
            list._oEntry = oEntry;
            var row = entry is null ? null : IDictoryHelperClass.TryGet(ConfManager.ME.XEntryRefDict, entry.GetId());
            list.Init(row?.GetRefDatas());
        });

    public void Init(List<RefData>? refDatas)
    {
        if (refDatas is not { Count: > 0 })
        {
            refDatas = XEntryRef.GetEmptyRefDatas();
        }
        _takerList = new OV_TakerList<RefData>(refDatas, taker =>
        {
            taker.desc = taker.Value.getCondition();
            taker.CanTake = string.IsNullOrEmpty(taker.desc);
        });
        if (container is not null)
        {
            _tableView = UIUtils.ListTableCellAsset(container, 0, false, _takerList.Takers, refCell, CellOffset, false, 1);
            if (_tableView is not null)
            {
                _tableView.userData = this;
            }
        }
        SetObData(null);
    }

    public void SetObData(object? data)
    {
        _takerList?.Refresh(true);
        _tableView?.ReloadData(false);
    }
}
