namespace Orvik.Engine.Widgets;

/// <summary>Receives a call when the mouse wheel turns over the node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
