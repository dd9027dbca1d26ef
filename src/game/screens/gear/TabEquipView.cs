using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The list area of the treasure, equipment and horse panels: a header line, a pooled list of gear cells in stored or
/// reversed order, and a go button that leads to where more can be had. Each tab hands it a function that makes its list.
/// </summary>
public class TabEquipView : OV_Observer
{
    public const string Path = "UI/Common/TabEquipView.prefab";
    public const string DescCaption = "倒序排列";
    public const string AscCaption = "顺序排列";
    private const int CellOffset = -10;

    public Label? title;
    public Label? orderButton;
    public RectTransform? _content;
    public Label? goButtonText;
    public Action<bool>? orderAction;
    public Action? goAction;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _dataAction;
    public IList? _dataList;
    public IList? _dataDescList;
    public int _type;
    public Func<IList?>? _listFind;

    private bool descending;
    private EmptyHint? empty;

    /// <summary>Whether the list is shown reversed.</summary>
    public bool _desc { get => descending; set => descending = value; }

    /// <summary>Binds the pooled list once, before any other call; an empty list shows <paramref name="emptyText"/> in its place.</summary>
    public void ListTable(int type, string cellPath, string emptyText)
    {
        if (_content is null)
        {
            return;
        }
        _tableView = UIUtils.ListTableDataAction(_content, type, false, null, cellPath, CellOffset, false, 1, out _dataAction);
        empty = EmptyHint.Add(_content.Node, emptyText);
        orderAction = _ =>
        {
            if (_dataAction is null)
            {
                return;
            }
            _dataAction(type, _desc ? GetDataDescList() : _dataList);
            _tableView?.ReloadData(true);
        };
    }

    /// <summary>Switches to another tab's list and shows it from the top.</summary>
    public void SetListFind(int type, Func<IList?>? listFind)
    {
        _type = type;
        _listFind = listFind;
        RefreshListFind(this);
    }

    /// <summary>Runs the list function again: a null <paramref name="data"/> keeps the scroll position, anything else goes to the top.</summary>
    public void RefreshListFind(object? data)
    {
        if (_listFind is null)
        {
            return;
        }
        SetDataList(_type, _listFind(), data is not null);
    }

    public void AddListFindObserver(object name) => AddObserve(name, RefreshListFind);

    /// <summary>Shows a list in the current order; the very list already shown changes nothing.</summary>
    public void SetDataList(int type, IList? list, bool reload)
    {
        if (ReferenceEquals(list, _dataList))
        {
            return;
        }
        _dataList = list;
        _dataDescList = null;
        _dataAction?.Invoke(type, _desc ? GetDataDescList() : list);
        _tableView?.ReloadData(reload);
        empty?.ShowFor(list);
    }

    /// <summary>The shown list from last to first, made once per list.</summary>
    public IList GetDataDescList()
    {
        if (_dataDescList is null)
        {
            var reversed = new List<object?>();
            if (_dataList is not null)
            {
                for (var i = _dataList.Count - 1; i >= 0; i--)
                {
                    reversed.Add(_dataList[i]);
                }
            }
            _dataDescList = reversed;
        }
        return _dataDescList;
    }

    public void OrderClick()
    {
        _desc = !_desc;
        orderButton.SetText(_desc ? DescCaption : AscCaption);
        orderAction?.Invoke(_desc);
    }

    public void GoClick() => goAction?.Invoke();
}
