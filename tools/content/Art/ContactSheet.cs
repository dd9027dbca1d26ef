/*
 * Turns the compiled pictures into one PNG in two passes: Layout first gives a rectangle to each
 * group header and picture cell, then Render sizes the bitmap from those rectangles and draws into
 * them. CellSize decides how large a cell is and DrawFitted later scales the decoded picture to
 * the space inside it, so both depend on the same padding and label height. Pictures with
 * nine-slice margins get a second, widened cell that shows how they stretch.
 */
using SkiaSharp;

namespace Orvik.ContentTool.Art;

/// <summary>Lays every compiled picture out on one labelled sheet, grouped by the list that drew it, so the art can be judged at a glance.</summary>
public static class ContactSheet
{
    private const int SheetWidth = 1560;
    private const int DefaultThumb = 128;
    private const string PreviewKey = "preview";
    private const int Gap = 12;
    private const int LabelHeight = 20;
    private const int HeaderHeight = 40;
    private const float LabelSize = 13;
    private const float HeaderSize = 24;
    private const int StretchFactor = 3;
    private static readonly SKColor Ground = new(0x3a, 0x2c, 0x24);
    private static readonly SKColor Tile = new(0x4a, 0x3a, 0x30);
    private static readonly SKColor Ink = new(0xf8, 0xed, 0xcf);
    private static readonly SKColor Gold = new(0xdc, 0xaa, 0x48);

