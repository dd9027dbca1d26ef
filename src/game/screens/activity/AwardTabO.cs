namespace Orvik;

/// <summary>The segment object of a reward tab with rows: one row per item of the tab's source list, set by the tab's
/// rule, re-sorted on every refresh, with the tab button's red dot while a row can be taken.</summary>
public abstract class AwardTabO<TRow> : C_SegO
{
    public OV_TakerList<TRow>? _takerList;

    /// <summary>The source list as it stands when the tab object first runs; later statuses change only what the rule reads.</summary>
    protected abstract IEnumerable<TRow> SourceRows { get; }

    /// <summary>Whether the status that the rule reads is there to refresh from.</summary>
    protected virtual bool HasStatus => true;

    /// <summary>Sets one row's flags; it reads the status held when it runs.</summary>
    protected abstract void Rule(OV_Taker<TRow> taker);

    protected override void OnStart()
    {
        _takerList = new OV_TakerList<TRow>(SourceRows, Rule);
        SetObData(null);
    }

    public override void SetObData(object? data)
    {
        if (_takerList is null || !HasStatus)
        {
            return;
        }
        _takerList.Refresh(true);
        CommonRes.SetUnTake(Transform, _takerList.hasUnTake);
        SetOCRefresh();
    }
}
