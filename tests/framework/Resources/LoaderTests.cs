/*
 * Tests loading asset bundles by path: name matching, dependencies, reference counts, cancelling
 * and hot-fix copies. Each test writes small bundles and a manifest into a temporary tree with
 * Bundle, loads them through OV_Loader, and steps frames by hand so that queued and asynchronous
 * work moves on. Loaders are kept in a static dictionary by bundle path. A loaded dependency is
 * held once for each dependent bundle and once more by a pending automatic release, so the
 * expected counts are sums of the two. Dispose has to empty that dictionary, since it outlives the
 * test.
 */
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Framework.Tests.Core;

namespace Orvik.Framework.Tests.Resources;

[Collection(ContextCollection.Name)]
public class LoaderTests : IDisposable
{
    private readonly SteppedContext stepped = SteppedContext.Instance;
    private readonly TempTree tree = new();
    /// <summary>
    /// Different for each test, as a new instance is made for each one. It keeps their paths apart
    /// in the static cache and lets a test pick out its own entries.
    /// </summary>
    private readonly string tag = "t" + Guid.NewGuid().ToString("N")[..8];
    /// <summary>
    /// Grows with each Bundle call and is written out whole each time, so earlier bundles stay
    /// listed.
    /// </summary>
    private readonly BundleManifest manifest = new();

    public LoaderTests()
    {
        tree.Install();
        stepped.World.MakeCurrent();
    }

    public void Dispose()
    {
        // Releasing the last reference removes the loader from the dictionary, so the loop has to
        // walk a copy.
        foreach (var loader in OV_Loader.LoaderCacheDict.Values.ToList())
        {
            while (loader.RetainCount > 0)
            {
                loader.Release();
            }
        }
        tree.Dispose();
    }

    // Writes a bundle of texts under its bundle path and lists its dependencies in the manifest.
    private string Bundle(string path, string[] assets, params string[] dependencies)
    {
        var bundlePath = OV_Loader.GetBundlePath(path);
        var writer = new BundleWriter(bundlePath);
        foreach (var asset in assets)
        {
            // The text names both the asset and its bundle, so a test can tell which of two
            // bundles holding the same asset name was opened.
            writer.AddText(asset, System.Text.Encoding.UTF8.GetBytes(asset + " of " + bundlePath));
        }
        var bytes = writer.ToBytes();
        if (OV_Loader.IsEncryAsset(bundlePath))
        {
            // The return value is dropped, so this relies on Entrypt scrambling the array in
            // place.
            OV_Brige.Entrypt(bytes);
        }
        tree.Ship(OV_Loader.BundleFile(bundlePath), bytes);
        // Dependencies are only names here and need no file yet, which is what lets two bundles
        // name each other.
        manifest.Set(OV_Loader.ManifestName + bundlePath, dependencies.Select(d => OV_Loader.ManifestName + OV_Loader.GetBundlePath(d)));
        var manifestBytes = OV_Brige.Entrypt(new BundleWriter("manifest").AddManifest(manifest).ToBytes());
        tree.Ship(OV_Loader.ManifestFile, manifestBytes);
        // The loader goes on using the manifest it has read until told to read it again.
        OV_Loader.ReloadBundleManifest();
        return path;
    }

    private string P(string name) => "Test/" + tag + "/" + name;

    // Steps frames, giving the bundle parsing on the thread pool time, until done holds or 200 frames have passed.
    private void FramesUntil(System.Func<bool> done)
    {
        // Running out of frames raises nothing here; the assertions after the call have to notice.
        for (var i = 0; i < 200 && !done(); i++)
        {
            stepped.Frames(1);
            Thread.Sleep(1);
        }
    }

    private static string? Text(object? asset) => (asset as TextAsset)?.Text;

