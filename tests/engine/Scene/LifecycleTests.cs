/*
 * Tests when component hooks run as nodes are created, activated, moved, disabled and destroyed.
 * Probes write their hook calls to the shared Probe.Journal, and most checks compare it with an
 * exact list, so order and repeats count as much as presence. The journal is cleared before each
 * test, and again within a test where the setup itself would leave entries. Ticking the world by
 * hand separates what happens at once from what waits for a frame.
 */
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tests.Scene;

public class LifecycleTests
{
    readonly World world = new();

    public LifecycleTests() => Probe.Clear();

    [Fact]
    public void Created_and_enabled_run_inside_add_and_start_waits_for_the_first_frame()
    {
        var probe = new Node("a").AddComponent<Probe>();
        Assert.Equal(["a.created", "a.enabled"], Probe.Journal);

        // Set after the created and enabled hooks have run but before the first frame, so finding
        // 7 in the start hook proves that start waited. The second tick shows that start is not
        // repeated.
        probe.Value = 7;
        world.Tick(0.1f);
        world.Tick(0.1f);

        Assert.Equal(7, probe.ValueAtStart);
        Assert.Equal(["a.created", "a.enabled", "a.start", "a.update", "a.late", "a.update", "a.late"], Probe.Journal);
    }

    [Fact]
    public void Under_an_inactive_parent_hooks_wait_for_activation_and_created_runs_once()
    {
        var holder = new Node("holder");
        holder.SetActive(false);
        new Node("b", holder).AddComponent<Probe>();
        world.Tick(0.1f);
        Assert.Empty(Probe.Journal);

        holder.SetActive(true);
        Assert.Equal(["b.created", "b.enabled"], Probe.Journal);

        // Switched off and on before a frame has passed: disabled and enabled run again, created
        // does not, and start still comes once, in the first frame.
        holder.SetActive(false);
        holder.SetActive(true);
        world.Tick(0.1f);
        Assert.Equal(["b.created", "b.enabled", "b.disabled", "b.enabled", "b.start", "b.update", "b.late"], Probe.Journal);
    }

    /// <summary>Runs an action in its created hook, as components do that remove themselves or move nodes when they start.</summary>
    sealed class OnCreate : Component
    {
        public System.Action<OnCreate>? Action;

        /// <summary>
        /// Does nothing without an action. The action has to be set while the node is inactive,
        /// because on an active node this hook runs inside AddComponent, before the caller can
        /// assign it.
        /// </summary>
        protected override void OnCreated() => Action?.Invoke(this);
    }

    [Fact]
    public void Hooks_that_remove_themselves_destroy_their_node_or_move_a_child_while_a_tree_activates_leave_the_rest_enabled()
    {
        var holder = new Node("holder");
        holder.SetActive(false);
        var shown = new Node("shown");
        var first = new Node("first", holder);
        first.AddComponent<OnCreate>().Action = c => c.DestroyImmediate();
        first.AddComponent<Probe>();
        var mover = new Node("mover", holder);
        var moved = new Node("moved", mover);
        moved.AddComponent<Probe>();
        // "moved" leaves for an active parent while its old branch is being activated. It must be
        // enabled exactly once, by the move, so its entries come before those of the mover's own
        // probe.
        mover.AddComponent<OnCreate>().Action = _ => moved.SetParent(shown);
        mover.AddComponent<Probe>();
        new Node("gone", holder).AddComponent<OnCreate>().Action = c => c.Node.DestroyImmediate();
        // Comes after the node that destroys itself, so it would be skipped if the walk over the
        // children lost its place.
        new Node("last", holder).AddComponent<Probe>();

        holder.SetActive(true);

        Assert.Equal(["first.created", "first.enabled", "moved.created", "moved.enabled", "mover.created", "mover.enabled", "last.created", "last.enabled"], Probe.Journal);
        Assert.Same(first.GetComponent<Probe>(), Assert.Single(first.Components));
    }

