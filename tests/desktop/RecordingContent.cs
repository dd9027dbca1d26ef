/*
 * Stands in for a real game screen in the window tests. The host's window thread calls it to tick,
 * resize, draw and deliver input, while the test thread reads back what arrived. Recorded input
 * goes through one private method that logs it and asks for a redraw, and drawing clears that
 * request.
 */
using Orvik.Desktop.Hosting;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

/// <summary>Content that paints its viewport in one colour and remembers what the host handed it.</summary>
public sealed class RecordingContent : IHostContent
{
    private readonly System.Threading.Lock gate = new();
    private readonly List<string> events = [];

    public SKColor Colour { get; set; } = SKColors.Teal;

    public bool NeedsRedraw { get; set; } = true;

    public int Ticks { get; private set; }

    public SKRectI Viewport { get; private set; }

    public IReadOnlyList<string> Events
    {
        get
        {
            // Copies under the lock, so a test can walk the result while the window thread goes on
            // logging.
            lock (gate)
            {
                return [.. events];
            }
        }
    }

    public string Text
    {
        get
        {
            lock (gate)
            {
                // Drops the five characters of "text " and joins the rest, so "text 三国" and "text
                // ab" read as "三国ab" however the input was split.
                return string.Concat(events.Where(e => e.StartsWith("text ", StringComparison.Ordinal)).Select(e => e[5..]));
            }
        }
    }

    public void Tick(TimeSpan elapsed) => Ticks++;

    public void Resize(SKSizeI window, SKRectI viewport) => Viewport = viewport;

    public void Render(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = Colour };
        canvas.DrawRect(Viewport, paint);
        NeedsRedraw = false;
    }

    public void PointerDown(SKPoint position) => Add($"down {position.X:0},{position.Y:0}");

    /// <summary>
    /// Moves leave no entry and ask for no redraw.
    /// </summary>
    public void PointerMove(SKPoint position)
    {
    }

    public void PointerUp(SKPoint position) => Add($"up {position.X:0},{position.Y:0}");

    public void Wheel(SKPoint position, SKPoint delta) => Add($"wheel {delta.Y:0}");

    public void TextInput(string text) => Add("text " + text);

    public void TextComposition(string text, int cursor) => Add($"compose {text} {cursor}");

    public void KeyDown(Key key, KeyModifiers modifiers) => Add($"key {key} {modifiers}");

    private void Add(string entry)
    {
        lock (gate)
        {
            events.Add(entry);
            NeedsRedraw = true;
        }
    }
}
