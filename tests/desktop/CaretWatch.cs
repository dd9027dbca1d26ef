using Orvik.Desktop.Hosting;
using Orvik.Engine.Rendering;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

/// <summary>Runs a world's content in a host and keeps, from each picture it draws, where a field's caret colour was
/// filled, in window pixels: what the window shows of the caret.</summary>
public sealed class CaretWatch(WorldContent inner, InputField field) : IHostContent
{
    private readonly System.Threading.Lock gate = new();
    private readonly List<SKRect> carets = [];

    /// <summary>The caret fills of every picture drawn so far.</summary>
    public IReadOnlyList<SKRect> Carets
    {
        get
        {
            lock (gate)
            {
                return [.. carets];
            }
        }
    }

    public bool NeedsRedraw => inner.NeedsRedraw;

    public void Render(SKCanvas canvas)
    {
        inner.Render(canvas);
        foreach (var command in inner.Renderer.Commands.Commands)
        {
            if (command is { Kind: DrawKind.FillRect } && command.Color == field.CaretColor)
            {
                lock (gate)
                {
                    carets.Add(command.Matrix.MapRect(command.Dest));
                }
            }
        }
    }

    public void Resize(SKSizeI window, SKRectI viewport) => inner.Resize(window, viewport);

    public void Tick(TimeSpan elapsed) => inner.Tick(elapsed);

    public void PointerDown(SKPoint position) => inner.PointerDown(position);

    public void PointerMove(SKPoint position) => inner.PointerMove(position);

    public void PointerUp(SKPoint position) => inner.PointerUp(position);

    public void Wheel(SKPoint position, SKPoint notches) => inner.Wheel(position, notches);

    public void TextInput(string text) => inner.TextInput(text);

    public void TextComposition(string text, int cursor) => inner.TextComposition(text, cursor);

    public void KeyDown(Key key, KeyModifiers modifiers) => inner.KeyDown(key, modifiers);
}