    [Fact]
    public void Paths_differing_in_letter_case_share_a_loader_and_in_extension_do_not()
    {
        Bundle(P("Panel.prefab"), ["Panel"]);
        Bundle(P("Panel.scene"), ["Panel"]);
        var a = OV_Loader.Load(P("Panel.prefab"))!;
        // This raises the whole path to upper case, folders and tag included, not just the file
        // name.
        var b = OV_Loader.Load(P("PANEL.PREFAB").ToUpperInvariant())!;
        var scene = OV_Loader.Load(P("Panel.scene"))!;
        Assert.Same(a, b);
        Assert.Equal(2, a.RetainCount);
        Assert.NotSame(a, scene);
        Assert.Equal("Panel of " + OV_Loader.GetBundlePath(P("Panel.prefab")), Text(a.LoadMainAsset()));
        Assert.Equal("Panel of " + OV_Loader.GetBundlePath(P("Panel.scene")), Text(scene.LoadMainAsset()));
    }

    [Fact]
    public void A_path_without_its_extension_loads_the_bundle_the_manifest_lists_with_one()
    {
        Bundle(P("Cell.prefab"), ["Cell"]);
        Bundle(P("Atlas"), ["icon"]);
        var whole = OV_Loader.Load(P("Cell.prefab"))!;
        // "cell" has no extension, so the manifest's one listed as Cell.prefab is taken. This adds
        // a second reference to whole.
        Assert.Same(whole, OV_Loader.Load(P("cell")));
        Assert.Equal(OV_Loader.GetBundlePath(P("Cell.prefab")), whole.BundlePath);
        Assert.Equal(OV_Loader.GetBundlePath(P("atlas")), OV_Loader.Load(P("Atlas"))!.BundlePath);
        // An extension that is given must match; the prefab is not used in its place.
        Assert.Null(OV_Loader.Load(P("Cell.scene")));

        // Release resolves the short path in the same way and takes one of the two references
        // back.
        OV_Loader.Release(P("Cell"), false);
        Assert.Equal(1, whole.RetainCount);
    }

