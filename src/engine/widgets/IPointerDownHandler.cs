namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the pointer goes down over the node or a node below it that does not handle it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
