using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>Colour filters that tint and grey images, made once per distinct tint and kept.</summary>
internal sealed class ColorFilters : IDisposable
{
    // Luma weights of the grey look.
    private const float Red = 0.299f;
    private const float Green = 0.587f;
    private const float Blue = 0.114f;

    private readonly Dictionary<(uint Rgb, bool Grey), SKColorFilter> filters = [];

    /// <summary>The filter for a tint (its alpha ignored) and grey flag; null when the image needs none.</summary>
    public SKColorFilter? For(SKColor tint, bool grey)
    {
        var rgb = (uint)tint & 0x00FFFFFF;
        if (rgb == 0x00FFFFFF && !grey)
        {
            return null;
        }

        if (filters.TryGetValue((rgb, grey), out var filter))
        {
            return filter;
        }

        float r = tint.Red / 255f, g = tint.Green / 255f, b = tint.Blue / 255f;
        float[] matrix = grey
            ?
            [
                r * Red, r * Green, r * Blue, 0, 0,
                g * Red, g * Green, g * Blue, 0, 0,
                b * Red, b * Green, b * Blue, 0, 0,
                0, 0, 0, 1, 0,
            ]
            :
            [
                r, 0, 0, 0, 0,
                0, g, 0, 0, 0,
                0, 0, b, 0, 0,
                0, 0, 0, 1, 0,
            ];
        filter = SKColorFilter.CreateColorMatrix(matrix);
        filters[(rgb, grey)] = filter;
        return filter;
    }

    public void Dispose()
    {
        foreach (var filter in filters.Values)
        {
            filter.Dispose();
        }

        filters.Clear();
    }
}