    [Fact]
    public void A_dependency_is_held_for_its_bundle_and_for_thirty_seconds_more()
    {
        Bundle(P("dep"), ["d"]);
        Bundle(P("main"), ["m"], P("dep"));
        var main = OV_Loader.Load(P("main"))!;
        var dep = OV_Loader.LoaderCacheDict[OV_Loader.GetBundlePath(P("dep"))];
        // One reference belongs to main and the other is the pending automatic release.
        Assert.Equal(2, dep.RetainCount);

        stepped.Context.GC(7);
        stepped.Frames(40);
        Assert.Equal(1, dep.RetainCount);
        // The pending release has been carried out by now, so main's reference is the last one and
        // giving it back unloads the dependency at once.
        main.Release();
        Assert.Equal(0, dep.RetainCount);
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("dep"))));
        Assert.NotSame(main, OV_Loader.Load(P("main")));
    }

    [Fact]
    public void A_failed_load_gives_back_its_dependency_references()
    {
        Bundle(P("dep2"), ["d"]);
        // The bundle is listed but never written, so its load fails only after its dependency has
        // been loaded.
        manifest.Set(OV_Loader.ManifestName + OV_Loader.GetBundlePath(P("missing")), [OV_Loader.ManifestName + OV_Loader.GetBundlePath(P("dep2"))]);
        tree.Ship(OV_Loader.ManifestFile, OV_Brige.Entrypt(new BundleWriter("manifest").AddManifest(manifest).ToBytes()));
        OV_Loader.ReloadBundleManifest();

        Assert.Null(OV_Loader.Load(P("missing")));
        var dep = OV_Loader.LoaderCacheDict[OV_Loader.GetBundlePath(P("dep2"))];
        // The reference taken for the failed bundle is already back; what remains is the pending
        // automatic release, which AutoReleaseAll carries out.
        Assert.Equal(1, dep.RetainCount);
        OV_Loader.AutoReleaseAll();
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("dep2"))));
    }

    [Fact]
    public void Two_asynchronous_loads_in_one_frame_share_one_loader()
    {
        Bundle(P("async"), ["a"]);
        var answers = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("async"), answers.Add);
        // The letter case differs on purpose: a load in progress must be found by its bundle path,
        // not by the text asked for.
        OV_Loader.LoadAsync(P("ASYNC"), answers.Add);
        FramesUntil(() => answers.Count == 2);
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
        Assert.Equal(2, answers[0]!.RetainCount);
    }

    [Fact]
    public void Two_asynchronous_loads_sharing_a_dependency_in_one_frame_each_hold_it_and_give_it_back()
    {
        Bundle(P("shared"), ["s"]);
        Bundle(P("left"), ["l"], P("shared"));
        Bundle(P("right"), ["r"], P("shared"));
        var answers = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("left"), answers.Add);
        OV_Loader.LoadAsync(P("right"), answers.Add);
        FramesUntil(() => answers.Count == 2);
        Assert.Equal(2, answers.Count);
        Assert.All(answers, loader => Assert.Equal(1, loader!.RetainCount));
        var shared = OV_Loader.LoaderCacheDict[OV_Loader.GetBundlePath(P("shared"))];
        // One reference for each dependent bundle and one pending auto-release for each load.
        Assert.Equal(4, shared.RetainCount);

        // Dropping both dependents takes the count from 4 to 2, and the two pending releases then
        // take it to 0.
        answers.ForEach(loader => loader!.Release());
        OV_Loader.AutoReleaseAll();
        Assert.Equal(0, shared.RetainCount);
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("shared"))));
    }

    [Fact]
    public void A_synchronous_load_during_an_asynchronous_one_leaves_every_dependency_releasable()
    {
        Bundle(P("depA"), ["a"]);
        Bundle(P("depB"), ["b"]);
        Bundle(P("both"), ["m"], P("depA"), P("depB"));
        var answers = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("both"), answers.Add);
        // One frame lets the asynchronous load begin, so the synchronous one below overtakes it
        // part of the way.
        stepped.Frames(1);
        var loaded = OV_Loader.Load(P("both"))!;
        FramesUntil(() => answers.Count > 0);
        Assert.Same(loaded, Assert.Single(answers));

        // Two releases, as the synchronous call and the asynchronous answer each took a reference.
        loaded.Release();
        loaded.Release();
        OV_Loader.AutoReleaseAll();
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("depA"))));
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("depB"))));
    }

    [Fact]
    public void A_cancel_drops_the_waiting_loads_and_their_references()
    {
        Bundle(P("cancelled"), ["a"]);
        var answers = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("cancelled"), answers.Add);
        OV_Loader.LoadAsync(P("cancelled"), answers.Add);
        stepped.Frames(1);
        OV_Loader.Cancel();
        // Gives the work already under way time to end, so that a late answer would be caught.
        stepped.Frames(20);
        Assert.Empty(answers);
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("cancelled"))));
    }

    [Fact]
    public void A_load_begun_after_a_cancel_still_gets_a_dependency_whose_cancelled_load_it_waited_for()
    {
        Bundle(P("deep1"), ["d1"]);
        Bundle(P("deep2"), ["d2"]);
        Bundle(P("middle"), ["m"], P("deep1"), P("deep2"));
        Bundle(P("before"), ["b"], P("middle"));
        Bundle(P("after"), ["a"], P("middle"));
        var cancelled = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("before"), cancelled.Add);
        // The presence of deep1 shows that the load has got down into the middle bundle, which
        // still has deep2 to load. Cancelling earlier would miss the case.
        FramesUntil(() => OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("deep1"))));
        OV_Loader.Cancel();
        // The cancelled load of the middle bundle goes on through its dependencies for some frames, and this load
        // finds it running.
        var answers = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("after"), answers.Add);
        FramesUntil(() => answers.Count > 0);
        // The new load must not wake the cancelled callback, even though both wait on the same
        // middle bundle.
        Assert.Empty(cancelled);
        var after = Assert.Single(answers)!;
        Assert.Equal(1, after.RetainCount);
        Assert.True(OV_Loader.LoaderCacheDict[OV_Loader.GetBundlePath(P("middle"))].IsLoaded());
    }

    // The cancelled load is still in its dependency when the new one asks for the same bundle.
    [Fact]
    public void A_load_asked_for_after_a_cancel_of_a_bundle_still_loading_from_before_it_is_answered()
    {
        Bundle(P("under"), ["u"]);
        Bundle(P("again"), ["a"], P("under"));
        var cancelled = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("again"), cancelled.Add);
        FramesUntil(() => OV_Loader.LoaderCacheDict.ContainsKey(OV_Loader.GetBundlePath(P("under"))));
        OV_Loader.Cancel();
        var answers = new List<OV_Loader?>();
        OV_Loader.LoadAsync(P("again"), answers.Add);
        FramesUntil(() => answers.Count > 0);
        Assert.Empty(cancelled);
        var again = Assert.Single(answers)!;
        Assert.True(again.IsLoaded());
        // Only the new request may hold a reference; a count of 2 would mean that the cancelled
        // one had kept its own.
        Assert.Equal(1, again.RetainCount);
    }

    // The content tool refuses such a manifest; an older or hand-made pack may still carry one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bundles_whose_manifest_entries_name_each_other_load_and_give_their_references_back(bool synchronous)
    {
        Bundle(P("ping"), ["p"], P("pong"));
        Bundle(P("pong"), ["q"], P("ping"));
        // The shortest cycle: a bundle that lists itself.
        Bundle(P("self"), ["s"], P("self"));
        var answers = new List<OV_Loader?>();
        foreach (var name in new[] { "ping", "pong", "self" })
        {
            if (synchronous)
            {
                answers.Add(OV_Loader.Load(P(name)));
            }
            else
            {
                OV_Loader.LoadAsync(P(name), answers.Add);
            }
        }
        FramesUntil(() => answers.Count == 3);
        Assert.Equal(3, answers.Count);
        Assert.All(answers, loader => Assert.True(loader!.IsLoaded()));

        answers.ForEach(loader => loader!.Release());
        OV_Loader.AutoReleaseAll();
        // Bundles in a cycle could keep each other alive for good, so the check is that none of
        // this test's paths remains. The filter by tag leaves out entries of others in the shared
        // cache.
        Assert.DoesNotContain(OV_Loader.LoaderCacheDict.Keys, key => key.Contains(tag, StringComparison.Ordinal));
    }

    [Fact]
    public void Marked_bundles_are_read_scrambled_and_hot_fix_copies_win()
    {
        Bundle(P("-_code"), ["c"]);
        var marked = OV_Loader.Load(P("-_code"))!;
        // The text comes out right only if the loader undoes the scrambling that Bundle applied to
        // this path.
        Assert.Equal("c of " + OV_Loader.GetBundlePath(P("-_code")), Text(marked.LoadAsset("c", true, null, typeof(TextAsset))));

        var bundlePath = OV_Loader.GetBundlePath(P("plain"));
        Bundle(P("plain"), ["p"]);
        // The hot-fix copy holds the same asset with other text, so the text read back shows which
        // file was opened.
        tree.HotFix(OV_Loader.BundleFile(bundlePath), new BundleWriter(bundlePath + "!").AddText("p", "fixed"u8.ToArray()).ToBytes());
        var plain = OV_Loader.Load(P("plain"))!;
        Assert.Equal("fixed", Text(plain.LoadAsset("p", true, null, null)));
    }

    [Fact]
    public void Asset_access_by_name_prefix_and_main_asset()
    {
        Bundle(P("assets"), ["assets", "icon_a", "icon_b", "other"]);
        var loader = OV_Loader.Load(P("assets"))!;
        Assert.Equal("assets", loader.GetMainName());
        var main = loader.LoadAsset(null, true, null, typeof(TextAsset));
        // Without a name the asset named like the bundle is meant, and asking again gives the same
        // object rather than a second copy.
        Assert.Same(main, loader.LoadAsset(null, true, null, typeof(TextAsset)));
        Assert.Equal(["icon_a", "icon_b"], loader.LoadAllAssets("icon_", true, null, null)!.Select(a => ((TextAsset)a).Name));
        // A prefix that matches no name gives null, while a type that matches nothing, as in the
        // next assertion, gives an empty list.
        Assert.Null(loader.LoadAllAssets("none_", true, null, null));
        Assert.Empty(loader.LoadAllAssets(null, true, null, typeof(Orvik.Engine.Rendering.Sprite))!);
        Assert.Null(loader.LoadAsset("icon_a", true, null, typeof(Orvik.Engine.Rendering.Sprite)));
    }

    [Fact]
    public void Kept_assets_answer_after_the_bundle_file_is_unloaded()
    {
        Bundle(P("kept"), ["kept", "icon_a", "icon_b"]);
        var loader = OV_Loader.Load(P("kept"))!;
        loader.AutoRelease();
        // The extra reference outlasts the pending release, so the loader object stays usable
        // after its bundle file has been unloaded.
        loader.Retain();
        loader.RemainAssets();
        FramesUntil(() => !loader.IsLoaded());
        Assert.False(loader.IsLoaded());
        Assert.Null(loader.LoadAllAssets("icon_", false, null, null));
        // With the file gone, the answers below can come only from the assets that were kept.
        File.Delete(Path.Combine(tree.Shipped, OV_Loader.BundleFile(OV_Loader.GetBundlePath(P("kept")))));
        Assert.Equal(["icon_a", "icon_b"], loader.LoadAllAssets("icon_", true, null, null)!.Select(a => ((TextAsset)a).Name));
        Assert.NotNull(loader.LoadMainAsset());
    }

    [Fact]
    public void An_asynchronous_asset_request_on_an_unloaded_loader_answers_null_at_once()
    {
        Bundle(P("gone"), ["g"]);
        var loader = OV_Loader.Load(P("gone"))!;
        loader.Release();
        var answered = false;
        // The only reference is gone, so nothing is queued: the callback gets null before the call
        // returns, with no frame stepped.
        Assert.Null(loader.LoadAsset("g", false, asset => answered = asset is null, null));
        Assert.True(answered);
    }

    [Fact]
    public void The_bridge_keeps_a_plain_assets_bundle_until_the_queue_runs_and_releases_at_once_otherwise()
    {
        Bundle(P("bridged"), ["b"]);
        var bundlePath = OV_Loader.GetBundlePath(P("bridged"));
        Assert.Equal("b of " + bundlePath, Text(OV_Brige.LoadAsset(P("bridged"), "b", false)));
        Assert.True(OV_Loader.LoaderCacheDict.ContainsKey(bundlePath));
        // The bridge's own reference is given back by queued work, so the bundle is still cached
        // right after the call and leaves once frames have run.
        stepped.Frames(2);
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(bundlePath));

        Assert.Null(OV_Brige.LoadAsset(P("bridged"), "missing", false));
        // When the asset is missing there is nothing to keep alive, so the bundle goes without
        // waiting for a frame.
        Assert.False(OV_Loader.LoaderCacheDict.ContainsKey(bundlePath));

        OV_Brige.LoadAsset(P("bridged"), "b", true);
        stepped.Frames(2);
        // With true as the last argument the reference stays after the queue has run, and Dispose
        // releases it.
        Assert.Equal(1, OV_Loader.LoaderCacheDict[bundlePath].RetainCount);

        Assert.Null(OV_Brige.ME.LoadAssetInit(null, P("bridged"), "b", false, false, false, null, null));
    }
}
