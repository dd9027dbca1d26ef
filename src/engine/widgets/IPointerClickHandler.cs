namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the pointer went down and up over the node without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
