using System.Collections;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik;

/// <summary>
/// The achievement dialog: a row per hero group, takeable once every hero of it was gained; tapping a row's details
/// opens the group's heroes and rewards under it.
/// </summary>
public class RelationAward : OV_Viewor
{
    public const string Path = "UI/Home/RelationAward.prefab";
    public const string Title = "成就";
    public const int ExpandedGap = -7;

    public RectTransform? container;
    public Node? cellAsset;
    public RelationAwardDesc? desc;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;
    public OV_TakerList<XAwardRelation>? _takerList;
    public SKColor _cellNColor = new(0x6a, 0x4a, 0x30);
    public SKColor _cellSColor = new(0xc8, 0x30, 0x2a);
    public RelationAwardCell? _cellS;

    public override void InitComponent()
    {
        base.InitComponent();
        cellAsset?.SetActive(false);
        desc?.Node.SetActive(false);
        if (container is not null)
        {
            _tableView = UIUtils.ListTableCellAssetDataAction(container, 0, false, null, null, cellAsset, AwardTable.CellOffset, false, 1,
                out _tableViewSetAction);
        }
        if (_tableView is not null && desc?.RectTransform is { } detail)
        {
            _tableView.AddExpandedView(detail, 0, index =>
            {
                if (index >= 0 && _takerList is { } rows && index < rows.Takers.Count)
                {
                    desc.SetObData(rows.Takers[index].Value);
                }
            }, ExpandedGap);
        }
        _takerList = new OV_TakerList<XAwardRelation>(ConfManager.ME.XAwardRelationList, Rule);
        SetObData(null);
    }

    // The rule reads the taken list held when it runs.
    private static void Rule(OV_Taker<XAwardRelation> taker)
    {
        var row = taker.Value;
        taker.Taken = RelationAwards.Taken(row, GameManager.ME.RelationAwardStatus.Value);
        if (taker.Taken)
        {
            taker.Progress = row.requireNpcIds?.Length ?? 0;
            return;
        }
        var gained = GameManager.ME.GainedTypeIds;
        taker.Progress = RelationAwards.Gained(row, gained);
        taker.CanTake = RelationAwards.Reached(row, gained);
    }

    public void SetObData(object? data)
    {
        if (_takerList is null)
        {
            return;
        }
        _takerList.Refresh(true);
        _tableViewSetAction?.Invoke(0, _takerList.Takers);
        _tableView?.ReloadData(false);
    }

    /// <summary>Opens the details under a row, or closes them when they are open there; the tapped cells show which.</summary>
    public void ToggleDescInfo(RelationAwardCell cell, int index)
    {
        if (_tableView is not { } table)
        {
            return;
        }
        table.ToggleExpandedIndex(index);
        _cellS?.RefreshDescStatus(table);
        if (cell != _cellS)
        {
            _cellS = cell;
            cell.RefreshDescStatus(table);
        }
    }
}
