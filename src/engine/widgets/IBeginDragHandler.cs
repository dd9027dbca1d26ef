namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when a drag starts: the pointer moved past the drag threshold since it went down.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
