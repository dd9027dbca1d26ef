namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the pointer that went down on the node is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
