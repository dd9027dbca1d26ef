using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The content of a reward tab whose status the store keeps: the table of rows from the content's own cell
/// template, redrawn when a take brings back a new status.</summary>
public abstract class StoredAwardTab<TO, TRow, TStatus> : AwardTab<TO, TRow> where TO : AwardTabO<TRow> where TStatus : class
{
    public Node? cellAsset;

    protected override Node? CellAsset => cellAsset;

    /// <summary>The store's status that the tab's rule reads.</summary>
    protected abstract OV_Status<TStatus> Status { get; }

    /// <summary>Stores a status a take brought back and redraws the tab from it; a missing one is ignored.</summary>
    public void SetObData(TStatus? status)
    {
        if (status is null)
        {
            return;
        }
        Status.SetValue(status);
        SetCORefresh(true);
    }
}
