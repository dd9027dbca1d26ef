namespace Orvik;

/// <summary>The content of a header item, bound to its segment object.</summary>
public abstract class C_SegC : OV_Observer
{
    public abstract void _SetSegO(object? o);

    /// <summary>False redraws from the segment object; true asks the segment object to refresh its data first.</summary>
    public abstract void SetCORefresh(bool oc);
}
