using Orvik.Engine.Rendering;
using Orvik.Engine.Text;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>Draws a text in its rect: wrapped, aligned, optionally shrunk to fit, with colour tags and an optional outline.</summary>
public sealed class Label : Graphic
{
    private string text = "";
    private TextSettings settings = new();
    private Fonts fonts = Fonts.System;
    private TextLayout? layout;
    private SKSize layoutBox;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float preferredHeightWidth;
    private float scrollX;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value)
            {
                return;
            }

            text = value;
            Invalidate();
        }
    }

    public TextSettings Settings
    {
        get => settings;
        set
        {
            if (settings == value)
            {
                return;
            }

            settings = value;
            Invalidate();
        }
    }

    public float FontSize { get => settings.FontSize; set => Settings = settings with { FontSize = value }; }

    public TextAnchor Alignment { get => settings.Alignment; set => Settings = settings with { Alignment = value }; }

    public HorizontalOverflow HorizontalOverflow { get => settings.HorizontalOverflow; set => Settings = settings with { HorizontalOverflow = value }; }

    public VerticalOverflow VerticalOverflow { get => settings.VerticalOverflow; set => Settings = settings with { VerticalOverflow = value }; }

    public bool RichText { get => settings.RichText; set => Settings = settings with { RichText = value }; }

    public bool BestFit { get => settings.BestFit; set => Settings = settings with { BestFit = value }; }

    /// <summary>The smallest size best fit may shrink to.</summary>
    public float MinSize { get => settings.MinSize; set => Settings = settings with { MinSize = value }; }

    /// <summary>The largest size best fit may grow to.</summary>
    public float MaxSize { get => settings.MaxSize; set => Settings = settings with { MaxSize = value }; }

    public float LineSpacing { get => settings.LineSpacing; set => Settings = settings with { LineSpacing = value }; }

    public bool Bold { get => settings.Bold; set => Settings = settings with { Bold = value }; }

    public Fonts Fonts
    {
        get => fonts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            fonts = value;
            Invalidate();
        }
    }

    /// <summary>The text laid out in the current rect, made again only after the text, the settings or the rect changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var box = BoxSize;
            if (layout is null || layoutBox != box)
            {
                layout = TextLayout.Build(text, settings, box, fonts);
                layoutBox = box;
            }
            return layout;
        }
    }

    /// <summary>Whether the whole text shows inside the rect; a line an input field scrolls through counts as shown.</summary>
    public bool Fits => ClipToRect && Layout.Lines.Count == 1 || Layout.Fits;

    /// <summary>The width of the widest line, unwrapped, at the set font size.</summary>
    public float PreferredWidth
    {
        get
        {
            if (preferredWidth < 0)
            {
                preferredWidth = TextLayout.Measure(text, settings, float.PositiveInfinity, fonts).Width;
            }

            return preferredWidth;
        }
    }

    /// <summary>The height of all lines at the set font size, wrapped at the rect's current width when the text wraps.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = BoxSize.Width;
            if (preferredHeight < 0 || preferredHeightWidth != width)
            {
                preferredHeight = TextLayout.Measure(text, settings, width, fonts).Height;
                preferredHeightWidth = width;
            }
            return preferredHeight;
        }
    }

    /// <summary>How far the text is shifted left inside its rect, in units; an input field scrolls its one line this way.</summary>
    public float ScrollX
    {
        get => scrollX;
        internal set
        {
            if (scrollX == value)
            {
                return;
            }

            scrollX = value;
            Changed();
        }
    }

    /// <summary>Whether the drawing is cut at the rect's edges.</summary>
    internal bool ClipToRect { get; set; }

    private SKSize BoxSize => Node.RectTransform is { } rect ? new SKSize(rect.Rect.Width, rect.Rect.Height) : SKSize.Empty;

    protected override void OnRectSizeChanged() => Changed();

    protected internal override void Draw(DrawList list, in SKMatrix frame, SKRect rect)
    {
        if (Color.Alpha == 0 || text.Length == 0)
        {
            return;
        }

        var layout = Layout;
        var origin = frame.PreConcat(SKMatrix.CreateTranslation(rect.Left - scrollX, rect.Top));
        if (ClipToRect)
        {
            list.PushClip(frame, rect);
        }

        var runs = layout.Runs;
        var palette = layout.Content.Palette;
        if (GetComponent<Outline>() is { IsActiveAndEnabled: true, Distance: > 0 } outline)
        {
            var outlineColour = Faded(outline.Color);
            foreach (var run in runs)
            {
                list.DrawTextOutline(origin, run.Blob, 0, 0, outlineColour, outline.Distance);
            }
        }
        foreach (var run in runs)
        {
            list.DrawText(origin, run.Blob, 0, 0, run.Colour == 0 ? Color : Faded(palette[run.Colour - 1]));
        }

        if (ClipToRect)
        {
            list.PopClip();
        }
    }

    private void Invalidate()
    {
        // The old layout is left to the collector: a recorded frame may still refer to its glyph runs.
        layout = null;
        preferredWidth = -1;
        preferredHeight = -1;
        Changed();
    }
}
