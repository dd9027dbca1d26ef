using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The content of a reward tab with rows: the table of its tab object's rows, made on the first redraw of each
/// content and reloaded, keeping its scroll position, on every later one.</summary>
public abstract class AwardTab<TO, TRow> : C_SegCO<TO> where TO : AwardTabO<TRow>
{
    public RectTransform? container;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;

    /// <summary>The cell template loaded by path; none when the content holds its own cell template object.</summary>
    protected virtual string? CellTemplatePath => null;

    /// <summary>The content's own cell template object.</summary>
    protected virtual Node? CellAsset => null;

    /// <summary>The cell's kind, handed to every cell with its row.</summary>
    public virtual int CellType => 0;

    /// <summary>Runs once the table has been made, so a countdown starts once per content.</summary>
    protected virtual void OnTableMade()
    {
    }

    public override void _SetCRefresh()
    {
        if (_tableView is null)
        {
            _tableView = AwardTable.Make(container, CellTemplatePath, CellAsset, out _tableViewSetAction);
            OnTableMade();
        }
        _tableViewSetAction?.Invoke(CellType, segO?._takerList?.Takers);
        _tableView?.ReloadData(false);
    }
}
