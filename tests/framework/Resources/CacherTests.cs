/*
 * Tests the shared, reference-counted cache in which loaded data is kept by type, variant and
 * path. Loads registers make, asynchronous and unload functions with OV_Cacher and records what
 * they are asked to do, so a test can tell a cache hit from a fresh load. References are then
 * taken and given back, and the unload record shows when the last one went. Registrations are
 * static and last beyond a test, so a pair of type and variant can be registered once only.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Framework.Tests.Core;

namespace Orvik.Framework.Tests.Resources;

[Collection(ContextCollection.Name)]
public class CacherTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;

    // Each test uses its own data type, so registrations never collide across tests.
    private sealed class Loads<T> where T : class
    {
        public readonly List<string> Made = [];
        public readonly List<T> Unloaded = [];
        public System.Func<string, T?> Make = _ => null;
        public Action<T?>? Report;

        public Loads(int variant, bool async)
        {
            // The function looks up Make when it is called, not now. That matters because an
            // object initializer sets Make only after this constructor has returned.
            OV_Cacher.AddFunc<T>(variant, path =>
            {
                Made.Add(path);
                return Make(path);
            }, async ? Async : null, data => Unloaded.Add(data));
        }

        /// <summary>
        /// Hands the report callback to the test, which may call it at a moment of its choosing. If
        /// the routine runs out without a report, the load counts as failed.
        /// </summary>
        private IEnumerator Async(string path, Action<T?> report)
        {
            Made.Add(path);
            Report = report;
            yield return new Orvik.Engine.Routines.WaitSeconds(1);
        }
    }

    private sealed class Pic(string path)
    {
        public string Path { get; } = path;
    }

    private sealed class Pic2(string path)
    {
        public string Path { get; } = path;
    }

    private sealed class Pic3;

    private sealed class Pic4;

    private sealed class Pic5;

    [Fact]
    public void Loads_share_one_entry_per_key_and_release_to_zero_unloads()
    {
        var loads = new Loads<Pic>(0, false) { Make = path => new Pic(path) };
        var first = OV_Cacher.Load<Pic>(0, "hero/1.png")!;
        var second = OV_Cacher.Load<Pic>(0, "hero/1.png")!;
        Assert.Same(first, second);
        Assert.Equal(2, first.RetainCount);
        Assert.Single(loads.Made);
        Assert.Equal(typeof(Pic).FullName + ":hero/1.png", first.RetainKey());

        // Two loads took two references, so only the second release unloads. The next load then
        // has to make a new entry.
        first.Release();
        second.Release();
        Assert.Single(loads.Unloaded);
        var again = OV_Cacher.Load<Pic>(0, "hero/1.png")!;
        Assert.NotSame(first, again);
        Assert.Equal(2, loads.Made.Count);
        again.Release();
    }

    [Fact]
    public void Variants_make_their_own_entries_and_keys()
    {
        var plain = new Loads<Pic2>(0, false) { Make = path => new Pic2("plain " + path) };
        var other = new Loads<Pic2>(1, false) { Make = path => new Pic2("other " + path) };
        var a = OV_Cacher.Load<Pic2>(0, "x")!;
        var b = OV_Cacher.Load<Pic2>(1, "x")!;
        Assert.Equal(("plain x", "other x"), (a.Data!.Path, b.Data!.Path));
        Assert.Equal(typeof(Pic2).FullName + "@1:x", b.RetainKey());
        Assert.Throws<ArgumentException>(() => OV_Cacher.AddFunc<Pic2>(1, _ => null, null, null));
        a.Release();
        b.Release();
    }

    [Fact]
    public void A_load_that_makes_nothing_caches_nothing()
    {
        var loads = new Loads<Pic3>(0, false);
        Assert.Null(OV_Cacher.Load<Pic3>(0, "none"));
        // The null result was not remembered, so this second request runs the make function again
        // and Made reaches 2.
        Assert.Null(OV_Cacher.Load<Pic3>(0, "none"));
        Assert.Equal(2, loads.Made.Count);
        Assert.Throws<KeyNotFoundException>(() => OV_Cacher.Load<Pic3>(7, "unregistered"));
    }

    [Fact]
    public void An_auto_release_takes_effect_at_a_due_clean_up_pass()
    {
        var loads = new Loads<Pic4>(0, false) { Make = _ => new Pic4() };
        var entry = OV_Cacher.Load<Pic4>(0, "a")!;
        // Load took the first reference and this takes a second, so the entry survives the
        // automatic release and the count can be seen falling from 2 to 1.
        entry.Retain();
        entry.AutoRelease();
        // AutoRelease only leaves a release pending. GC(0) followed by 40 frames does not carry it
        // out, while GC(7) with the same number of frames does.
        stepped.Context.GC(0);
        stepped.Frames(40);
        Assert.Equal(2, entry.RetainCount);

        stepped.Context.GC(7);
        stepped.Frames(40);
        Assert.Equal(1, entry.RetainCount);
        Assert.Empty(loads.Unloaded);
        entry.Release();
        Assert.Single(loads.Unloaded);
    }

    [Fact]
    public void Asynchronous_requests_share_one_load_and_a_failed_load_answers_everyone_with_nothing()
    {
        var loads = new Loads<Pic5>(0, true);
        var answers = new List<OV_Cacher<Pic5>?>();
        OV_Cacher.DoLoadAsync<Pic5>(null, 0, "p", answers.Add);
        OV_Cacher.DoLoadAsync<Pic5>(null, 0, "p", answers.Add);
        // The second request joined the load already running, so the function was started once for
        // both.
        Assert.Single(loads.Made);
        loads.Report!(new Pic5());
        stepped.Frames(40);
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
        // Each waiting request receives its own reference and has to release it.
        Assert.Equal(2, answers[0]!.RetainCount);
        answers[0]!.Release();
        answers[1]!.Release();

        answers.Clear();
        OV_Cacher.DoLoadAsync<Pic5>(null, 0, "q", answers.Add);
        OV_Cacher.DoLoadAsync<Pic5>(null, 0, "q", answers.Add);
        // Nobody reports for "q", so the routine ends by itself and both requests are answered
        // with null.
        stepped.Frames(40);
        Assert.Equal([null, null], answers);
    }

    [Fact]
    public void A_destroyed_host_ends_its_load_as_a_failure()
    {
        // Pic already serves variant 0 in another test, and registering a taken variant throws, so
        // this test uses 3 and the one below uses 2.
        var loads = new Loads<Pic>(3, true);
        stepped.World.MakeCurrent();
        var host = new Node("host").AddComponent<OV_Observer>();
        var answers = new List<OV_Cacher<Pic>?>();
        OV_Cacher.DoLoadAsync<Pic>(host, 3, "h", answers.Add);
        host.Node.DestroyImmediate();
        // No frame is stepped after the destruction: the callback must have run inside
        // DestroyImmediate.
        Assert.Equal([null], answers);
        Assert.Single(loads.Made);
    }

    [Fact]
    public void Without_an_asynchronous_function_the_callback_comes_before_the_call_returns()
    {
        _ = new Loads<Pic>(2, false) { Make = path => new Pic(path) };
        OV_Cacher<Pic>? answer = null;
        // With no asynchronous function registered, the ordinary one runs inside this call, so the
        // answer is there without stepping a frame.
        OV_Cacher.DoLoadAsync<Pic>(null, 2, "now", entry => answer = entry);
        Assert.NotNull(answer);
        answer!.Release();
    }
}