    [Fact]
    public void Moving_into_or_out_of_an_inactive_holder_disables_or_enables_the_subtree()
    {
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var view = new Node("view");
        new Node("row", view).AddComponent<Probe>();
        Probe.Clear();

        view.SetParent(hidden);
        Assert.False(view.Find("row")!.ActiveInHierarchy);
        // Only the state in the hierarchy changes with the parent; the node's own flag stays set,
        // which is why moving it back out enables the subtree again.
        Assert.True(view.ActiveSelf);
        view.SetParent(null);

        Assert.Equal(["row.disabled", "row.enabled"], Probe.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_start_runs_after_re_enabling()
    {
        var probe = new Node("c").AddComponent<Probe>();
        // Disabled before the first frame, so start has not run yet. The tick in between adds
        // nothing, and start then comes just before the first update.
        probe.Enabled = false;
        world.Tick(0.1f);
        probe.Enabled = true;
        world.Tick(0.1f);

        Assert.Equal(["c.created", "c.enabled", "c.disabled", "c.enabled", "c.start", "c.update", "c.late"], Probe.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_frame_end_and_destroy_immediate_does_not()
    {
        var later = new Node("later").AddComponent<Probe>();
        var now = new Node("now").AddComponent<Probe>();
        world.Tick(0.1f);
        Probe.Clear();
        later.WhenUpdated = p => p.Node.Destroy();
        now.WhenUpdated = p => p.Node.DestroyImmediate();

        world.Tick(0.1f);

        // Destroy lets the node finish its frame, so "later.late" still appears before its
        // disabled and destroyed entries. DestroyImmediate acts in the middle of the update, so
        // "now.late" never comes.
        Assert.Equal(["later.update", "now.update", "now.disabled", "now.destroyed", "later.late", "later.disabled", "later.destroyed"], Probe.Journal);
        Assert.True(later.IsDestroyed && now.IsDestroyed && later.Node.IsDestroyed);
        Assert.Empty(world.ActiveScene.Roots);
    }

    [Fact]
    public void Destroy_hooks_run_before_children_go_and_may_rescue_them()
    {
        var safe = new Node("safe");
        var parent = new Node("parent");
        var kept = new Node("kept", parent);
        kept.AddComponent<Probe>();
        new Node("lost", parent).AddComponent<Probe>();
        var owner = parent.AddComponent<Probe>();
        // Runs in the parent's destroyed hook, while the children still exist. The rescued child
        // moves to an active parent and logs nothing at all, not even a disabled entry.
        owner.WhenDestroyed = p => kept.SetParent(safe);
        Probe.Clear();

        parent.DestroyImmediate();

        Assert.Equal(["parent.disabled", "parent.destroyed", "lost.disabled", "lost.destroyed"], Probe.Journal);
        Assert.False(kept.IsDestroyed);
        Assert.Same(safe, kept.Parent);
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_object_keeps_its_fields_and_differs_from_null_and_from_inactive()
    {
        var inactive = new Node("inactive");
        inactive.SetActive(false);
        var probe = new Node("gone").AddComponent<Probe>();
        probe.Value = 42;
        probe.Node.DestroyImmediate();

        var seenElsewhere = false;
        // Reads the flag from another thread to show that the check is not tied to the one that
        // runs the world. Join makes sure the result is written before it is checked.
        var reader = new Thread(() => seenElsewhere = probe.IsDestroyed);
        reader.Start();
        reader.Join();

        Assert.True(seenElsewhere);
        Assert.Equal(42, probe.Value);
        Assert.Equal("gone", probe.Name);
        Assert.False(EngineObject.IsAlive(probe));
        Assert.False(EngineObject.IsAlive(null));
        Assert.True(EngineObject.IsAlive(inactive));
        Assert.False(inactive.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_node_and_siblings()
    {
        var node = new Node("d");
        var first = node.AddComponent<Probe>();
        var second = node.AddComponent<Probe>();
        Probe.Clear();

        first.Destroy();
        Assert.False(first.IsDestroyed);
        world.Tick(0.1f);

        Assert.True(first.IsDestroyed);
        Assert.False(node.IsDestroyed);
        Assert.Same(second, Assert.Single(node.Components));
        // The component is only marked for destruction, so both probes still start, update and
        // late-update in this frame. They share the node's name, and the single disabled and
        // destroyed pair belongs to the first.
        Assert.Equal(["d.start", "d.start", "d.update", "d.update", "d.late", "d.late", "d.disabled", "d.destroyed"], Probe.Journal);
    }

    [Fact]
    public void An_error_in_one_component_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        var bad = new Node("bad").AddComponent<Probe>();
        // Created after the failing one and so updated after it; its entries would be missing if
        // the error stopped the frame.
        new Node("good").AddComponent<Probe>();
        bad.WhenUpdated = _ => throw new InvalidOperationException("broken step");
        world.Tick(0.1f);

        Assert.Contains("good.update", Probe.Journal);
        Assert.Contains("good.late", Probe.Journal);
        Assert.Contains(log.Errors, line => line.Contains("broken step") && line.Contains("bad"));
    }

    [Fact]
    public void Components_are_found_by_base_class_or_interface()
    {
        var node = new Node("e");
        node.AddComponent<Probe>();
        var special = node.AddComponent<SpecialProbe>();
        var found = new List<IMarked>();
        node.GetComponents(found);

        Assert.Same(special, node.GetComponent<IMarked>());
        // IsType demands the exact class, so this shows that the first match is returned and not
        // the derived probe added later.
        Assert.IsType<Probe>(node.GetComponent<Probe>());
        Assert.Same(special, Assert.Single(found));
        Assert.Null(node.GetComponent<IDisposable>());
        // The child has no components of its own, so the search has to go up to its parent.
        Assert.Same(special, new Node("child", node).GetComponentInParent<IMarked>());
    }

    [Fact]
    public void A_still_world_does_not_ask_for_a_redraw()
    {
        var node = new Node("f");
        node.AddComponent<Probe>();
        world.Tick(0.1f);
        world.MarkDrawn();

        // The probe's update runs in this frame but changes nothing visible, so updating alone
        // must not ask for a redraw. Moving the node does so at once, without waiting for a tick.
        world.Tick(0.1f);
        Assert.False(world.NeedsRedraw);

        node.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        Assert.True(world.NeedsRedraw);
    }

    [Fact]
    public void A_component_added_during_an_update_first_updates_in_the_next_frame()
    {
        var spawner = new Node("spawner").AddComponent<Probe>();
        world.Tick(0.1f);
        spawner.WhenUpdated = p =>
        {
            // Removes itself first, so only one node is spawned although the spawner goes on
            // updating in the next frame.
            p.WhenUpdated = null;
            new Node("late").AddComponent<Counter>();
        };
        world.Tick(0.1f);
        var counter = world.ActiveScene.FindRoot("late")!.GetComponent<Counter>()!;
        // The new component exists by now but was left out of the update pass that created it, so
        // code must not count on an update in the frame of creation.
        Assert.Equal(0, counter.Updates);

        world.Tick(0.1f);
        Assert.Equal(1, counter.Updates);
    }

    public sealed class Counter : Component
    {
        public int Updates;

        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Has no members; it only gives the lookup test an interface to search by, which SpecialProbe
    /// has and Probe is not found by.
    /// </summary>
    public interface IMarked
    {
    }

    public sealed class SpecialProbe : Probe, IMarked
    {
    }
}
