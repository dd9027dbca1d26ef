/*
 * Reads and writes positions through AnchoredPosition for a RectTransform and LocalPosition for a
 * plain Transform. The general setters test the type and hand rect transforms to their
 * RectTransform counterpart, so callers need not know which kind they hold; Z is kept on both
 * routes. Pick and Add give the Unchanged sentinel its meaning for positions and offsets. The
 * other methods handle sizes, text, float comparison and overlap, and no state is held between
 * calls.
 */
using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Moves and sizes transforms the same way whether they are rect transforms or plain ones.</summary>
public class TransformUtils : Component
{
    /// <summary>Passed as a coordinate or an offset, leaves that axis as it is.</summary>
    public const float Unchanged = int.MinValue;

    private const double Epsilon = 0.001;

    public static RectTransform? GetRectTransform(Transform? transform) => transform as RectTransform;

    public static bool IsRectTransform(Transform? transform) => transform is RectTransform;

    /// <summary>
    /// For a rect transform Z still comes from LocalPosition, because AnchoredPosition has only X
    /// and Y.
    /// </summary>
    public static Vector3 GetTransformPosition(Transform transform) => transform is RectTransform rect
        ? new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z)
        : transform.LocalPosition;

    public static Vector2 GetRectTransformPosition(RectTransform rectTransform) => rectTransform.AnchoredPosition;

    public static void SetTransformPosition(Transform transform, float x, float y)
    {
        if (transform is RectTransform rect)
        {
            SetRectTransformPosition(rect, x, y);
            return;
        }
        var local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(Pick(x, local.X), Pick(y, local.Y), local.Z);
    }

    public static void SetRectTransformPosition(RectTransform rectTransform, float x, float y)
    {
        var anchored = rectTransform.AnchoredPosition;
        rectTransform.AnchoredPosition = new Vector2(Pick(x, anchored.X), Pick(y, anchored.Y));
    }

    public static void SetTransformOffset(Transform transform, float offsetX, float offsetY)
    {
        if (transform is RectTransform rect)
        {
            SetRectTransformOffset(rect, offsetX, offsetY);
            return;
        }
        var local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(Add(local.X, offsetX), Add(local.Y, offsetY), local.Z);
    }

    public static void SetRectTransformOffset(RectTransform rectTransform, float offsetX, float offsetY)
    {
        var anchored = rectTransform.AnchoredPosition;
        rectTransform.AnchoredPosition = new Vector2(Add(anchored.X, offsetX), Add(anchored.Y, offsetY));
    }

    /// <summary>
    /// Each function maps the current value of its axis to the new one, and a null function keeps
    /// the axis. The result is stored as returned: Unchanged has no special meaning here.
    /// </summary>
    public static void SetTransformPositionFunc(Transform transform, Func<float, float>? funcX, Func<float, float>? funcY)
    {
        if (transform is RectTransform rect)
        {
            SetRectTransformPositionFunc(rect, funcX, funcY);
            return;
        }
        var local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(funcX is null ? local.X : funcX(local.X), funcY is null ? local.Y : funcY(local.Y), local.Z);
    }

    public static void SetRectTransformPositionFunc(RectTransform rectTransform, Func<float, float>? funcX, Func<float, float>? funcY)
    {
        var anchored = rectTransform.AnchoredPosition;
        rectTransform.AnchoredPosition = new Vector2(funcX is null ? anchored.X : funcX(anchored.X), funcY is null ? anchored.Y : funcY(anchored.Y));
    }

    public static Vector2 GetRectTransformSize(RectTransform rectTransform) => rectTransform.Rect.Size;

    /// <summary>Sets the size delta; a negative width or height keeps that component.</summary>
    public static void SetRectTransformSize(RectTransform rectTransform, float width, float height)
    {
        var size = rectTransform.SizeDelta;
        rectTransform.SizeDelta = new Vector2(width < 0 ? size.X : width, height < 0 ? size.Y : height);
    }

    /// <summary>
    /// Adds both values as they are, so a negative one shrinks and 0 keeps a component; Unchanged
    /// is not recognised here.
    /// </summary>
    public static void SetRectTransformSizeOffset(RectTransform rectTransform, float width, float height) =>
        rectTransform.SizeDelta += new Vector2(width, height);

    /// <summary>
    /// The invariant culture keeps the decimal point from becoming a comma, which would clash with
    /// the separator: (1.5, 2) gives {1.5,2}.
    /// </summary>
    public static string GetVector2String(Vector2 vector) =>
        "{" + Number(vector.X) + "," + Number(vector.Y) + "}";

    public static string GetVector3String(Vector3 vector) =>
        "{" + Number(vector.X) + "," + Number(vector.Y) + "," + Number(vector.Z) + "}";

    /// <summary>
    /// Subtracts in double and excludes the bounds: 1 and 1.0005 are equal, 1 and 1.002 are not. A
    /// NaN operand gives false.
    /// </summary>
    public static bool IsEqualFloat(float f1, float f2)
    {
        var difference = (double)f1 - f2;
        return difference is > -Epsilon and < Epsilon;
    }

    public static bool IsEqualFloatZero(float f1) => f1 is > (float)-Epsilon and < (float)Epsilon;

    /// <summary>How much two rects of one size overlap, as a fraction of that size.</summary>
    public static float TowPos2Rect(Vector2 pos1, Vector2 pos2, Vector2 size)
    {
        // Equal positions count as full overlap before the size is looked at, even when the size
        // is zero.
        if (pos1 == pos2)
        {
            return 1;
        }
        var dx = MathF.Abs(pos1.X - pos2.X);
        var dy = MathF.Abs(pos1.Y - pos2.Y);
        // Zero sizes must leave here, before the division below. As dx and dy cannot be negative,
        // a negative size also ends in 0.
        if (size.X == 0 || size.Y == 0 || dx >= size.X || dy >= size.Y)
        {
            return 0;
        }
        // Shared area over the area of one rect: size (10, 10) with centres 5 apart in X and 2 in
        // Y gives 5 * 8 / 10 / 10 = 0.4.
        return (size.X - dx) * (size.Y - dy) / size.X / size.Y;
    }

    /// <summary>
    /// Exact equality works here because int.MinValue is -2^31, which a float holds without
    /// rounding.
    /// </summary>
    private static float Pick(float given, float current) => given == Unchanged ? current : given;

    private static float Add(float current, float offset) => offset == Unchanged ? current : current + offset;

    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
