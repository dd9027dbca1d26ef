using Orvik.Engine.Rendering;
using Orvik.Engine.Text;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>Draws a text in its rect: wrapped, aligned, optionally shrunk to fit, with colour tags and an optional outline.</summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private TextSettings _settings = new();
    private Fonts _fonts = Fonts.System;
    private TextLayout? _layout;
    private SKSize _layoutBox;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _preferredHeightWidth;
    private float _scrollX;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
            {
                return;
            }

            _text = value;
            Invalidate();
        }
    }

    public TextSettings Settings
    {
        get => _settings;
        set
        {
            if (_settings == value)
            {
                return;
            }

            _settings = value;
            Invalidate();
        }
    }

    public float FontSize { get => _settings.FontSize; set => Settings = _settings with { FontSize = value }; }

    public TextAnchor Alignment { get => _settings.Alignment; set => Settings = _settings with { Alignment = value }; }

    public HorizontalOverflow HorizontalOverflow { get => _settings.HorizontalOverflow; set => Settings = _settings with { HorizontalOverflow = value }; }

    public VerticalOverflow VerticalOverflow { get => _settings.VerticalOverflow; set => Settings = _settings with { VerticalOverflow = value }; }

    public bool RichText { get => _settings.RichText; set => Settings = _settings with { RichText = value }; }

    public bool BestFit { get => _settings.BestFit; set => Settings = _settings with { BestFit = value }; }

    /// <summary>The smallest size best fit may shrink to.</summary>
    public float MinSize { get => _settings.MinSize; set => Settings = _settings with { MinSize = value }; }

    /// <summary>The largest size best fit may grow to.</summary>
    public float MaxSize { get => _settings.MaxSize; set => Settings = _settings with { MaxSize = value }; }

    public float LineSpacing { get => _settings.LineSpacing; set => Settings = _settings with { LineSpacing = value }; }

    public bool Bold { get => _settings.Bold; set => Settings = _settings with { Bold = value }; }

    public Fonts Fonts
    {
        get => _fonts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _fonts = value;
            Invalidate();
        }
    }

    /// <summary>The text laid out in the current rect, made again only after the text, the settings or the rect changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var box = BoxSize;
            if (_layout is null || _layoutBox != box)
            {
                _layout = TextLayout.Build(_text, _settings, box, _fonts);
                _layoutBox = box;
            }
            return _layout;
        }
    }

    /// <summary>Whether the whole text shows inside the rect; a line an input field scrolls through counts as shown.</summary>
    public bool Fits => ClipToRect && Layout.Lines.Count == 1 || Layout.Fits;

    /// <summary>The width of the widest line, unwrapped, at the set font size.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0)
            {
                _preferredWidth = TextLayout.Measure(_text, _settings, float.PositiveInfinity, _fonts).Width;
            }

            return _preferredWidth;
        }
    }

    /// <summary>The height of all lines at the set font size, wrapped at the rect's current width when the text wraps.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = BoxSize.Width;
            if (_preferredHeight < 0 || _preferredHeightWidth != width)
            {
                _preferredHeight = TextLayout.Measure(_text, _settings, width, _fonts).Height;
                _preferredHeightWidth = width;
            }
            return _preferredHeight;
        }
    }

    /// <summary>How far the text is shifted left inside its rect, in units; an input field scrolls its one line this way.</summary>
    public float ScrollX
    {
        get => _scrollX;
        internal set
        {
            if (_scrollX == value)
            {
                return;
            }

            _scrollX = value;
            Changed();
        }
    }

    /// <summary>Whether the drawing is cut at the rect's edges.</summary>
    internal bool ClipToRect { get; set; }

    private SKSize BoxSize => Node.RectTransform is { } rect ? new SKSize(rect.Rect.Width, rect.Rect.Height) : SKSize.Empty;

    protected override void OnRectSizeChanged() => Changed();

    protected internal override void Draw(DrawList list, in SKMatrix frame, SKRect rect)
    {
        if (Color.Alpha == 0 || _text.Length == 0)
        {
            return;
        }

        var layout = Layout;
        var origin = frame.PreConcat(SKMatrix.CreateTranslation(rect.Left - _scrollX, rect.Top));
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
        _layout = null;
        _preferredWidth = -1;
        _preferredHeight = -1;
        Changed();
    }
}
