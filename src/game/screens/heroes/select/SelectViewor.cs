using System.Collections;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The pick-one dialog: candidates for one slot, one of them ticked, handed to the caller's confirm action.</summary>
public class SelectViewor : OV_Viewor
{
    public const string Path = "UI/Team/SelectLayer.prefab";
    public const string NpcCellPath = "UI/Team/NpcCellSelect.prefab";
    public const string EquipmentCellPath = "UI/Team/EquipmentCellSelect.prefab";
    private const int CellOffset = -10;

    public Label? title;
    public RectTransform? container;
    public OV_TableView? tableView;
    public Action<object?>? _confirmAction;
    public int _selectedIndex = -1;
    public object? _selectedObject;
    public TemplateAsset? _selectAsset;

    public int SelectIndex => _selectedIndex;

    /// <summary>Presents the dialog over <paramref name="from"/> with its title; null when there is none to present it
    /// from or the dialog cannot be made.</summary>
    public static SelectViewor? Open(OV_Viewor? from, string titleText)
    {
        if (from is null || AppUtils.PresentScreen<SelectViewor>(Path, from) is not { } select)
        {
            return null;
        }
        if (select.title is not null)
        {
            select.title.Text = titleText;
        }
        return select;
    }

    /// <summary>Lists the candidates; with none, <paramref name="emptyText"/> says so in their place.</summary>
    public void SetChangeList(int type, IList? list, string cellPath, string emptyText)
    {
        if (container is null)
        {
            return;
        }
        tableView = UIUtils.ListTable(container, type, false, list, cellPath, CellOffset, false, 1);
        tableView?.ReloadData(true);
        EmptyHint.Add(container.Node, emptyText)?.ShowFor(list);
    }

    /// <summary>Records the ticked row; the row ticked before is unticked when it is on screen.</summary>
    public void SetSelectIndexObject(int index, object? selectObject)
    {
        _selectedObject = selectObject;
        if (index == _selectedIndex)
        {
            return;
        }
        if (_selectedIndex >= 0 && tableView?.GetTableCellAt(_selectedIndex) is ISelectCell old)
        {
            old.SetSelected(false);
        }
        _selectedIndex = index;
    }

    public void CancelClick() => DismissViewor();

    public void ConfirmClick()
    {
        if (_confirmAction is not null && _selectedIndex >= 0 && _selectedObject is not null)
        {
            _confirmAction(_selectedObject);
            return;
        }
        DismissViewor();
    }

    /// <summary>Whether the row at <paramref name="index"/> is the ticked one of the pick-one dialog now shown.</summary>
    public static bool IsSelected(int index) => OV_Viewor.GetCurrentViewor() is SelectViewor select && select.SelectIndex == index;
}
