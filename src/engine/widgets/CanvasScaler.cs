using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>
/// Sizes and scales its canvas node so that the design size fits the display's viewport: the node's rect becomes the
/// viewport in design units and its scale the pixels per design unit.
/// </summary>
public sealed class CanvasScaler : Component
{
    public const int DesignWidth = 640;
    public const int DesignHeight = 960;

    private Vector2 referenceResolution = new(DesignWidth, DesignHeight);
    private ScreenMatchMode matchMode = ScreenMatchMode.Expand;
    private float match;
    private Display? display;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            }

            referenceResolution = value;
            Fit();
        }
    }

    public ScreenMatchMode MatchMode
    {
        get => matchMode;
        set
        {
            matchMode = value;
            Fit();
        }
    }

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 fits the width, 1 the height.</summary>
    public float Match
    {
        get => match;
        set
        {
            match = Math.Clamp(value, 0, 1);
            Fit();
        }
    }

    /// <summary>Window pixels per design unit, as last fitted.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>The pixels-per-unit factor for a viewport of this size.</summary>
    public static float ScaleFor(Vector2 viewport, Vector2 reference, ScreenMatchMode mode, float match)
    {
        var x = viewport.X / reference.X;
        var y = viewport.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => Math.Min(x, y),
            ScreenMatchMode.Shrink => Math.Max(x, y),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(x), MathF.Log2(y), match)),
        };
    }

    protected override void OnEnabled()
    {
        display = Display.Of(World);
        display.Changed += Fit;
        Fit();
    }

    protected override void OnDisabled()
    {
        if (display is not null)
        {
            display.Changed -= Fit;
        }

        display = null;
    }

    /// <summary>Fits the canvas to the display now; runs by itself when enabled and whenever the display changes.</summary>
    public void Fit()
    {
        if (display is null || Node.RectTransform is not { } rect)
        {
            return;
        }

        var viewport = display.Viewport;
        var size = new Vector2(viewport.Width, viewport.Height);
        ScaleFactor = ScaleFor(size, referenceResolution, matchMode, match);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size / ScaleFactor;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
        rect.Position = new Vector3(viewport.MidX, display.WindowSize.Height - viewport.MidY, 0);
    }
}
