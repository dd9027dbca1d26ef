using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// Sits on a scroll view inside another that scrolls the other way: at the start of each drag the drag's direction
/// decides which of the two follows it; the outer one then gets the whole gesture.
/// </summary>
public class OV_ScrollHV : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollView? scrollRect;
    public ScrollView? parentScrollRect;

    private bool handedOver;

    public void OnBeginDrag(PointerEvent pointer)
    {
        scrollRect ??= GetComponent<ScrollView>();
        parentScrollRect ??= Node.Parent?.GetComponentInParent<ScrollView>();
        if (scrollRect is null || parentScrollRect is null)
        {
            return;
        }
        var delta = pointer.Delta;
        var dx = MathF.Abs(delta.X);
        var dy = MathF.Abs(delta.Y);
        var takes = scrollRect.Vertical ? dy > dx : dx > dy;
        scrollRect.Enabled = takes;
        handedOver = !takes;
        if (takes)
        {
            parentScrollRect.StopMovement();
            return;
        }
        Pass<IBeginDragHandler>(pointer, static (h, e) => h.OnBeginDrag(e));
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (handedOver)
        {
            Pass<IDragHandler>(pointer, static (h, e) => h.OnDrag(e));
        }
    }

    // Once the gesture is over the list takes the wheel again; the next drag decides anew.
    public void OnEndDrag(PointerEvent pointer)
    {
        if (!handedOver)
        {
            return;
        }
        handedOver = false;
        Pass<IEndDragHandler>(pointer, static (h, e) => h.OnEndDrag(e));
        if (scrollRect is not null)
        {
            scrollRect.Enabled = true;
        }
    }

    private void Pass<T>(PointerEvent pointer, System.Action<T, PointerEvent> send) where T : class
    {
        if (parentScrollRect is null || parentScrollRect.IsDestroyed)
        {
            return;
        }
        var handlers = new List<T>();
        parentScrollRect.Node.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: true })
            {
                send(handler, pointer);
            }
        }
    }
}
