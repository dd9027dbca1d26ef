namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the pointer is released after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