    /// <summary>Draws the sheet of <paramref name="images"/> (only names starting with one of the comma-separated prefixes of <paramref name="only"/>, or drawn by a list starting so, when given) and returns it as PNG bytes.</summary>
    public static byte[] Render(IReadOnlyList<ArtImage> images, string? only = null, int thumb = DefaultThumb)
    {
        var prefixes = only?.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var chosen = images.Where(i => prefixes is null || prefixes.Any(p => i.Name.StartsWith(p, StringComparison.Ordinal) || i.Source.StartsWith(p, StringComparison.Ordinal))).ToList();
        var groups = chosen.GroupBy(Group).ToList();
        using var typeface = SKTypeface.FromFamilyName(ArtFont.Named) ?? SKTypeface.Default;
        using var label = new SKFont(typeface, LabelSize);
        using var header = new SKFont(typeface, HeaderSize);
        // The whole sheet opens with the kit put together; a narrowed one shows it only when asked for by "preview".
        var preview = prefixes is null || prefixes.Contains(PreviewKey) ? KitPreview.Height + HeaderHeight + Gap * 2 : 0;
        // With the kit shown the reserve is 640 + 40 + 2 × 12 = 704 pixels, so the first group
        // header starts at y = 716; without it the header starts at 12.
        var layout = Layout(groups, thumb, preview);
        // An empty selection still gets a header's height, because Max would throw on an empty
        // list and the bitmap needs a positive size.
        var height = layout.Count == 0 ? HeaderHeight + preview : layout.Max(p => p.Rect.Bottom) + Gap;
        using var bitmap = new SKBitmap(SheetWidth, (int)height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Ground);
        using var text = new SKPaint { Color = Ink, IsAntialias = true };
        using var gold = new SKPaint { Color = Gold, IsAntialias = true };
        using var tile = new SKPaint { Color = Tile };
        if (preview > 0)
        {
            canvas.DrawText("The kit together", Gap, HeaderHeight + Gap - 10, SKTextAlign.Left, header, gold);
            // The kit is looked up among all images, not the chosen ones, so narrowing the sheet
            // leaves it whole. ToDictionary throws on a repeated key, hence the grouping that
            // keeps the first picture of each name.
            var byName = images.GroupBy(i => i.Name).ToDictionary(g => g.Key, g => g.First());
            KitPreview.Draw(canvas, SKRect.Create(Gap, HeaderHeight + Gap, SheetWidth - Gap * 2, KitPreview.Height), byName);
        }
        foreach (var placed in layout)
        {
            if (placed.Image is null)
            {
                canvas.DrawText(placed.Title, placed.Rect.Left, placed.Rect.Bottom - 10, SKTextAlign.Left, header, gold);
                continue;
            }
            canvas.DrawRect(placed.Rect, tile);
            using var picture = SKBitmap.Decode(placed.Image.Bytes);
            // The two 4-pixel sides use up the 8 that CellSize adds to the width, and the caption
            // takes its LabelHeight, so change both places together.
            var box = new SKRect(placed.Rect.Left + 4, placed.Rect.Top + 4, placed.Rect.Right - 4, placed.Rect.Bottom - LabelHeight);
            DrawFitted(canvas, picture, placed.Image.Slice, box, placed.Stretched);
            var caption = Path.GetFileName(placed.Image.Name) + (placed.Stretched ? " ×" + StretchFactor : "");
            canvas.DrawText(Clip(caption, label, placed.Rect.Width - 6), placed.Rect.Left + 3, placed.Rect.Bottom - 5, SKTextAlign.Left, label, text);
        }
        canvas.Flush();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// A null Image marks a group header, which shows Title; a picture cell has an Image and an
    /// empty Title.
    /// </summary>
    private sealed record Placed(SKRect Rect, ArtImage? Image, string Title, bool Stretched);

    private static string Group(ArtImage image) =>
        $"{image.Source}  →  {(image.Place == ArtPlace.Streaming ? "beside the app" : Path.GetDirectoryName(image.Name)?.Replace('\\', '/'))}";

    private static List<Placed> Layout(List<IGrouping<string, ArtImage>> groups, int thumb, float top)
    {
        var placed = new List<Placed>();
        float y = top + Gap;
        foreach (var group in groups)
        {
            placed.Add(new Placed(new SKRect(Gap, y, SheetWidth - Gap, y + HeaderHeight), null, $"{group.Key}  ({group.Count()})", false));
            y += HeaderHeight;
            float x = Gap, rowHeight = 0;
            foreach (var image in group)
            {
                foreach (var stretched in image.Slice.IsNone ? [false] : new[] { false, true })
                {
                    var (w, h) = CellSize(image, stretched, thumb);
                    // Cells 150 wide step by 162 from x = 12, so the ninth ends at 1458 and a
                    // tenth, ending at 1620, passes 1548 and wraps. A cell wider than a whole row
                    // is still placed, at the left edge.
                    if (x + w > SheetWidth - Gap)
                    {
                        x = Gap;
                        y += rowHeight + Gap;
                        rowHeight = 0;
                    }
                    placed.Add(new Placed(new SKRect(x, y, x + w, y + h), image, "", stretched));
                    x += w + Gap;
                    rowHeight = Math.Max(rowHeight, h);
                }
            }
            y += rowHeight + Gap * 2;
        }
        return placed;
    }

    private static (float W, float H) CellSize(ArtImage image, bool stretched, int thumb)
    {
        // Large pictures (landscapes, splash) get a wider cell so their painting can be judged.
        var width = stretched ? image.Width * StretchFactor : image.Width;
        var height = image.Height;
        // The longer side counts after stretching: at a thumb of 128, a 180 × 56 picture stretched
        // to 540 gets the 460 limit, a scale of about 0.85 and a cell of 468 × 156.
        var limit = Math.Max(width, height) > 400 ? Math.Max(460f, thumb) : thumb;
        var scale = limit / Math.Max(width, height);
        var w = Math.Max(thumb + 22, width * scale + 8);
        var h = Math.Max(thumb, height * scale) + LabelHeight + 8;
        return (w, h);
    }

    private static void DrawFitted(SKCanvas canvas, SKBitmap picture, NineSlice slice, SKRect box, bool stretched)
    {
        var width = stretched ? picture.Width * StretchFactor : picture.Width;
        var scale = Math.Min(box.Width / width, box.Height / picture.Height);
        var w = width * scale;
        var h = picture.Height * scale;
        var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(picture);
        if (!stretched)
        {
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            return;
        }
        canvas.Save();
        // Scaling the canvas lets the nine-patch be laid out in the picture's own pixels, so its
        // corners scale with the rest; drawn straight into dest they would keep their full pixel
        // size. Save and Restore keep the transform from reaching later cells.
        canvas.Translate(dest.Left, dest.Top);
        canvas.Scale(scale);
        var center = new SKRectI(slice.Left, slice.Top, picture.Width - slice.Right, picture.Height - slice.Bottom);
        canvas.DrawImageNinePatch(image, center, SKRect.Create(0, 0, width, picture.Height), SKFilterMode.Linear);
        canvas.Restore();
    }

    private static string Clip(string text, SKFont font, float width)
    {
        // Each pass drops two characters and adds the ellipsis, one shorter in all: "abcdef"
        // becomes "abcd…", then "abc…". The loop stops at three characters even if they are still
        // too wide.
        while (text.Length > 3 && font.MeasureText(text) > width)
        {
            text = text[..^2] + "…";
        }

        return text;
    }
}
