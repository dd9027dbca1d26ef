using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>The colours the host itself paints, outside whatever the game draws.</summary>
public static class HostColors
{
    /// <summary>The margins beside the portrait game in a wide window: ink.</summary>
    public static readonly SKColor Margin = new(0x24, 0x16, 0x0e);

    public static readonly SKColor Lacquer = new(0x5a, 0x1c, 0x16);

    public static readonly SKColor Gold = new(0xdc, 0xaa, 0x48);

    public static readonly SKColor Parchment = new(0xf8, 0xed, 0xcf);
}
