/*
 * Draws an unchanging grid by direct canvas calls, giving the game's figures a plain baseline to
 * be divided by. Each Render call adds one to drawn, and the call that reaches the requested count
 * reports peak memory and asks the host to quit. Input, resizing and ticks are ignored, as the
 * grid depends on none of them.
 */
using Orvik.Desktop.Hosting;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Bench;

/// <summary>
/// What a bare window against which the game is measured draws: 54 icons and 108 Chinese labels straight with Skia,
/// every frame, with no engine beneath. After its frames it prints its peak memory and closes the window.
/// </summary>
public sealed class BareContent(IHost host, SKImage picture, int frames) : IHostContent
{
    private const int Columns = 6;
    private const int Icons = 54;
    private const int LabelsPerIcon = 2;
    private const float Cell = 100;
    private const float Icon = 64;
    private static readonly string[] Words = ["关羽", "张飞", "赵云", "诸葛亮", "曹操", "孙权", "周瑜", "吕布", "貂蝉"];

    private readonly SKFont font = new(Fonts.System.Regular, 18);
    private readonly SKPaint text = new() { Color = new SKColor(0xf8, 0xed, 0xcf), IsAntialias = true };
    private readonly SKPaint image = new();
    private int drawn;

    /// <summary>
    /// Nothing in the grid changes, so this constant true is what keeps asking for frames until
    /// Render has counted enough of them.
    /// </summary>
    public bool NeedsRedraw => true;

    public void Resize(SKSizeI window, SKRectI viewport)
    {
    }

    public void Tick(TimeSpan elapsed)
    {
    }

    public void Render(SKCanvas canvas)
    {
        canvas.Clear(new SKColor(0x5a, 0x1c, 0x16));
        for (var i = 0; i < Icons; i++)
        {
            var x = i % Columns * Cell + 20;
            // The integer division gives the row: icon 7 sits in column 1, row 1, at (120, 120),
            // with its label baselines at y 200 and 218.
            var y = i / Columns * Cell + 20;
            canvas.DrawImage(picture, new SKRect(x, y, x + Icon, y + Icon), new SKSamplingOptions(SKFilterMode.Linear), image);
            for (var l = 0; l < LabelsPerIcon; l++)
            {
                canvas.DrawText(Words[(i + l) % Words.Length], x, y + Icon + 16 + l * 18, SKTextAlign.Left, font, text);
            }
        }
        // Testing for equality reports the figure once, even if Render is called again after Quit.
        if (++drawn == frames)
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            Scenes.Figure("bare_peak_mib", process.PeakWorkingSet64 / (1024.0 * 1024.0));
            host.Quit();
        }
    }

    public void PointerDown(SKPoint position)
    {
    }

    public void PointerMove(SKPoint position)
    {
    }

    public void PointerUp(SKPoint position)
    {
    }

    public void Wheel(SKPoint position, SKPoint notches)
    {
    }

    public void TextInput(string text)
    {
    }

    public void TextComposition(string text, int cursor)
    {
    }

    public void KeyDown(Key key, KeyModifiers modifiers)
    {
    }
}
