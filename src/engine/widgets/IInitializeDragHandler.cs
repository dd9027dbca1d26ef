namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the pointer went down over a node that may be dragged, before any movement.</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEvent pointer);
}
