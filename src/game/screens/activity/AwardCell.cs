using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A row cell of a reward table: it keeps the row it shows and forgets it when handed anything else.</summary>
public abstract class AwardCell<T> : Component, ICell
{
    public OV_Taker<T>? _taker;

    public virtual void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not OV_Taker<T> taker)
        {
            _taker = null;
            return;
        }
        _taker = taker;
        Show(taker);
    }

    protected abstract void Show(OV_Taker<T> taker);

    /// <summary>The table above the cell. It owns the take calls: their replies find the tab above it even when this
    /// cell has moved to another row.</summary>
    protected OV_TableView? Table => ComponentUtils.FetchParentComponent<OV_TableView>(Node);

    /// <summary>Shows a take's reply on the tab above the table; a reply with no record marks the status held in the
    /// store dirty, so that it is fetched again when next asked for.</summary>
    protected static void ShowStored<TTab, TRecord>(OV_TableView table, AStatus held, TRecord? record, Action<TTab, TRecord> show)
        where TTab : Component where TRecord : class
    {
        if (record is null)
        {
            held.SetDirty();
            return;
        }
        if (ComponentUtils.FetchParentComponent<TTab>(table.Node) is { } tab)
        {
            show(tab, record);
        }
    }
}
