using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The body of the pick-one chest dialog: the chest with its count, the rewards to choose from in a row, and how many
/// chests to open at once, stepped by one or ten between one and the chests owned.
/// </summary>
public class ItemInfoSelect : ChestBody
{
    public const string MostText = "最多只能开启{0}个";
    public const string ChooseFirstText = "请先选择奖励";
    // The open request shows the loading overlay like a call of kind 0, but apart from it.
    public const int OpenCallKind = 1;

    public RectTransform? grid;
    public Node? awardItem;
    public int _useBatchNumber;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;
    public ConfManager.EntryDat? _selectedEntryDat;
    public ItemInfoSelectItem? _selectedItem;
    public Label? number;
    public int _numer = 1;
    public int _MaxBuyNumber;

    public override void SetObData(object? data)
    {
        if (!ShowChest(out var item, out var row))
        {
            return;
        }
        _MaxBuyNumber = item.Number;
        if (_MaxBuyNumber < _numer)
        {
            _numer = 1;
        }
        if (_tableView is null && grid is not null && awardItem is not null)
        {
            _tableView = UIUtils.ListTableCellAssetDataAction(grid, 0, true, null, null, awardItem, -10, false, 1, out _tableViewSetAction);
            if (_tableView is not null)
            {
                _tableView.userData = this;
            }
        }
        _tableViewSetAction?.Invoke(0, row.AwardDats);
        _tableView?.ReloadData(false);
        UpdateNumber();
    }

    public void UpdateNumber()
    {
        number.SetNumber(_numer);
    }

    public void DecreaseClick(int type)
    {
        _numer = CountSteps.Less(_numer, type);
        UpdateNumber();
    }

    public void AddClick(int type)
    {
        _numer = CountSteps.More(_numer, type, _MaxBuyNumber, MostText);
        UpdateNumber();
    }

    public void OpenClick()
    {
        if (_numer < 1 || _oItem?.Entry is not { } row)
        {
            return;
        }
        if (_selectedEntryDat is not { } chosen)
        {
            IStoreScreens.Current?.Toast(ChooseFirstText);
            return;
        }
        ServerManager.ME.PlayerGameClient?.useItemSelectCallback(row.id, _numer, chosen.id, OV_Viewor.GetCurrentViewor(), OpenCallKind,
            (_, awards) => GameManager.ME.ShowAwards(awards));
    }

    /// <summary>Makes <paramref name="cell"/>'s reward the chosen one; every shown reward cell then redraws its mark,
    /// so that exactly the cell showing the chosen reward is marked however the cells were reused.</summary>
    public void Choose(ItemInfoSelectItem cell, ConfManager.EntryDat dat)
    {
        _selectedEntryDat = dat;
        _selectedItem = cell;
        _tableView?.ReloadData(false);
    }
}
