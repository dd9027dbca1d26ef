/*
 * Tests how SVG templates are filled and how drawing lists become images. The template tests call
 * SvgTemplate directly; the others write an art folder into a TempTree, run ArtCompiler.Compile on
 * its root and decode the resulting bytes, so they judge the pixels and not just the metadata.
 */
using Orvik.ContentTool.Art;
using SkiaSharp;

namespace Orvik.ContentTool.Tests;

public sealed class ArtCompilerTests
{
    /// <summary>
    /// Red by default, so a test can tell a colour given in a list from the fallback.
    /// </summary>
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" data-slice="8 4 8 4" data-defaults="c=#ff0000"><rect width="40" height="20" fill="{c}"/></svg>""";

    [Fact]
    public void Holes_take_recipe_values_over_defaults_and_a_missing_one_names_file_and_hole()
    {
        // Hole a has a default and b has none, so only b can be missing.
        var t = SvgTemplate.Parse("ui/x.svg", """<svg width="1" height="1" data-defaults="a=1"><g opacity="{a}" fill="{b}"/></svg>""");

        Assert.Contains("opacity=\"1\" fill=\"red\"", t.Fill(new Dictionary<string, string> { ["b"] = "red" }, "list.txt:3"));
        Assert.Contains("opacity=\"0.5\"", t.Fill(new Dictionary<string, string> { ["a"] = "0.5", ["b"] = "red" }, "list.txt:3"));
        var e = Assert.Throws<ArtException>(() => t.Fill(new Dictionary<string, string>(), "list.txt:3"));
        // The message opens with the place passed to Fill, which leads back to the line of the
        // list that lacks the value.
        Assert.Equal("list.txt:3: ui/x.svg needs b", e.Message);
    }

    [Fact]
    public void Part_ids_are_made_private_so_two_parts_may_both_name_a_gradient_g()
    {
        // The id gx starts with the id g, which catches a renaming that replaces text without
        // regard to where an id ends.
        var t = SvgTemplate.Parse("kit/face/a.svg", """<svg><linearGradient id="g"/><rect fill="url(#g)"/><use href="#g"/><path id="gx"/></svg>""");

        var body = t.FillBody(new Dictionary<string, string>(), "x", "face");

        Assert.Equal("""<linearGradient id="face-g"/><rect fill="url(#face-g)"/><use href="#face-g"/><path id="face-gx"/>""", body);
    }

    [Fact]
    public void A_drawing_list_scales_picture_and_slice_and_sends_dotted_names_beside_the_app()
    {
        using var tree = new TempTree();
        tree.Write("art/ui/box.svg", Square);
        tree.Write("art/ui/list.txt", "# boxes\nAtlas/Common/A/box.png box.svg scale=2 c=#00ff00\n../login.jpg box.svg\n");

        var images = ArtCompiler.Compile(tree.Root);

        var box = images.Single(i => i.Name == "Atlas/Common/A/box.png");
        // scale=2 doubles the slice along with the picture: 40 by 20 becomes 80 by 40, and 8 4 8 4
        // becomes 16 8 16 8.
        Assert.Equal((80, 40, new NineSlice(16, 8, 16, 8), ArtPlace.Bundle), (box.Width, box.Height, box.Slice, box.Place));
        using var bitmap = SKBitmap.Decode(box.Bytes);
        Assert.Equal(new SKColor(0, 255, 0), bitmap.GetPixel(40, 20));
        // The leading dots are gone from the name, and they are what moves the image out of the
        // bundle.
        var login = images.Single(i => i.Name == "login.jpg");
        Assert.Equal(ArtPlace.Streaming, login.Place);
        Assert.Equal(SKEncodedImageFormat.Jpeg, SKCodec.Create(new SKMemoryStream(login.Bytes)).EncodedFormat);
    }

    [Fact]
    public void Overlays_are_fitted_into_the_base_inset_under_what_the_base_draws_after_its_mark()
    {
        using var tree = new TempTree();
        tree.Write("art/ui/tile.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40" data-inset="10 10 20 20"><rect width="40" height="40" fill="#0000ff"/><!--overlays--><rect x="28" y="28" width="12" height="12" fill="#ff0000"/></svg>""");
        tree.Write("art/ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4" data-defaults="c=#00ff00"><rect width="4" height="4" fill="{c}"/></svg>""");
        // The list's c reaches the overlay and replaces its green default, hence the white pixel
        // expected inside the inset.
        tree.Write("art/ui/list.txt", "A/tile.png tile.svg+dot.svg c=#ffffff\n");

        using var bitmap = SKBitmap.Decode(ArtCompiler.Compile(tree.Root).Single().Bytes);

        Assert.Equal(new SKColor(0, 0, 255), bitmap.GetPixel(5, 5));
        Assert.Equal(new SKColor(255, 255, 255), bitmap.GetPixel(15, 15));
        // The red rect follows the mark and starts at 28, so it has to stay on top here.
        Assert.Equal(new SKColor(255, 0, 0), bitmap.GetPixel(29, 29));
    }

    [Fact]
    public void A_name_drawn_twice_fails_whatever_its_letter_case()
    {
        using var tree = new TempTree();
        tree.Write("art/ui/box.svg", Square);
        tree.Write("art/ui/list.txt", "A/box.png box.svg\n");
        // The drawing is found relative to the list's own folder, and the name differs from
        // A/box.png in letter case alone.
        tree.Write("art/ui2/list.txt", "a/BOX.png ../ui/box.svg\n");

        var e = Assert.Throws<ArtException>(() => ArtCompiler.Compile(tree.Root));

        // The message must name the earlier list too, so that both places can be found.
        Assert.Contains("drawn here and in art/ui/list.txt", e.Message);
    }
}
