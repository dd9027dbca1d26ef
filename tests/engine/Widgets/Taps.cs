/*
 * Appends one word to a list for each pointer callback, so a test can compare the whole sequence
 * and not just counts. Nothing here clears the list, so the calls of several gestures add up in
 * it.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Engine.Tests.Widgets;

/// <summary>Records the pointer calls its node gets, in order.</summary>
public sealed class Taps : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; } = [];

    public void OnPointerDown(PointerEvent pointer) => Calls.Add("down");

    public void OnPointerUp(PointerEvent pointer) => Calls.Add("up");

    public void OnPointerClick(PointerEvent pointer) => Calls.Add("click");

    public void OnBeginDrag(PointerEvent pointer) => Calls.Add("begin");

    public void OnDrag(PointerEvent pointer) => Calls.Add("drag");

    public void OnEndDrag(PointerEvent pointer) => Calls.Add("end");
}
