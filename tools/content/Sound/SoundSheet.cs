/*
 * Renders a list of clips as one PNG, a row per clip, with its name and length on the left and its
 * waveform on the right. Render reads the samples straight from the WAV bytes and reduces them to
 * one vertical line per pixel column, from the lowest to the highest sample in that slice. Looping
 * clips take the full width, while the others are scaled against the longest of them.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Orvik.ContentTool.Sound;

/// <summary>Draws each clip's waveform envelope on one labelled strip, so loops, attacks and tails can be judged by eye.</summary>
public static class SoundSheet
{
    private const int Width = 1560;
    private const int Row = 90;
    private const int Label = 220;
    /// <summary>
    /// The samples are taken to begin right after this many bytes, so it must match the header
    /// Wav.Encode writes; a shorter array would make AsSpan throw.
    /// </summary>
    private const int HeaderBytes = 44;
    private static readonly SKColor Ground = new(0x3a, 0x2c, 0x24);
    private static readonly SKColor Wave = new(0xdc, 0xaa, 0x48);
    private static readonly SKColor Ink = new(0xf8, 0xed, 0xcf);

    public static byte[] Render(IReadOnlyList<SoundClip> clips)
    {
        // An empty list still gets one blank row, as a bitmap needs some height.
        using var bitmap = new SKBitmap(Width, Math.Max(1, clips.Count) * Row);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Ground);
        using var typeface = SKTypeface.FromFamilyName(Art.ArtFont.Named) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 15);
        using var text = new SKPaint { Color = Ink, IsAntialias = true };
        using var wave = new SKPaint { Color = Wave, StrokeWidth = 1 };
        using var axis = new SKPaint { Color = Ink.WithAlpha(60), StrokeWidth = 1 };
        var longest = clips.Count == 0 ? 1 : clips.Max(c => c.Seconds);
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            float mid = i * Row + Row / 2f, top = i * Row + 6;
            canvas.DrawText(Path.GetFileName(clip.Name), 10, mid - 4, SKTextAlign.Left, font, text);
            canvas.DrawText($"{clip.Seconds:0.00} s{(clip.Loops ? ", loops" : "")}", 10, mid + 16, SKTextAlign.Left, font, text);
            canvas.DrawLine(Label, mid, Width - 10, mid, axis);
            var samples = clip.Wav.AsSpan(HeaderBytes);
            var count = samples.Length / 2;
            // Music fills the strip; effects share one time scale so their lengths compare.
            var columns = (int)((Width - Label - 10) * (clip.Loops ? 1 : Math.Min(1, clip.Seconds / Math.Max(0.001, clips.Where(c => !c.Loops).Select(c => c.Seconds).DefaultIfEmpty(longest).Max()))));
            // A clip too short for one column skips the loop, so the divisions by columns are
            // never reached with 0.
            for (var x = 0; x < columns; x++)
            {
                // The product is taken as long because 1330 columns times a few million samples
                // overflows an int. Neighbouring slices meet, so no sample is missed; with fewer
                // samples than columns, a slice still holds one and samples repeat.
                int from = (int)((long)x * count / columns), to = Math.Max(from + 1, (int)((long)(x + 1) * count / columns));
                // Starting from 0 ties each line to the axis, even where all samples lie on one
                // side.
                short low = 0, high = 0;
                for (var s = from; s < to && s < count; s++)
                {
                    var v = BinaryPrimitives.ReadInt16LittleEndian(samples[(s * 2)..]);
                    low = Math.Min(low, v);
                    high = Math.Max(high, v);
                }
                // A full-scale sample reaches 37 pixels from the middle, leaving 8 free in the
                // half row.
                var scale = (Row / 2f - 8) / short.MaxValue;
                canvas.DrawLine(Label + x, mid - high * scale, Label + x, mid - low * scale, wave);
            }
            // The 6 cancels the offset in top, putting this line on the row boundary, (i + 1) *
            // Row.
            canvas.DrawLine(Label, top + Row - 6, Width - 10, top + Row - 6, axis);
        }
        canvas.Flush();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
