/*
 * Builds real panels in a fresh world and judges them by their labels, boxes and page count. Each
 * test makes a Kit, which sizes the display and builds the UI root, then puts a panel under
 * Container and lets frames pass; most end in Check, which renders the window and collects faulty
 * labels. The template library and the Lookup that serves its sprites, clips and sounds are static
 * and made once, while the world, nodes and template assets belong to one Kit and go with its
 * Dispose.
 */
using System.Numerics;
using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.ContentTool.Tests;

/// <summary>
/// The kit's dialog, tab and scroll panels built from the shipped templates and art, drawn at the design size and in a
/// taller window: every text shown fits its box with every glyph present, and every picture is written to
/// artifacts/kit for a look.
/// </summary>
[Collection(KitPictureTests.Name)]
public sealed class KitPictureTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    /// <summary>
    /// Used by both the test class and the collection definition below; parallel running is turned
    /// off only for classes that carry this same name.
    /// </summary>
    public const string Name = "kit pictures";

    // A sample list row as later screens write theirs: a frame, a portrait, a name, a line of numbers and a button.
    private const string SampleRow = """
        <template name="Sample/HeroRow">
          <include template="Kit/Row" name="HeroRow">
            <node name="Portrait" anchor="left" size="104,104" pos="64,0">
              <Image Sprite="Atlas/Common/A/quality_bg_4.png"/>
            </node>
            <node name="Name" anchor="left" pivot="0,0.5" size="220,36" pos="130,26"><Label style="text-name" Text="关羽"/></node>
            <node name="Level" anchor="left" pivot="0,0.5" size="100,30" pos="300,26"><Label style="text-small" Text="Lv 36"/></node>
            <node name="Stats" anchor="left" pivot="0,0.5" size="280,30" pos="130,-22"><Label style="text" Text="生命 9840 攻击 1260"/></node>
            <include template="Kit/ButtonRed" name="Strengthen" anchor="right" size="120,56" pos="-78,0">
              <set node="Caption" component="Label" Text="强化"/>
            </include>
          </include>
        </template>
        """;

    /// <summary>
    /// The text only names the picture file. The height is what reaches the Kit, where the width is
    /// fixed at 640.
    /// </summary>
    public static TheoryData<string, int> Windows => new() { { "640x960", 960 }, { "640x1136", 1136 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_dialog_over_a_tab_panel_shows_every_text_whole(string size, int height)
    {
        using var kit = new Kit(content, height);
        var tabs = kit.TabPanel();
        var dialog = kit.Build("UI/Dialog/DialogLayer", kit.Container).GetComponent<C_Dialog>()!;
        OV_UI.ME.OpenDialog(dialog.Node);
        dialog.title!.Text = "系统提示";
        dialog.SetButtons(true, null, "", null, "", null, null, null);
        var text = kit.Build("UI/Dialog/DialogText", dialog.GetContainer()!.Node).GetComponent<OV_TextPreferred>()!;
        text.text!.Text = "今日购买次数已用完，是否充值提升VIP等级？";
        // Called once the sentence is set and before the node is handed to the dialog, so the
        // dialog receives it already refreshed for this text.
        text.RefreshSize();
        dialog.AddContent(text.Node, 0, -1);

        kit.Check("Dialog-" + size);
        Assert.Same(dialog.Node, OV_UI.ME.CurrentDialog());
        Assert.NotNull(tabs);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tab_panel_shows_its_tabs_and_rows_whole(string size, int height)
    {
        using var kit = new Kit(content, height);
        kit.TabPanel();
        kit.Check("TabViewor-" + size);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_scroll_panel_shows_its_icons_and_first_page_whole(string size, int height)
    {
        using var kit = new Kit(content, height);
        var panel = kit.Build("UI/Common/ScrollLayer", kit.Container).GetComponent<C_ScrollViewor>()!;
        panel._itemAsset = kit.Asset("UI/Common/ScrollItem");
        // Seven icon numbers give seven pages, the count asserted at the end; add to one and the
        // other must follow. The callback receives position then area, while Page takes them the
        // other way round.
        foreach (var icon in new[] { 14, 15, 16, 17, 0, 3, 9 })
        {
            panel.AddItemIcon((C_ScrollViewor.EScrollIcon)icon, -1, null, (position, area) => kit.Page(area, position));
        }
        kit.Frames(2);
        kit.Check("ScrollViewor-" + size);
        Assert.Equal(7, panel.PageCount);
    }

    // The treasure row's round scope badge sits on its icon's corner, clear of the quality badge before the name.
    [Fact]
    public void The_treasure_row_s_scope_badge_stands_clear_of_its_quality_badge()
    {
        using var kit = new Kit(content, 960);
        var cell = kit.Build("UI/Cell/MagicCell", kit.Container);
        // No picture is drawn in this test, so the frame that Check would tick is run here, before
        // the corners are read.
        kit.Frames(1);

        var (scope, quality) = (Box(cell.Find("Scope")!), Box(cell.Find("Gear/Info/Qi")!));
        Assert.False(scope.IntersectsWith(quality), $"the scope badge {scope} overlaps the quality badge {quality}");
    }

    /// <summary>
    /// Turns two opposite world corners into a rectangle. IntersectsWith needs left below right and
    /// top below bottom, so corner 0 must hold the smaller X and Y; otherwise two overlapping boxes
    /// would count as clear of each other. Boxes that only touch at an edge do not intersect.
    /// </summary>
    private static SKRect Box(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.RectTransform!.GetWorldCorners(corners);
        return new SKRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>A world with the UI root and the shipped templates and art.</summary>
    private sealed class Kit : IDisposable
    {
        /// <summary>
        /// Held while the first Kit fills the two statics below; later Kits find the library set
        /// and reuse it.
        /// </summary>
        private static readonly Lock Gate = new();
        private static TemplateLibrary? library;
        private static Lookup? lookup;

        private readonly Dictionary<string, TemplateAsset> assets = [];
        private readonly int height;
        private readonly string root;

        public Kit(ShippedContent content, int height)
        {
            this.height = height;
            root = content.Root;
            lock (Gate)
            {
                if (library is null)
                {
                    foreach (var assembly in new[] { typeof(OV_UI).Assembly, System.Reflection.Assembly.Load("Orvik.Platform"), System.Reflection.Assembly.Load("Orvik.Game") })
                    {
                        // Component types are registered before the templates that use them are
                        // read and checked.
                        ComponentRegistry.AddAssembly(assembly);
                    }
                    library = TemplateLibrary.FromFolder(Path.Combine(content.Root, "templates"));
                    // Added before the check, so the sample row is held to the same rules as the
                    // shipped templates, and its includes of Kit/Row and Kit/ButtonRed can be
                    // found in the same library.
                    library.Add("sample.xml", SampleRow);
                    lookup = new Lookup(content, library);
                    Assert.Empty(library.Check(lookup));
                }
            }
            World = new World();
            // The window size is set before the UI root is built, so the root and all under it
            // start from this height.
            Display.Of(World).Resize(new SKSizeI(640, height), new SKRectI(0, 0, 640, height));
            Root = Build("UI/UIRoot", null);
            Container = OV_Screen.ME.getContainer().Node;
            Root.KeepAcrossScenes();
        }

        public World World { get; }

        public Node Root { get; }

        public Node Container { get; }

        /// <summary>
        /// Keeps one TemplateAsset per name for the life of this Kit, so every list that asks for
        /// Sample/HeroRow shares the same one.
        /// </summary>
        public TemplateAsset Asset(string name)
        {
            if (!assets.TryGetValue(name, out var asset))
            {
                assets[name] = asset = new TemplateAsset(library!.Get(name)!, lookup);
            }
            return asset;
        }

        public Node Build(string name, Node? parent) => Asset(name).Instantiate(parent)!;

        /// <summary>
        /// Advances the world in steps of a thirtieth of a second, so Frames(2) passes a fifteenth.
        /// </summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                World.Tick(1f / 30);
            }
        }

        public C_TabViewor TabPanel()
        {
            var panel = Build("UI/Common/TabLayer", Container).GetComponent<C_TabViewor>()!;
            panel._itemAsset = Asset("UI/Common/TabItem");
            foreach (var caption in new[] { "伙伴", "转生", "合成", "魂石" })
            {
                // The callback ignores the position, so whichever tab is opened shows the same
                // sample rows.
                panel.AddItemStr(caption, -1, null, (position, area) => List(area));
            }
            // Runs after the last caption, when all four tabs are in place.
            panel.OptimizeTabItemGrid();
            Frames(2);
            return panel;
        }

        /// <summary>
        /// Makes the scrolling table of twenty sample rows that fills a tab. The node gets its
        /// ScrollView before the table helper is given its rectangle, and ReloadData comes last,
        /// once the table exists.
        /// </summary>
        public Component List(RectTransform area)
        {
            var list = new Node("List", area.Node, rect: true);
            list.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-16, -16), Vector2.Zero);
            list.AddComponent<Image>().Color = SKColors.Transparent;
            list.AddComponent<ScrollView>().Horizontal = false;
            var table = UIUtils.ListTableCellAsset(list.RectTransform, 0, false, Enumerable.Range(0, 20).ToList(), Asset("Sample/HeroRow"), -8, false, 1)!;
            table.ReloadData(true);
            return table;
        }

        /// <summary>
        /// Like List, but with an outer page node around the scrolling one, and it returns that
        /// page's transparent Image instead of the table. The position only names the node:
        /// position 3 gives "Page3".
        /// </summary>
        public Component Page(RectTransform area, int position)
        {
            var page = new Node("Page" + position, area.Node, rect: true);
            page.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var frame = page.AddComponent<Image>();
            frame.Color = SKColors.Transparent;
            var inner = new Node("List", page, rect: true);
            inner.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-16, -16), Vector2.Zero);
            inner.AddComponent<Image>().Color = SKColors.Transparent;
            inner.AddComponent<ScrollView>().Horizontal = false;
            inner.AddComponent<OV_ScrollHV>();
            UIUtils.ListTableCellAsset(inner.RectTransform, 0, false, Enumerable.Range(0, 12).ToList(), Asset("Sample/HeroRow"), -8, false, 1)!.ReloadData(true);
            return frame;
        }

        /// <summary>Draws the window, writes it to artifacts/kit and checks every text shown.</summary>
        public void Check(string picture)
        {
            // Lets whatever the test changed since its last frame take effect before the picture
            // is drawn and the labels are judged.
            Frames(1);
            using var surface = SKSurface.Create(new SKImageInfo(640, height));
            using var renderer = new Renderer();
            renderer.Render(surface.Canvas, World);
            // Root is the content folder, so this climbs one level and writes beside it.
            var folder = Path.Combine(root, "..", "artifacts", "kit");
            Directory.CreateDirectory(folder);
            // The picture is saved before anything is asserted, so a failing test still leaves one
            // to look at.
            using (var image = surface.Snapshot())
            using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
            using (var file = File.Create(Path.Combine(folder, picture + ".png")))
            {
                data.SaveTo(file);
            }
            var labels = new List<Label>();
            foreach (var scene in World.Scenes)
            {
                foreach (var root in scene.Roots)
                {
                    root.GetComponentsInChildren(labels);
                }
            }
            // Inactive labels and empty texts are passed over. A label is listed if it does not
            // fit or lacks a glyph, but the message prints only the fit, so "fits=True" in a
            // failure means a missing glyph.
            var faults = labels.Where(l => l.IsActiveAndEnabled && l.Text.Length > 0 && (!l.Fits || l.Layout.HasMissingGlyphs))
                .Select(l => $"{l.Node.Name}: \"{l.Text}\" fits={l.Fits}").ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }

        public void Dispose()
        {
            // The root was marked to be kept across scenes, so it is destroyed by itself and not
            // left to the sweep of the scenes below.
            Root.DestroyImmediate();
            // Scenes and roots are copied into lists first, so that destroying a root cannot
            // disturb the loop that is walking them.
            foreach (var scene in World.Scenes.ToList())
            {
                foreach (var root in scene.Roots.ToList())
                {
                    root.DestroyImmediate();
                }
            }
        }
    }

    /// <summary>
    /// Answers asset queries from the compiled content. All pictures are decoded once in the
    /// constructor and keyed by full name with extension, such as
    /// "Atlas/Common/A/quality_bg_4.png", and case matters.
    /// </summary>
    private sealed class Lookup : IAssetLookup
    {
        private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
        private readonly TemplateLibrary library;
        private readonly ShippedContent content;

        public Lookup(ShippedContent content, TemplateLibrary library)
        {
            this.library = library;
            this.content = content;
            foreach (var image in content.Images)
            {
                // A picture that does not decode is left out, so Find returns null for it just as
                // for an unknown name.
                if (Texture.Decode(image.Bytes, image.Name) is { } texture)
                {
                    var slice = image.Slice;
                    sprites[image.Name] = Sprite.Whole(texture, new SpriteBorder(slice.Left, slice.Top, slice.Right, slice.Bottom), name: image.Name);
                }
            }
        }

        /// <summary>
        /// Animation clips come from the template library and sounds from the compiled content; any
        /// other type gives null.
        /// </summary>
        public object? Find(Type type, string name) =>
            type == typeof(Sprite) ? sprites.GetValueOrDefault(name)
            : type == typeof(Engine.Tweens.AnimationClip) ? library.Clips.GetValueOrDefault(name)
            : type == typeof(Engine.Audio.AudioClip) ? content.Sound(name)
            : null;
    }
}

/// <summary>
/// Kit fills the process-wide component registry and the tests work through static entry points
/// such as OV_UI.ME, so this collection does not run beside others.
/// </summary>
[CollectionDefinition(KitPictureTests.Name, DisableParallelization = true)]
public sealed class KitPictureCollection;
