/*
 * Packs a tiny content tree and checks what comes out, from file names and scrambling to update
 * packs and loading through the game's own code. The constructor writes the tree anew for each
 * test, and a test may change it before packing. Pack() runs the packer, writes the result to disk
 * and returns the same files, so a test can look at either; Plain() undoes the scrambling where
 * contents matter. The last test installs a platform and a current world for the whole process.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Orvik.ContentTool.Pack;
using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;

namespace Orvik.ContentTool.Tests.Pack;

[Collection(PackCollection.Name)]
public class PackTests : IDisposable
{
    private const string Dot = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#dcaa48"/></svg>""";

    private readonly TempTree content = new();
    private readonly string output;

    public PackTests()
    {
        output = Path.Combine(content.Root, "out");
        content.Write("art/ui/dot.svg", Dot);
        // One drawing goes to three places: an ordinary atlas folder, a folder marked "-_", and,
        // through "..", the top of the packed tree. The tests below rely on how these three
        // differ.
        content.Write("art/ui/list.txt", "Atlas/Test/A/dot.png dot.svg\nAtlas/Code/-_Z/face.png dot.svg\n../splash.png dot.svg\n");
        content.Write("tables/XRow.csv", "i#id,name\n1,关羽\n");
        content.Write("conf/GameConfig.txt", "Port=9292\n");
        content.Write("templates/panel.xml", """
            <template name="Prefab/Panel">
              <node name="panel" size="100,100"><Image Sprite="dot"/></node>
            </template>
            """);
        // The scene needs "face" and the panel above needs "dot", which gives each a different
        // atlas bundle to depend on in the manifest.
        content.Write("templates/main.xml", """
            <scene name="Main">
              <node name="root" size="640,960"><Image Sprite="face"/></node>
            </scene>
            """);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Packing finishes before anything is written, so a PackException leaves the disk untouched.
    /// Without a folder the files go to the shared output path.
    /// </summary>
    private IReadOnlyList<PackedFile> Pack(int version = 1, string? folder = null)
    {
        var files = new ContentPacker(content.Root, ContentPacker.VersionText(version), OV_Brige.DefaultResourceSeed).Pack();
        PackedTree.Write(folder ?? output, files);
        return files;
    }

    /// <summary>
    /// Works on a clone, so the packed bytes stay as they were whatever Detrypt does to the array
    /// it is given.
    /// </summary>
    private static byte[] Plain(byte[] scrambled) => OV_Brige.Detrypt((byte[])scrambled.Clone());

    [Fact]
    public void The_shipped_form_has_scrambled_resources_marked_bundles_and_a_plain_fixed_width_version()
    {
        // A template of the scene's own path is a bundle apart: the extension is part of a bundle's path.
        content.Write("templates/scenemain.xml", """
            <template name="Scene/Main">
              <node name="panel" size="100,100"/>
            </template>
            """);
        // Version 12 shows the padding: the text is filled with zeros to eight digits.
        var files = Pack(12).ToDictionary(f => f.Path, f => f.Bytes);
        Assert.Equal("00000012", Encoding.ASCII.GetString(files["Bundles/version.txt"]));
        Assert.Equal("i#id,name\n1,关羽\n", Encoding.UTF8.GetString(Plain(files["Res/Csv/XRow.csv"])));
        Assert.NotEqual("Port=9292\n", Encoding.UTF8.GetString(files["Res/Conf/GameConfig.txt"]));
        // A whole atlas folder becomes one bundle, and its path is put in lower case: Atlas/Test/A
        // turns into atlas/test/a.b.
        Assert.Contains("Bundles/BundleResources/atlas/test/a.b", files.Keys);
        Assert.Contains("Bundles/BundleResources/prefab/panel.prefab.b", files.Keys);
        Assert.Contains("Bundles/BundleResources/scene/main.scene.b", files.Keys);
        Assert.Contains("Bundles/BundleResources/scene/main.prefab.b", files.Keys);
        Assert.Contains("splash.png", files.Keys);
        // The bundle must not open from its shipped bytes; the manifest test shows one opening
        // after Plain.
        Assert.Null(AssetBundle.LoadFromBytes((byte[])files["Bundles/BundleResources/atlas/code/-_z.b"].Clone()));
        // A picture in a "-_" folder is also shipped as a single file under Res, beside its
        // bundle. One in an ordinary folder, like dot.png, is not.
        Assert.NotNull(Texture.Decode(Plain(files["Res/Atlas/Code/-_Z/face.png"]), "face"));
        Assert.DoesNotContain("Res/Atlas/Test/A/dot.png", files.Keys);
    }

    [Fact]
    public void The_manifest_names_the_bundles_a_template_needs()
    {
        var files = Pack().ToDictionary(f => f.Path, f => f.Bytes);
        var bundle = AssetBundle.LoadFromBytes(Plain(files[OV_Loader.ManifestFile]))!;
        try
        {
            var manifest = bundle.LoadAsset<BundleManifest>(BundleManifest.AssetName)!;
            // The manifest leaves out the "Bundles/" folder and the ".b" ending and uses lower
            // case, so Bundles/BundleResources/prefab/panel.prefab.b is asked for as
            // bundleresources/prefab/panel.prefab.
            Assert.Equal(["bundleresources/atlas/test/a"], manifest.GetDirectDependencies("bundleresources/prefab/panel.prefab"));
            Assert.Equal(["bundleresources/atlas/code/-_z"], manifest.GetDirectDependencies("bundleresources/scene/main.scene"));
        }
        finally
        {
            // Done in a finally, so a failed assertion does not leave the bundle loaded for later
            // tests in this process.
            bundle.Unload(true);
        }
    }

    [Fact]
    public void The_pack_verb_ships_nothing_when_the_tables_fail_their_check()
    {
        // This small tree lacks nearly every game table, which the check reports.
        Assert.Equal(1, Program.Main(["pack", "--content", content.Root, "--out", output]));
        // The missing folder shows that the check comes before the first write.
        Assert.False(Directory.Exists(output));
    }

    [Theory]
    [InlineData("")]
    [InlineData("unpack --out OUT")]
    [InlineData("pack --content CONTENT")]
    [InlineData("pack --out OUT --version -1")]
    public void A_command_line_without_its_verb_or_with_a_wrong_option_gives_the_usage_code_and_packs_nothing(string line)
    {
        // Attribute arguments must be constants, so the temporary paths are put in here. Dropping
        // empty pieces turns the empty line into no arguments at all, not one empty argument.
        var args = line.Replace("OUT", output).Replace("CONTENT", content.Root).Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(Program.UsageExitCode, Program.Main(args));
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void A_template_naming_an_unknown_sprite_fails_the_pack_with_file_and_line()
    {
        content.Write("templates/bad.xml", """
            <template name="Prefab/Bad">
              <node name="x"><Image Sprite="nowhere"/></node>
            </template>
            """);
        var error = Assert.Throws<PackException>(() => Pack());
        Assert.Contains("content/templates/bad.xml", error.Message);
        Assert.Contains("nowhere", error.Message);
    }

    // The loader loads what a bundle needs first, so two templates that name each other, here through a third,
    // could never load in order.
    [Fact]
    public void Templates_that_need_each_other_fail_the_pack_at_the_field_that_closes_the_ring()
    {
        // A label's text that names a template counts as a need just as a sprite does. The ring is
        // A to B to C and back to A, and the field that closes it is on the third line of
        // ring_c.xml, the line the message must give.
        content.Write("templates/ring_a.xml", """
            <template name="Prefab/RingA">
              <node name="a"><Image Sprite="dot"/><Label Text="Prefab/RingB"/></node>
            </template>
            """);
        content.Write("templates/ring_b.xml", """
            <template name="Prefab/RingB">
              <node name="b"><Label Text="Prefab/RingC"/></node>
            </template>
            """);
        content.Write("templates/ring_c.xml", """
            <template name="Prefab/RingC">
              <node name="c">
                <Label Text="Prefab/RingA"/>
              </node>
            </template>
            """);
        var error = Assert.Throws<PackException>(() => Pack());
        Assert.Contains("content/templates/ring_c.xml:3", error.Message);
        Assert.Contains("prefab/ringa.prefab -> prefab/ringb.prefab -> prefab/ringc.prefab -> prefab/ringa.prefab", error.Message);
    }

    [Fact]
    public void Packing_again_writes_only_what_changed_and_removes_what_is_gone()
    {
        Pack();
        // Calls PackedTree.Write directly, because Pack() drops the pair of counts it returns.
        var again = PackedTree.Write(output, new ContentPacker(content.Root, ContentPacker.VersionText(1), OV_Brige.DefaultResourceSeed).Pack());
        Assert.Equal((0, 0), again);
        File.Delete(Path.Combine(content.Root, "tables/XRow.csv"));
        content.Write("conf/GameConfig.txt", "Port=9393\n");
        var changed = PackedTree.Write(output, new ContentPacker(content.Root, ContentPacker.VersionText(1), OV_Brige.DefaultResourceSeed).Pack());
        // One file is rewritten, GameConfig.txt, and one removed, XRow.csv. The version stays at 1
        // so that version.txt does not add to the count.
        Assert.Equal((1, 1), changed);
        Assert.False(File.Exists(Path.Combine(output, "Res/Csv/XRow.csv")));
    }

    [Fact]
    public void An_update_pack_holds_the_changed_files_and_an_index_line_without_a_line_end()
    {
        var old = Path.Combine(content.Root, "old");
        Pack(1, old);
        content.Write("conf/GameConfig.txt", "Port=9393\n");
        var fresh = Path.Combine(content.Root, "new");
        Pack(2, fresh);
        var (index, zip) = UpdatePack.Write(PackedTree.Read(old), PackedTree.Read(fresh), Path.Combine(content.Root, "cdn"), chained: false);

        // The folder is named after the version being updated from, and the zip inside it after
        // the version it leads to.
        Assert.EndsWith("00000001/_pack.txt", index.Replace('\\', '/'));
        Assert.EndsWith("00000001/00000002_pack.zip", zip.Replace('\\', '/'));
        var bytes = File.ReadAllBytes(zip);
        // The index holds the new version, the zip's length in bytes and its MD5 in lower-case
        // hex. Comparing the whole text also proves that no line end follows.
        Assert.Equal($"00000002,{bytes.Length},{Convert.ToHexStringLower(MD5.HashData(bytes))}", File.ReadAllText(index));
        using var archive = ZipFile.OpenRead(zip);
        // Only the raised version and the edited config differ between the two trees. The names
        // are sorted because their order in the archive is not what is tested.
        Assert.Equal(["Bundles/version.txt", "Res/Conf/GameConfig.txt"], archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_game_reads_the_packed_tree_through_its_own_loader()
    {
        Pack();
        var data = Path.Combine(content.Root, "data");
        // The platform carries the path of the packed tree, so it is installed before the loader
        // is asked for the manifest.
        KernelApplication.Install(new KernelPlatform(output, data, "id", new Orvik.Engine.Storage.Preferences()));
        var world = new World();
        world.MakeCurrent();
        OV_Loader.ReloadBundleManifest();

        // version.txt is packed plain and GameConfig.txt scrambled; the two calls differ in their
        // last flag, and both must give readable text.
        Assert.Equal("00000001", OV_Common.ReadAllText("Bundles/version.txt", true, false));
        Assert.Equal("Port=9292\n", OV_Common.ReadAllText("Res/Conf/GameConfig.txt", true, true));
        var panel = OV_Brige.Instantiate(null, "Prefab/Panel.prefab", false)!;
        // The sprite lives in another bundle than the panel, so finding it here shows that the
        // needed atlas was loaded too.
        Assert.NotNull(panel.GetComponent<Orvik.Engine.Widgets.Image>()!.Sprite);
        // The panel has no Button, so the call gives null, and the unchanged number of roots shows
        // that the node made on the way was not left behind.
        var roots = world.ActiveScene.Roots.Count;
        Assert.Null(OV_Brige.InstantiateGet<Orvik.Engine.Widgets.Button>(null, "Prefab/Panel", false));
        Assert.Equal(roots, world.ActiveScene.Roots.Count);

        var caught = new List<Orvik.Engine.Widgets.Image>();
        OV_Brige.AddInstantiateGetCallBack<Orvik.Engine.Widgets.Image>(caught.Add);
        OV_Brige.InstantiateGet<Orvik.Engine.Widgets.Image>(null, "Prefab/Panel", false);
        OV_Brige.InstantiateGet<Orvik.Engine.Widgets.Image>(null, "Prefab/Panel", false);
        // Two panels were made after one registration, yet the callback ran once: it is used up by
        // the first.
        Assert.Single(caught);

        var marked = OV_Loader.Load("Atlas/Code/-_Z")!;
        // The same sprite must be found by its bare name, with its extension and by its full path.
        foreach (var name in new[] { "face", "face.png", "Atlas/Code/-_Z/face.png" })
        {
            Assert.IsType<Sprite>(marked.LoadAsset(name, true, null, typeof(Sprite)));
        }
        Assert.NotNull(OV_Brige.LoadAsset<Sprite>("Atlas/Code/-_Z", "face.png", false));
        marked.Release();
    }
}

/// <summary>
/// The loader test changes the installed platform and the current world, which other tests in the
/// process would see, so this collection runs apart from them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PackCollection
{
    public const string Name = "pack";
}
