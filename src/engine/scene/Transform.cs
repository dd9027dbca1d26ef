using System.Numerics;

namespace Orvik.Engine.Scene;

/// <summary>Position, rotation and scale of a node relative to its parent, with y up; world values are derived on demand.</summary>
public class Transform
{
    private protected Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld;

    // A dirty transform has dirty descendants: marking stops at the first one already dirty.
    bool worldDirty = true;

    internal Transform(Node node) => Node = node;

    /// <summary>The node this transform places.</summary>
    public Node Node { get; }

    /// <summary>The parent node's transform, or null for a root.</summary>
    public Transform? Parent => Node.Parent?.Transform;

    /// <summary>Position in the parent's space.</summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
            {
                return;
            }
            localPosition = value;
            LocalChanged();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
            {
                return;
            }
            localRotation = value;
            LocalChanged();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
            {
                return;
            }
            localScale = value;
            LocalChanged();
        }
    }

    /// <summary>The matrix from this node's space to its parent's (row vectors: scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>The matrix from this node's space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix;
                localToWorld = Parent is { } parent ? local * parent.LocalToWorld : local;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>The matrix from world space to this node's space; identity when the scale is zero on an axis.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is { } parent ? Vector3.Transform(value, parent.WorldToLocal) : value;
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is { } parent ? Quaternion.Concatenate(localRotation, parent.Rotation) : localRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)) : value;
    }

    /// <summary>The scale in world space, as far as a matrix without shear can tell.</summary>
    public Vector3 LossyScale => Matrix4x4.Decompose(LocalToWorld, out var scale, out _, out _) ? scale : Vector3.Zero;

    /// <summary>Sets the local rotation from angles in degrees, applied about z, then x, then y.</summary>
    public void SetLocalEulerAngles(float x, float y, float z) => LocalRotation = Euler(x, y, z);

    /// <summary>The rotation of the given angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(y), float.DegreesToRadians(x), float.DegreesToRadians(z));

    /// <summary>Maps a point from this node's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Maps a point from world space to this node's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    private protected void LocalChanged()
    {
        MarkWorldDirty();
        Node.World.RequestRedraw();
    }

    internal void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkWorldDirty();
        }
    }

    /// <summary>Called after the node moved to another parent; keeps the old world placement when one is given.</summary>
    internal virtual void Reparented(Matrix4x4? oldWorld)
    {
        MarkWorldDirty();
        if (oldWorld is not { } world)
        {
            return;
        }
        var local = Parent is { } parent ? world * parent.WorldToLocal : world;
        if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            return;
        }
        LocalScale = scale;
        LocalRotation = rotation;
        LocalPosition = translation;
    }
}
