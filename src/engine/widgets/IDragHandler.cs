namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the pointer moves during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
