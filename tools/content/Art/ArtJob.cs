namespace Orvik.ContentTool.Art;

/// <summary>One picture ready to draw: finished SVG text and everything its compiled image carries, so that drawing can run in parallel.</summary>
public sealed record ArtJob(string Name, ArtPlace Place, string Svg, int Width, int Height, NineSlice Slice, string Source, string User)
{
    public ArtImage Render()
    {
        using var bitmap = SvgRaster.Draw(ArtFont.Apply(Svg, User), Width, Height, User);
        return new ArtImage(Name, Place, SvgRaster.Encode(bitmap, Name), Width, Height, Slice, Source);
    }
}
