/*
 * Tests copying node trees with Clone and unloading scenes. BuildRow makes a small tree whose
 * component refers to nodes inside and outside it, and the clone tests check where the copy's
 * references lead. Hook calls are read from Probe.Journal, which is shared by all probes, so it is
 * cleared in the constructor and again after a test's own setup.
 */
using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tests.Scene;

public class CloneAndSceneTests
{
    readonly World world = new();

    public CloneAndSceneTests() => Probe.Clear();

    public sealed class Row : Probe
    {
        public Node? Icon;
        public Probe? Partner;
        public Node? Outside;
        public List<Node> Marks = [];
        public string Title { get; set; } = "";
        public Node? IconSeenWhenCreated;

        protected override void OnCreated()
        {
            // Kept before anything else happens in the hook, so a test can tell whether the fields
            // were already filled in when it ran.
            IconSeenWhenCreated = Icon;
            base.OnCreated();
        }
    }

    static (Node Root, Row Row, Node Outside) BuildRow()
    {
        var outside = new Node("outside");
        var root = new Node("row", rect: true);
        root.RectTransform!.SizeDelta = new Vector2(300, 60);
        var icon = new Node("icon", root, rect: true);
        icon.RectTransform!.AnchoredPosition = new Vector2(-100, 0);
        var partner = new Node("label", root).AddComponent<Probe>();
        var row = root.AddComponent<Row>();
        row.Icon = icon;
        row.Partner = partner;
        row.Outside = outside;
        // One entry lies inside the tree and one outside, so a copied list must swap the first and
        // keep the second.
        row.Marks = [icon, outside];
        row.Title = "关羽";
        row.Value = 3;
        return (root, row, outside);
    }

    [Fact]
    public void A_clone_copies_the_tree_and_remaps_references_inside_it()
    {
        var (root, row, outside) = BuildRow();
        Probe.Clear();

        var copy = root.Clone();
        var twin = copy.GetComponent<Row>()!;

        Assert.NotSame(row, twin);
        Assert.Same(copy.Find("icon"), twin.Icon);
        Assert.Same(copy.Find("label")!.GetComponent<Probe>(), twin.Partner);
        Assert.Same(outside, twin.Outside);
        Assert.Equal([copy.Find("icon")!, outside], twin.Marks);
        // The list itself must be a new one, or changing the copy's marks would change those of
        // the original.
        Assert.NotSame(row.Marks, twin.Marks);
        Assert.Equal(("关羽", 3), (twin.Title, twin.Value));
        Assert.Equal(new Vector2(-100, 0), copy.Find("icon")!.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(300, 60), copy.RectTransform!.Size);
        Assert.Same(twin.Icon, twin.IconSeenWhenCreated);
        // Sorted, because the test asks that each hook runs exactly once in the copy, not in which
        // order.
        Assert.Equal(["label.created", "label.enabled", "row.created", "row.enabled"], Probe.Journal.Order());
    }

    [Fact]
    public void A_clone_of_an_inactive_node_stays_inactive_until_activated()
    {
        var (root, _, _) = BuildRow();
        root.SetActive(false);
        var holder = new Node("holder");
        Probe.Clear();

        var copy = root.Clone(holder);
        // The holder is active, so it is the copied inactive state of the root alone that holds
        // the hooks back. Activating it then gives four entries, created and enabled for both
        // probes.
        Assert.Empty(Probe.Journal);
        Assert.Same(holder, copy.Parent);
        Assert.False(copy.ActiveSelf);

        copy.SetActive(true);
        Assert.Equal(4, Probe.Journal.Count);
        Assert.True(root.Find("icon")!.Transform.Parent == root.Transform);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_nodes_but_spares_those_kept_across_scenes()
    {
        var splash = world.ActiveScene;
        var main = world.CreateScene("main");
        var logo = new Node("logo");
        var context = new Node("context");
        var child = new Node("child", context);
        // Called on the child, yet the parent is expected to survive as well: the whole tree moves
        // to the persistent scene, so that no kept node hangs under a destroyed one.
        child.KeepAcrossScenes();
        // Nodes created from here on belong to "main", while those above were made in the first
        // scene.
        world.SetActiveScene(main);
        var home = new Node("home");

        world.UnloadScene(splash);

        Assert.True(logo.IsDestroyed);
        Assert.False(context.IsDestroyed || child.IsDestroyed || home.IsDestroyed);
        Assert.Same(world.PersistentScene, context.Scene);
        Assert.Same(main, home.Scene);
        Assert.DoesNotContain(splash, world.Scenes);
        Assert.Null(world.FindScene(splash.Name));
    }
}
