using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A content that redraws from a segment object of type T.</summary>
public abstract class C_SegCO<T> : C_SegC where T : C_SegO
{
    public bool started;
    private T? _segO;

    public T? segO
    {
        get => _segO;
        set => _segO = value;
    }

    public override void _SetSegO(object? o)
    {
        if (o is null)
        {
            _segO = null;
        }
        else if (o is T typed)
        {
            _segO = typed;
        }
    }

    public override void SetCORefresh(bool oc)
    {
        if (!EngineObject.IsAlive(_segO))
        {
            return;
        }
        if (oc)
        {
            _segO.SetObData(null);
        }
        else
        {
            _SetCRefresh();
        }
    }

    public abstract void _SetCRefresh();
}
