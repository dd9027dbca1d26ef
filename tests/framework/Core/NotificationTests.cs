/*
 * Tests the notification registry and the pieces built around it: observers bound to components,
 * cached statuses, retain counting, named shares and calls by name. The registry is one shared
 * object, so each test posts under its own name and takes its registrations away, either
 * explicitly or by destroying the node. Destruction matters throughout: it must end registrations,
 * suppress callbacks, release what an arc holds and free share names.
 */
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.Core;

[Collection(ContextCollection.Name)]
public class NotificationTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;
    private readonly List<string> heard = [];
    /// <summary>
    /// A new test instance gets a new name, so registrations made elsewhere in the shared registry
    /// never hear its posts.
    /// </summary>
    private readonly string name = "note-" + Guid.NewGuid().ToString("N");

    private static OV_Notification Registry => OV_Notification.ME;

    private sealed class Listener : OV_Observer;

    /// <summary>
    /// A component that is not an observer itself, so OV_Observer.Of has to supply one from its
    /// node.
    /// </summary>
    private sealed class Screen : Component;

    private Listener NewListener(string nodeName)
    {
        stepped.World.MakeCurrent();
        return new Node(nodeName).AddComponent<Listener>();
    }

    [Fact]
    public void Observers_hear_a_post_in_registration_order_and_dead_components_are_dropped()
    {
        // A plain object has no lifetime the registry can follow, so it stays registered until
        // RemoveObserve.
        var first = new object();
        var dying = NewListener("dying");
        var last = NewListener("last");
        Registry.AddObserve(first, name, obj => heard.Add("first " + obj));
        Registry.AddObserve(dying, name, obj => heard.Add("dying " + obj));
        last.AddObserve(name, obj => heard.Add("last " + obj));
        dying.Node.DestroyImmediate();

        Registry.Post(name, 1);
        Registry.Post(name, 2);

        Assert.Equal(["first 1", "last 1", "first 2", "last 2"], heard);
        last.Node.DestroyImmediate();
        Registry.Post(name, 3);
        Assert.Equal("first 3", heard[^1]);
        Registry.RemoveObserve(first);
    }

    [Fact]
    public void A_component_observes_through_the_plain_observer_of_its_object_which_ends_with_it()
    {
        stepped.World.MakeCurrent();
        var node = new Node("screen");
        var screen = node.AddComponent<Screen>();
        var derived = node.AddComponent<Listener>();
        var observer = OV_Observer.Of(screen);
        Assert.Same(observer, OV_Observer.Of(screen));
        // The node already carries a derived observer, but Of passes it over for other components
        // and returns it only when asked for that observer itself.
        Assert.NotSame(derived, observer);
        Assert.Same(derived, OV_Observer.Of(derived));
        // The derived observer keeps the same name apart from the shared one.
        derived.AddObserve(name, _ => heard.Add("derived"));
        observer.AddObserve(name, _ => heard.Add("screen"));
        var before = Registry.ObserverCount;

        node.DestroyImmediate();

        // Both registrations are gone as soon as the node is destroyed, without waiting for a
        // post.
        Assert.Equal(before - 2, Registry.ObserverCount);
        Registry.Post(name, null);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_second_registration_of_one_pair_and_bad_names_are_refused()
    {
        var target = new object();
        var component = NewListener("as name");
        Registry.AddObserve(target, name, _ => heard.Add("kept"));
        // The first handler for a target and name pair stays; the second is ignored rather than
        // replacing it.
        Registry.AddObserve(target, name, _ => heard.Add("refused"));
        Registry.AddObserve(target, null, _ => heard.Add("no name"));
        // A component given as the name is refused, just as null is.
        Registry.AddObserve(target, component, _ => heard.Add("component name"));
        Registry.Post(name, null);
        Assert.Equal(["kept"], heard);
        Registry.RemoveObserve(target);
        component.Node.DestroyImmediate();
    }

    [Fact]
    public void An_observer_that_removes_itself_does_not_end_the_delivery_and_one_removed_meanwhile_is_skipped()
    {
        var a = new object();
        var b = new object();
        var c = new object();
        Registry.AddObserve(a, name, _ =>
        {
            heard.Add("a");
            Registry.RemoveObserve(a);
            // b is still ahead in the running delivery, so it must be skipped at once, while c is
            // still reached. The second post then finds only c.
            Registry.RemoveObserve(b);
        });
        Registry.AddObserve(b, name, _ => heard.Add("b"));
        Registry.AddObserve(c, name, _ => heard.Add("c"));
        Registry.Post(name, null);
        Registry.Post(name, null);
        Assert.Equal(["a", "c", "c"], heard);
        Registry.RemoveObserve(c);
    }

    [Fact]
    public void Active_observers_are_skipped_while_inactive_but_stay()
    {
        var listener = NewListener("sometimes");
        Registry.AddObserveActive(listener, name, _ => heard.Add("heard"));
        // Inactivity only mutes the registration; once active again the listener hears the next
        // post without registering anew.
        listener.Node.SetActive(false);
        Registry.Post(name, null);
        listener.Node.SetActive(true);
        Registry.Post(name, null);
        Assert.Equal(["heard"], heard);
        listener.Node.DestroyImmediate();
    }

    [Fact]
    public void Status_fetches_only_when_dirty_and_a_null_answer_keeps_it_dirty()
    {
        var fetches = 0;
        string? answer = "v1";
        var status = AStatus.NewStatus<string>(null, (_, result) =>
        {
            fetches++;
            result(answer);
        });
        var calls = 0;
        status.GetValueCallback(null, () => calls++);
        // The first call fetched and cleared the dirty mark, so this one is answered from the
        // stored value: one fetch, two calls.
        status.GetValueCallback(null, () => calls++);
        Assert.Equal((1, 2), (fetches, calls));

        status.SetDirty();
        // A null answer does not replace "v1", does not call back and leaves the status dirty, so
        // the next request would fetch again.
        answer = null;
        status.GetValueCallback(null, () => calls++);
        Assert.Equal((2, 2), (fetches, calls));
        Assert.Equal("v1", status.Value);
        Assert.True(status.Dirty);
    }

    [Fact]
    public void Status_stores_but_does_not_call_back_a_destroyed_owner()
    {
        Action<string?>? pending = null;
        // Keeping the result callback lets the test answer after the owner has been destroyed.
        var status = AStatus.NewStatus<string>(null, (_, result) => pending = result);
        var owner = NewListener("owner");
        var called = false;
        status.GetValueCallback(owner, () => called = true);
        owner.Node.DestroyImmediate();
        pending!("late");
        Assert.False(called);
        // The value is kept for later readers although the owner's callback is not run.
        Assert.Equal("late", status.Value);
    }

    [Fact]
    public void Waiting_for_several_statuses_calls_back_once_after_the_last_answer()
    {
        var answers = new List<Action<string?>>();
        var statuses = Enumerable.Range(0, 3)
            .Select(_ => (AStatus)AStatus.NewStatus<string>(null, (_, result) => answers.Add(result)))
            .ToArray();
        var calls = 0;
        AStatus.GetStatusesCallback(statuses, null, () => calls++);
        // The answers arrive out of order, so the callback must wait for the number outstanding
        // and not for the last status in the array.
        answers[2]("c");
        answers[0]("a");
        Assert.Equal(0, calls);
        answers[1]("b");
        Assert.Equal(1, calls);
        // With nothing to wait for the callback runs at once.
        AStatus.GetStatusesCallback([], null, () => calls++);
        Assert.Equal(2, calls);
    }

    private sealed class Counted : IRetain
    {
        public int Count;

        public void Retain() => Count++;

        public void Release() => Count--;

        /// <summary>
        /// Subtracting 10 makes an unexpected auto release plain in the count: 1 would become -9.
        /// </summary>
        public void AutoRelease() => Count -= 10;
    }

    [Fact]
    public void Retain_counts_destroy_at_zero_and_arcs_retain_before_releasing()
    {
        stepped.World.MakeCurrent();
        var retained = new Node("retained").AddComponent<OV_Retain>();
        retained.Retain();
        retained.Retain();
        retained.ReleaseCleanUp();
        Assert.False(retained.Node.IsDestroyed);
        retained.ReleaseCleanUp();
        Assert.True(retained.Node.IsDestroyed);

        var arc = new Node("arc").AddComponent<OV_Arc>();
        var first = new Counted();
        var second = new Counted();
        arc.Retain = first;
        // Assigning the held object again goes 1, 2, 1. Releasing before retaining would pass
        // through 0, which can destroy an object that counts its users.
        arc.Retain = first;
        Assert.Equal(1, first.Count);
        arc.Retain = second;
        Assert.Equal((0, 1), (first.Count, second.Count));
        // Destroying the arc's node releases what it still holds.
        arc.Node.DestroyImmediate();
        Assert.Equal(0, second.Count);
    }

    [Fact]
    public void Shares_register_by_name_and_a_newcomer_replaces_the_holder()
    {
        stepped.World.MakeCurrent();
        // The share registers under its node's name, and that registration holds the one retain.
        var old = new Node("_bar").AddComponent<OV_Share>();
        Assert.Same(old, OV_Share.GetShare("_bar"));
        Assert.Equal(1, old.RetainCount);
        // Registering again under the same name adds no second retain.
        OV_Share.AddShareName(old, "_bar");
        Assert.Equal(1, old.RetainCount);

        var newcomer = new Node("other").AddComponent<OV_Share>();
        // Taking over the name drops the holder's only retain, which destroys its node.
        OV_Share.AddShareName(newcomer, "_bar");
        Assert.True(old.Node.IsDestroyed);
        Assert.Same(newcomer, OV_Share.GetShare("_bar"));
        // A share has one name at a time: moving it frees "_bar" and leaves the count at 1.
        OV_Share.AddShareName(newcomer, "_moved");
        Assert.Equal(1, newcomer.RetainCount);
        Assert.Null(OV_Share.GetShare("_bar"));
        newcomer.Node.DestroyImmediate();
        Assert.Null(OV_Share.GetShare("_moved"));
    }

    private sealed class Recording : OV_Call
    {
        public readonly List<string> Calls = [];

        public override object? Call(string name, object?[]? args)
        {
            // Writes each call as name(arguments), with an empty pair of brackets when there are
            // none.
            Calls.Add(name + "(" + string.Join("|", args ?? []) + ")");
            return null;
        }
    }

    [Fact]
    public void Name_calls_split_at_the_first_comma_after_the_first_character()
    {
        stepped.World.MakeCurrent();
        var call = new Node("caller").AddComponent<Recording>();
        call.NameCall("Show,3");
        // The comma at index 0 does not split, so the whole text is the name and there are no
        // arguments.
        call.NameCall(",x");
        call.NameCall("Hide");
        Assert.Equal(["Show(3)", ",x()", "Hide()"], call.Calls);
        Assert.Same(call, OV_Call.FindCall(call.Node, "Viewor"));
        call.Node.DestroyImmediate();
    }
}
