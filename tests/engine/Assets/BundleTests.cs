/*
 * Tests asset bundles from writing to unloading. One helper builds a bundle holding a texture
 * atlas with sprites, a template, a scene, an animation, text and sound, and the tests load it
 * from bytes or a file, at once or polled. They check lookup by name and type, rejection of
 * damaged data and of a name already loaded, and what survives each kind of unload. Loaded bundles
 * are registered for the whole process, so tests hand theirs to a helper that has them unloaded on
 * disposal.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Orvik.Engine.Assets;
using Orvik.Engine.Audio;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Tests.Scene;
using Orvik.Engine.Tweens;
using SkiaSharp;
using static Orvik.Engine.Tests.Assets.TemplateFixtures;

namespace Orvik.Engine.Tests.Assets;

public class BundleTests : IDisposable
{
    readonly World world = new();
    readonly List<AssetBundle> opened = [];
    readonly string folder = Directory.CreateTempSubdirectory("bundles").FullName;

    public void Dispose()
    {
        foreach (var bundle in opened)
        {
            // Tests may have unloaded their bundle already, so this relies on a repeated unload
            // being accepted.
            bundle.Unload(true);
        }
        Directory.Delete(folder, recursive: true);
    }

    // Bundle names are unique per test: bundles are loaded process-wide and tests run side by side.
    static string Unique(string name, [CallerMemberName] string test = "") => $"{test}/{name}";

    static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Gold);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// Builds a 16-bit stereo PCM file by hand: a 44-byte header and 480 silent frames of 4 bytes,
    /// 1964 bytes in all.
    /// </summary>
    static byte[] Wav()
    {
        const int Frames = 480;
        var wav = new byte[44 + (Frames * 4)];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself: 1964 - 8 =
        // 1956.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), AudioMixer.SampleRate);
        // Bytes per second: the sample rate times 4, for two channels of two bytes.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), AudioMixer.SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), Frames * 4);
        return wav;
    }

    /// <summary>
    /// The two sprites are the left and right halves of a 32 by 16 atlas. The name "gem" is given
    /// to both a sprite and a texture, so that lookups must heed the type, and the row template
    /// uses both sprites by name.
    /// </summary>
    static byte[] Atlas(string name)
    {
        var row = Library(("row.xml", """
            <template name="Row">
              <node name="row" size="300,80">
                <Badge Icon="gem" Text="宝石"/>
                <node name="icon"><Badge Icon="coin"/></node>
              </node>
            </template>
            """)).Get("Row")!;
        var scene = Library(("home.xml", """
            <scene name="Home">
              <node name="camera" plain="true"/>
              <node name="canvas"><Badge Text="主城"/></node>
            </scene>
            """)).Get("Home")!;
        return new BundleWriter(name)
            .AddTexture("atlas", Png(32, 16))
            .AddSprite("coin", new SpriteEntry("atlas", 0, 0, 16, 16))
            .AddSprite("gem", new SpriteEntry("atlas", 16, 0, 16, 16, 4, 4, 4, 4))
            .AddTexture("gem", Png(2, 2))
            .AddTemplate(row)
            .AddScene(scene)
            .AddClip(new AnimationClip("blink", 0.5f, true, [], [new(0.25f, "Hit")]))
            .AddText("notes", "行军"u8.ToArray())
            .AddAudio("click", Wav())
            .ToBytes();
    }

    /// <summary>
    /// Fails the test if the load gave null, otherwise notes the bundle for unloading in Dispose.
    /// </summary>
    AssetBundle Open(AssetBundle? bundle)
    {
        Assert.NotNull(bundle);
        opened.Add(bundle);
        return bundle;
    }

    [Fact]
    public void Assets_load_by_name_and_type_from_bytes_or_a_file()
    {
        var name = Unique("atlas");
        var bytes = Atlas(name);
        var fromBytes = Open(AssetBundle.LoadFromBytes(bytes));
        Assert.Equal(name, fromBytes.Name);
        // Names come in the order of writing, with "gem" twice, for its sprite and its texture.
        Assert.Equal(["atlas", "coin", "gem", "gem", "Row", "Home", "blink", "notes", "click"], fromBytes.AssetNames);

        var gemSprite = fromBytes.LoadAsset<Sprite>("gem")!;
        // The entry at x 16 with width 16 becomes a rectangle whose right edge is 32.
        Assert.Equal((new SKRectI(16, 0, 32, 16), new SpriteBorder(4, 4, 4, 4)), (gemSprite.Rect, gemSprite.Border));
        Assert.Same(fromBytes.LoadAsset<Texture>("atlas"), gemSprite.Texture);
        Assert.Equal(2, fromBytes.LoadAsset<Texture>("gem")!.Width);
        // Both "gem" assets fit the type object; the sprite, written first, is the one returned.
        Assert.Same(gemSprite, fromBytes.LoadAsset("gem", typeof(object)));
        Assert.Null(fromBytes.LoadAsset<Texture>("coin"));
        Assert.Equal(2, fromBytes.LoadAllAssets(typeof(Sprite)).Length);
        Assert.Equal(2, fromBytes.LoadAllAssets(typeof(Texture)).Length);
        Assert.Equal("行军", fromBytes.LoadAsset<TextAsset>("notes")!.Text);
        Assert.True(fromBytes.LoadAsset<AudioClip>("click")!.Frames > 0);
        Assert.Equal(0.5f, fromBytes.LoadAsset<AnimationClip>("blink")!.Length);

        // A second bundle of the same name would fail to load, so this one goes before the file is
        // opened.
        fromBytes.Unload(true);
        var path = Path.Combine(folder, "atlas.b");
        File.WriteAllBytes(path, bytes);
        var fromFile = Open(AssetBundle.LoadFromFile(path));
        Assert.NotNull(fromFile.LoadAsset<TemplateAsset>("Row"));
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(folder, "missing.b")));
    }

    public static TheoryData<string> Damages => ["flip", "cut", "magic", "empty", "tail"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_bundle_is_a_failed_load_at_once_or_polled(string damage)
    {
        var bytes = Atlas(Unique(damage));
        // "flip" and "magic" change one byte in the middle or at the start, "cut" drops the last
        // 100 bytes, and the default, "tail", adds one byte after the end.
        bytes = damage switch
        {
            "flip" => Flip(bytes, bytes.Length / 2),
            "cut" => bytes[..(bytes.Length - 100)],
            "magic" => Flip(bytes, 0),
            "empty" => [],
            _ => [.. bytes, 0],
        };

        Assert.Null(AssetBundle.LoadFromBytes(bytes));
        var request = AssetBundle.LoadFromBytesAsync(bytes);
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10));
        Assert.Null(request.Bundle);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // Inverts all eight bits, so the byte is certain to differ.
        copy[at] ^= 0xff;
        return copy;
    }

    [Fact]
    public void A_polled_load_can_be_awaited_by_a_routine_and_a_second_bundle_of_the_same_name_fails()
    {
        var name = Unique("polled");
        var path = Path.Combine(folder, "polled.b");
        File.WriteAllBytes(path, Atlas(name));
        var host = new Node("loader").AddComponent<Probe>();
        AssetBundle? loaded = null;
        host.StartRoutine(Await(AssetBundle.LoadFromFileAsync(path), b => loaded = b));

        // The routine moves on only when the world ticks. The loop gives the background load at
        // least five seconds before giving up.
        for (var i = 0; i < 1000 && loaded is null; i++)
        {
            Thread.Sleep(5);
            world.Tick(0.016f);
        }

        Open(loaded);
        // The first bundle is still loaded under the name stored in this file, so loading it again
        // gives null.
        Assert.Null(AssetBundle.LoadFromFile(path));
        var asset = loaded!.LoadAssetAsync("coin", typeof(Sprite));
        SpinWait.SpinUntil(() => asset.IsDone, TimeSpan.FromSeconds(10));
        Assert.Same(loaded.LoadAsset<Sprite>("coin"), asset.Asset);
    }

    static System.Collections.IEnumerator Await(BundleRequest request, System.Action<AssetBundle?> done)
    {
        // The routine is held here until the request is done; the bundle handed on may be null if
        // the load failed.
        yield return request;
        done(request.Bundle);
    }

    [Fact]
    public void Assets_stay_usable_after_an_unload_that_keeps_objects_and_templates_still_find_their_sprites()
    {
        var bundle = Open(AssetBundle.LoadFromBytes(Atlas(Unique("kept"))));
        var sprite = bundle.LoadAsset<Sprite>("coin")!;
        var row = bundle.LoadAsset<TemplateAsset>("Row")!;

        // The bundle stops answering lookups, but the sprite and template taken before stay alive,
        // and the template still resolves "coin" to the very same sprite.
        bundle.Unload(false);
        var instance = row.Instantiate()!;

        Assert.False(sprite.Texture.IsDisposed);
        Assert.Null(bundle.LoadAsset<Sprite>("coin"));
        Assert.Same(sprite, instance.Find("icon")!.GetComponent<Badge>()!.Icon);
    }

    [Fact]
    public void Unloading_with_objects_disposes_what_was_taken()
    {
        var bundle = Open(AssetBundle.LoadFromBytes(Atlas(Unique("gone"))));
        var sprite = bundle.LoadAsset<Sprite>("coin")!;
        var row = bundle.LoadAsset<TemplateAsset>("Row")!;

        bundle.Unload(true);

        Assert.True(sprite.Texture.IsDisposed);
        // The template was taken before the unload, yet it can no longer make an instance.
        Assert.Null(row.Instantiate());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Unloading_unused_assets_frees_unreferenced_pictures_and_spares_what_is_shown(bool inBackground)
    {
        var bundle = Open(AssetBundle.LoadFromBytes(Atlas(Unique("sweep"))));
        var shown = new Node("shown").AddComponent<Badge>();
        shown.Icon = bundle.LoadAsset<Sprite>("coin");
        // Only a weak reference comes back, so nothing in the test keeps the "gem" texture alive,
        // while the badge still holds the atlas through its sprite.
        var dropped = TakeAndForget(bundle);
        bundle.Unload(false);

        var freed = inBackground ? await AssetTracker.UnloadUnusedAssetsInBackground() : AssetTracker.UnloadUnusedAssets();

        // A lower bound, since the sweep is not tied to this bundle and may free other pictures as
        // well.
        Assert.True(freed >= 1);
        Assert.False(dropped.TryGetTarget(out _));
        Assert.False(shown.Icon!.Texture.IsDisposed);
        // Reading the picture shows that it can still be used, beyond its not being marked as
        // disposed.
        Assert.True(shown.Icon.Texture.Image.Width > 0);
    }

    /// <summary>
    /// Kept out of line so that no temporary reference to the texture lingers in the caller's frame
    /// and holds it through the sweep.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Texture> TakeAndForget(AssetBundle bundle) => new(bundle.LoadAsset<Texture>("gem")!);

    [Fact]
    public void A_scene_loads_additively_by_name_at_once_or_on_the_next_frame()
    {
        var bundle = Open(AssetBundle.LoadFromBytes(Atlas(Unique("scene"))));
        var first = world.ActiveScene;

        var home = SceneAsset.Load(world, "Home")!;
        Assert.Equal(["camera", "canvas"], home.Roots.Select(r => r.Name));
        // The loaded scene joins the world without becoming the active one.
        Assert.Same(first, world.ActiveScene);
        // The camera node is marked plain in the scene's text, so it has no rectangle transform.
        Assert.Null(home.Roots[0].RectTransform);
        Assert.True(home.Roots[1].ActiveInHierarchy);

        var request = SceneAsset.LoadAsync(world, "Home");
        // The polled load waits for the next tick even though the bundle is already in memory.
        Assert.False(request.IsDone);
        world.Tick(0.016f);
        Assert.True(request.IsDone);
        // Loading the same name twice gives two separate scenes.
        Assert.NotSame(home, request.Scene);
        Assert.Null(SceneAsset.Load(world, "Nowhere"));
        bundle.Unload(false);
    }

    [Fact]
    public void The_manifest_lists_direct_dependencies_in_order()
    {
        var manifest = new BundleManifest();
        manifest.Set("bundleresources/ui/shop", ["bundleresources/atlas/common", "bundleresources/fonts"]);
        manifest.Set("bundleresources/atlas/common", []);
        var name = Unique("manifest");
        var bundle = Open(AssetBundle.LoadFromBytes(new BundleWriter(name).AddManifest(manifest).ToBytes()));

        var read = bundle.LoadAsset<BundleManifest>(BundleManifest.AssetName)!;
        // Dependencies keep the order in which they were set, and a bundle the manifest does not
        // know has an empty list rather than an error.
        Assert.Equal(["bundleresources/atlas/common", "bundleresources/fonts"], read.GetDirectDependencies("bundleresources/ui/shop"));
        Assert.Empty(read.GetDirectDependencies("bundleresources/unknown"));
        // The shop was set first but comes second: the bundle list is in name order.
        Assert.Equal(["bundleresources/atlas/common", "bundleresources/ui/shop"], read.GetAllBundles());
    }
}
