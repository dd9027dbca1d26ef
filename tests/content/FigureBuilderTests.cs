/*
 * Compiles a small figure kit written into a temporary tree and judges the art compiler by its
 * pictures and its error messages. Kit() supplies the kind file and one SVG per slot; each test
 * adds its own figure list and compiles the tree. The expected pixels follow from the shapes and
 * crops in the kit, so a change to either means working them out again.
 */
using Orvik.ContentTool.Art;
using SkiaSharp;

namespace Orvik.ContentTool.Tests;

public sealed class FigureBuilderTests
{
    private const string Kind = """
        canvas 100 100
        slots body face hat
        defaults skin=#f0c8a0
        out Atlas/Code/-_A/{code}_b.png 50 50 25 0 50 50
        out Atlas/Code/-_D/{code}_a.png 100 100 0 0 100 100 -hat
        """;

    private static TempTree Kit()
    {
        var tree = new TempTree();
        tree.Write("art/kit/hero.kind", Kind);
        tree.Write("art/kit/body/robe.svg", """<svg><rect id="r" x="0" y="50" width="100" height="50" fill="{a}"/></svg>""");
        tree.Write("art/kit/face/round.svg", """<svg><circle cx="50" cy="30" r="20" fill="{skin}"/></svg>""");
        tree.Write("art/kit/hat/cap.svg", """<svg><rect x="25" y="0" width="50" height="12" fill="{a}" stroke="{b}"/></svg>""");
        return tree;
    }

    [Fact]
    public void Recipes_draw_their_parts_in_slot_order_and_a_derived_recipe_overrides_its_base()
    {
        using var tree = Kit();
        tree.Write("art/figures/heroes.txt", """
            kind hero
            10001 hat=cap:#112233:#445566 face=round body=robe:#aa0000   # written out of order on purpose
            10002 = 10001 body=robe:#00aa00 hat=none skin=#805030
            """);

        var images = ArtCompiler.Compile(tree.Root).ToDictionary(i => i.Name);

        Assert.Equal(["Atlas/Code/-_A/10001_b.png", "Atlas/Code/-_D/10001_a.png", "Atlas/Code/-_A/10002_b.png", "Atlas/Code/-_D/10002_a.png"], images.Keys);
        using var icon = SKBitmap.Decode(images["Atlas/Code/-_A/10001_b.png"].Bytes);
        // The icon is cut from the canvas at x 25, so its pixel (25, 5) is canvas (50, 5), inside
        // the cap.
        Assert.Equal(new SKColor(0x11, 0x22, 0x33), icon.GetPixel(25, 5));
        using var portrait = SKBitmap.Decode(images["Atlas/Code/-_D/10001_a.png"].Bytes);
        // "-hat" leaves the cap out here, and the face begins only at y 10.
        Assert.Equal(0, portrait.GetPixel(50, 5).Alpha);
        Assert.Equal(new SKColor(0xaa, 0, 0), portrait.GetPixel(50, 90));
        using var derived = SKBitmap.Decode(images["Atlas/Code/-_A/10002_b.png"].Bytes);
        Assert.Equal(0, derived.GetPixel(25, 5).Alpha);
        // Canvas (50, 30) is the centre of the face, which 10002 inherits while its own skin
        // replaces the default.
        Assert.Equal(new SKColor(0x80, 0x50, 0x30), derived.GetPixel(25, 30));
    }

    [Theory]
    [InlineData("10001 face=square", "art/figures/heroes.txt:2: no part 'square' for the slot 'face' in the kit")]
    [InlineData("10001 = 9 face=round", "art/figures/heroes.txt:2: '9' is not drawn above this line")]
    [InlineData("10001 body=robe", "art/figures/heroes.txt:2: kit/body/robe.svg needs a")]
    public void Faults_in_a_figure_list_name_its_line(string recipe, string message)
    {
        using var tree = Kit();
        tree.Write("art/figures/heroes.txt", "kind hero\n" + recipe + "\n");

        Assert.Equal(message, Assert.Throws<ArtException>(() => ArtCompiler.Compile(tree.Root)).Message);
    }
}
