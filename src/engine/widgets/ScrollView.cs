using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>
/// Moves a content rect inside a viewport rect by drags and the mouse wheel, along one or both axes, with inertia and
/// clamped or elastic ends. Its normalised position runs from 0 to 1 on each axis, 1 being the top (vertical) and the
/// right (horizontal) end. Value changes, by the user or by code, are reported after the frame's updates.
/// </summary>
public sealed class ScrollView : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float DefaultElasticity = 0.1f;
    public const float DefaultDecelerationRate = 0.135f;

    /// <summary>Layout units moved per wheel notch.</summary>
    public const float DefaultScrollSensitivity = 40f;

    // Below this speed, in units per second, inertia stops.
    private const float RestSpeed = 1f;

    // How quickly the drag velocity follows the pointer, per second.
    private const float VelocityFollow = 10f;

    // An elastic end closer than this, in units, snaps home.
    private const float SettleDistance = 0.5f;

    // Moves by code smaller than this, in units, are not made.
    private const float PositionTolerance = 0.001f;

    // The shortest spring-back time, in seconds, so that the spring never divides by zero.
    private const float MinSmoothTime = 0.0001f;

    // How stiffly an elastic end resists being pulled, per view size pulled.
    private const float RubberStiffness = 0.55f;

    private RectTransform? content;
    private RectTransform? viewport;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 lastReported;
    private Vector2 springVelocity;

    /// <summary>Raised with the normalised position after the content moved, later in the frame that moved it.</summary>
    public event System.Action<Vector2>? ValueChanged;

    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            Settle();
        }
    }

    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? Node.RectTransform;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic end takes, roughly, to spring back.</summary>
    public float Elasticity { get; set; } = DefaultElasticity;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = DefaultDecelerationRate;

    public float ScrollSensitivity { get; set; } = DefaultScrollSensitivity;

    /// <summary>Units per second the content coasts at.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops coasting and springing at once.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        springVelocity = Vector2.Zero;
    }

    public void OnInitializeDrag(PointerEvent pointer) => StopMovement();

    /// <summary>Starts following the pointer, measured from where it went down; any other caller may start a drag this way.</summary>
    public void OnBeginDrag(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled || Content is null || Viewport is null)
        {
            return;
        }

        StartDrag(ViewportPoint(pointer.Position - pointer.Delta));
    }

    /// <summary>Follows the pointer; a drag this view did not start is taken over from the pointer's current place.</summary>
    public void OnDrag(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled || Content is null || Viewport is null)
        {
            return;
        }

        var local = ViewportPoint(pointer.Position);
        if (!dragging)
        {
            StartDrag(local);
        }

        SetContentPosition(contentStart + ToParent(Masked(local - pointerStart)));
        var overflow = OverflowNow();
        if (overflow == Vector2.Zero)
        {
            return;
        }

        if (MovementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            overflow = new Vector2(
                overflow.X - RubberDelta(overflow.X, view.Width),
                overflow.Y - RubberDelta(overflow.Y, view.Height));
        }
        SetContentPosition(Content.AnchoredPosition - ToParent(overflow));
    }

    public void OnEndDrag(PointerEvent pointer) => dragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled || Content is not { } content || Viewport is null)
        {
            return;
        }

        var delta = pointer.ScrollDelta;
        // Turning the wheel away shows what lies above; a one-axis view takes either wheel axis.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }
        StopMovement();
        SetContentPosition(content.AnchoredPosition + ToParent(delta * ScrollSensitivity));
        SetContentPosition(content.AnchoredPosition - ToParent(OverflowNow()));
    }

    protected override void OnEnabled() => Settle();

    protected override void OnDisabled()
    {
        dragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        if (Content is not { } content || Viewport is null)
        {
            return;
        }

        var dt = World.DeltaTime;
        if (!dragging && dt > 0)
        {
            Coast(content, dt);
        }
        else if (dragging && Inertia && dt > 0)
        {
            Velocity = Vector2.Lerp(Velocity, (content.AnchoredPosition - previousPosition) / dt, Math.Min(1, dt * VelocityFollow));
        }

        var normalized = NormalizedPosition;
        var moved = content.AnchoredPosition != previousPosition || normalized != lastReported;
        lastReported = normalized;
        previousPosition = content.AnchoredPosition;
        if (moved)
        {
            ValueChanged?.Invoke(normalized);
        }
    }

    /// <summary>Takes the content's place as the one later moves are measured from.</summary>
    private void Settle()
    {
        if (content is null || Viewport is null)
        {
            return;
        }

        previousPosition = content.AnchoredPosition;
        lastReported = NormalizedPosition;
    }

    private void Coast(RectTransform content, float dt)
    {
        var overflow = OverflowNow();
        var velocity = Velocity;
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (MovementType == MovementType.Elastic && overflow[axis] != 0)
            {
                var speed = springVelocity[axis];
                var left = SmoothDamp(overflow[axis], 0, ref speed, Elasticity, dt);
                if (MathF.Abs(left) < SettleDistance)
                {
                    left = 0;
                    speed = 0;
                }
                springVelocity[axis] = speed;
                move[axis] = left - overflow[axis];
                velocity[axis] = 0;
            }
            else if (Inertia && velocity[axis] != 0)
            {
                velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity[axis]) < RestSpeed)
                {
                    velocity[axis] = 0;
                }
            }
            else
            {
                velocity[axis] = 0;
            }
        }
        Velocity = velocity;
        if (move != Vector2.Zero)
        {
            SetContentPosition(content.AnchoredPosition + ToParent(move));
        }

        if (velocity != Vector2.Zero)
        {
            SetContentPosition(content.AnchoredPosition + velocity * dt);
            if (MovementType == MovementType.Clamped && OverflowNow() is var over && over != Vector2.Zero)
            {
                SetContentPosition(content.AnchoredPosition - ToParent(over));
                Velocity = new Vector2(over.X != 0 ? 0 : Velocity.X, over.Y != 0 ? 0 : Velocity.Y);
            }
        }
    }

    private void StartDrag(Vector2 localPointer)
    {
        StopMovement();
        dragging = true;
        pointerStart = localPointer;
        contentStart = Content!.AnchoredPosition;
    }

    private Vector2 Masked(Vector2 offset) => new(Horizontal ? offset.X : 0, Vertical ? offset.Y : 0);

    private Vector2 ViewportPoint(Vector2 world)
    {
        var local = Viewport!.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        position = new Vector2(Horizontal ? position.X : content.AnchoredPosition.X, Vertical ? position.Y : content.AnchoredPosition.Y);
        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
        }
    }

    private Rect ViewBounds() => Viewport!.Rect;

    /// <summary>The content's rect in the viewport's space.</summary>
    private Rect ContentBounds()
    {
        var content = Content!;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = Viewport!.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far, in the viewport's units, the content lies past the ends on each axis it moves along.</summary>
    private Vector2 OverflowNow()
    {
        var view = ViewBounds();
        var bounds = ContentBounds();
        var result = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
            {
                continue;
            }

            var viewMin = view.Min[axis];
            var viewMax = view.Max[axis];
            var min = bounds.Min[axis];
            var max = bounds.Max[axis];
            // A content smaller than the view keeps its top (or left) edge at the view's.
            if (max - min < viewMax - viewMin)
            {
                result[axis] = axis == 0 ? min - viewMin : max - viewMax;
            }
            else if (min > viewMin)
            {
                result[axis] = min - viewMin;
            }
            else if (max < viewMax)
            {
                result[axis] = max - viewMax;
            }
        }
        return result;
    }

    /// <summary>A movement in the viewport's units as a change of the content's anchored position.</summary>
    private Vector2 ToParent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero)
        {
            return viewDelta;
        }

        var viewport = Viewport!;
        var a = viewport.TransformPoint(Vector3.Zero);
        var b = viewport.TransformPoint(new Vector3(viewDelta, 0));
        if (Content!.Parent is not { } parent)
        {
            return new Vector2(b.X - a.X, b.Y - a.Y);
        }

        var from = parent.InverseTransformPoint(a);
        var to = parent.InverseTransformPoint(b);
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || Viewport is null)
        {
            return 0;
        }

        var view = ViewBounds();
        var bounds = ContentBounds();
        var range = bounds.Size[axis] - view.Size[axis];
        if (range <= 0)
        {
            return axis == 0 ? 0 : 1;
        }

        return (view.Min[axis] - bounds.Min[axis]) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || Viewport is null)
        {
            return;
        }

        var view = ViewBounds();
        var bounds = ContentBounds();
        var range = bounds.Size[axis] - view.Size[axis];
        // A content smaller than the view has one place, its top (or left) edge at the view's, wherever it is asked to go.
        if (range <= 0)
        {
            value = axis == 0 ? 0 : 1;
        }

        var shift = Vector2.Zero;
        shift[axis] = view.Min[axis] - value * range - bounds.Min[axis];
        if (MathF.Abs(shift[axis]) >= PositionTolerance)
        {
            content.AnchoredPosition += ToParent(shift);
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * RubberStiffness / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/>; the polynomial approximates exp(−x).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
