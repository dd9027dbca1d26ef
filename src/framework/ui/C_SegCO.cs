/*
 * Binds a content to its segment object; a refresh does nothing without a live object, and
 * otherwise either asks it for data or redraws at once.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A content that redraws from a segment object of type T.</summary>
public abstract class C_SegCO<T> : C_SegC where T : C_SegO
{
    public bool started;
    public T? segO { get; set; }

    public override void _SetSegO(object? o)
    {
        if (o is null)
        {
            segO = null;
        }
        else if (o is T typed)
        {
            // An object of another type is ignored and the earlier binding stays.
            segO = typed;
        }
    }

    public override void SetCORefresh(bool oc)
    {
        if (!EngineObject.IsAlive(segO))
        {
            return;
        }
        if (oc)
        {
            segO.SetObData(null);
        }
        else
        {
            _SetCRefresh();
        }
    }

    public abstract void _SetCRefresh();
}
