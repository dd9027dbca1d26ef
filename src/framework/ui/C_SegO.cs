using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The data of one header item, held apart from its content: the content, whenever it is made, is bound to it and
/// redraws from it, so the item keeps its data (and red dot) while its content comes and goes.
/// </summary>
public abstract class C_SegO : OV_Observer
{
    public bool _seged;
    public C_SegC? _segC;
    public Func<Component?, int, RectTransform>? _contentFunc;

    public virtual void SetObData(object? data) => SetOCRefresh();

    public void SetOCRefresh()
    {
        _seged = true;
        if (EngineObject.IsAlive(_segC))
        {
            _segC.SetCORefresh(false);
        }
    }

    /// <summary>Makes the content and binds it to this object; it shows the data at once when the data is there.</summary>
    public virtual Component? _GetContentFunc(int position, RectTransform container)
    {
        _segC = null;
        var content = _contentFunc is not null ? _contentFunc(position, container) : _GetContentComp(position, container);
        if (content is C_SegC bound)
        {
            _segC = bound;
            bound._SetSegO(this);
            if (_seged)
            {
                SetOCRefresh();
            }
        }
        return content;
    }

    public abstract Component? _GetContentComp(int position, RectTransform container);
}
