using System.Numerics;

namespace Orvik.Engine.Scene;

/// <summary>A transform laid out inside its parent's rect by anchors, pivot, size delta and anchored position; the rect is current right after every change.</summary>
public sealed class RectTransform : Transform
{
    static readonly Vector2 Half = new(0.5f);
    static readonly Vector2 DefaultSize = new(100f);

    Vector2 anchorMin = Half;
    Vector2 anchorMax = Half;
    Vector2 pivot = Half;
    Vector2 sizeDelta = DefaultSize;
    Vector2 anchoredPosition;
    Rect rect;

    // Set while recomputing a subtree, cleared when its size-changed hooks run.
    bool sizeChangedPending;
    bool visitPending;

    internal RectTransform(Node node) : base(node) => rect = new Rect(-50f, -50f, 100f, 100f);

    /// <summary>The lower-left anchor, as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>The upper-right anchor, as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point of the rect that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>How much larger the rect is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The pivot's offset from the anchor point that the pivot selects between the anchors.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + (sizeDelta * pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + (sizeDelta * pivot);
            Apply();
        }
    }

    /// <summary>The rect in this node's own space, so the pivot is at the origin.</summary>
    public Rect Rect => rect;

    /// <summary>The rect's width and height.</summary>
    public Vector2 Size => rect.Size;

    /// <summary>Setting it changes the anchored position and keeps z.</summary>
    public override Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint(ParentRect());
            localPosition.Z = value.Z;
            Apply();
        }
    }

    /// <summary>Gives the rect this size under its current anchors by changing the size delta.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect();
        sizeDelta = size - (parent.Size * (anchorMax - anchorMin));
        Apply();
    }

    /// <summary>Sets the anchors, offsets and pivot in one go, with one recomputation.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        this.anchoredPosition = anchoredPosition;
        Apply();
    }

    /// <summary>The four corners of the rect in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var matrix = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    internal override void Reparented(Matrix4x4? oldWorld)
    {
        Apply();
        base.Reparented(oldWorld);
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        Apply();
    }

    /// <summary>Recomputes this rect and every rect below it that depends on it, then runs the size-changed hooks.</summary>
    internal void Apply()
    {
        Recompute();
        RunSizeHooks();
    }

    Rect ParentRect() => Parent is RectTransform parent ? parent.rect : default;

    Vector2 AnchorPoint(Rect parent)
    {
        var low = parent.Min + (parent.Size * anchorMin);
        var high = parent.Min + (parent.Size * anchorMax);
        return low + ((high - low) * pivot);
    }

    void Recompute()
    {
        var parent = ParentRect();
        var span = parent.Size * (anchorMax - anchorMin);
        var size = span + sizeDelta;
        var pivotAt = AnchorPoint(parent) + anchoredPosition;
        var next = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var position = new Vector3(pivotAt.X, pivotAt.Y, localPosition.Z);
        if (position != localPosition)
        {
            localPosition = position;
            LocalChanged();
        }
        if (next == rect)
        {
            return;
        }
        sizeChangedPending |= next.Size != rect.Size;
        rect = next;
        visitPending = true;
        Node.World.RequestRedraw();
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Transform is RectTransform child)
            {
                child.Recompute();
            }
        }
    }

    void RunSizeHooks()
    {
        if (sizeChangedPending)
        {
            sizeChangedPending = false;
            Node.RunSizeChanged();
        }
        if (!visitPending)
        {
            return;
        }
        visitPending = false;
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Transform is RectTransform child)
            {
                child.RunSizeHooks();
            }
        }
    }
}
