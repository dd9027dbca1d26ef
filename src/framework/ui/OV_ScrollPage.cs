using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// Snaps a scroll view to whole pages when a drag ends, flinging further with the recent drag speed, eases the scroll
/// position to the page each frame and reports page changes.
/// </summary>
public class OV_ScrollPage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DefaultSmoothing = 10;

    // The fling adds up to half a page: |a| / (|a| + FlingHalf) of it.
    private const float FlingHalf = 16;
    private const float SettleDistance = 0.001f;

    public ScrollView? scrollRect;
    public float smooting = DefaultSmoothing;
    public int pageSize;
    public bool _inDrag;
    public float _targetPos = -1;
    public int _targetIndex = -1;
    public Action<int>? pageIndexChange;
    public float _accDelta;
    public float _accLastTime;

    public void OnBeginDrag(PointerEvent pointer)
    {
        _inDrag = true;
        _accDelta = 0;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_inDrag)
        {
            AccOnDrag(pointer);
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _inDrag = false;
        if (scrollRect is not { Content: { } content } scroll || pageSize < 1 || scroll.Viewport is not { } viewport)
        {
            return;
        }
        var vertical = scroll.Vertical;
        var axis = vertical ? 1 : 0;
        var range = (int)(content.Rect.Size[axis] - viewport.Rect.Size[axis]);
        if (range < 1)
        {
            return;
        }
        var position = vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;
        AccOnDrag(pointer);
        var a = _accDelta;
        var fling = (int)(pageSize / 2 * MathF.Abs(a) / (MathF.Abs(a) + FlingHalf));
        if (a > 0)
        {
            fling = -fling;
        }
        if (vertical)
        {
            fling = -fling;
        }
        var index = ((int)(range * position) + pageSize / 2 + fling) / pageSize;
        scroll.StopMovement();
        _targetPos = Math.Clamp(index * pageSize / (float)range, 0, 1);
        if (index != _targetIndex)
        {
            _targetIndex = index;
            pageIndexChange?.Invoke(index);
        }
    }

    /// <summary>Adds the event's movement along the axis to a sum that decays with the time between events.</summary>
    public void AccOnDrag(PointerEvent pointer)
    {
        var now = World.Time;
        var elapsed = now - _accLastTime;
        _accDelta = elapsed > 0 ? _accDelta / (elapsed * 10 + 2) : 0;
        _accDelta += scrollRect is { Vertical: true } ? pointer.Delta.Y : pointer.Delta.X;
        _accLastTime = now;
    }

    protected override void OnUpdate()
    {
        if (_inDrag || scrollRect is not { } scroll || smooting <= 0 || _targetPos < 0)
        {
            return;
        }
        var vertical = scroll.Vertical;
        var current = vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;
        var next = float.Lerp(current, _targetPos, Math.Clamp(World.DeltaTime * smooting, 0, 1));
        if (MathF.Abs(next - _targetPos) < SettleDistance)
        {
            next = _targetPos;
            _targetPos = -1;
        }
        if (vertical)
        {
            scroll.VerticalNormalizedPosition = next;
        }
        else
        {
            scroll.HorizontalNormalizedPosition = next;
        }
    }
}
