using Orvik.Desktop.Hosting;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Journeys.Driver;

/// <summary>Saves what the screen shows as <c>&lt;ScreenClass&gt;.png</c>, or <c>&lt;ScreenClass&gt;-&lt;state&gt;.png</c>,
/// with the window's suffix, in one folder. A screen reached by several journeys of one run keeps the picture of the
/// first: a picture written since <paramref name="runStarted"/> is not written again when a screen is reached.</summary>
public sealed class Pictures(string folder, JourneyWindow window, DateTime runStarted)
{
    private readonly HashSet<string> saved = [];

    public string Folder => folder;

    /// <summary>The class of the screen in front: with the screen container hidden, the topmost layer beside it (the
    /// battle and its result); else the top dialog's, else the panel of the game's laid over the shown view controller,
    /// else the shown view controller's, else the name of the topmost
    /// canvas drawn when the framework's UI root is not up. Null for the journeys' own screens, which are not pictured.</summary>
    public static string? ScreenClass(World world)
    {
        if (OV_UI.Inited && OV_Screen.Screening && OV_Screen.ME.getContainer().Node is { ActiveSelf: false, Parent: { } beside })
        {
            for (var i = beside.Children.Count - 1; i >= 0; i--)
            {
                if (beside.Children[i] is { ActiveInHierarchy: true } layer && ClassOf(layer) is { } type && type.Assembly != typeof(OV_UI).Assembly)
                {
                    return Product(type);
                }
            }
        }
        if (OV_UI.Inited && TutorialClass() is { } tutorial)
        {
            return tutorial;
        }
        if (OV_UI.Inited)
        {
            if (OV_UI.ME.CurrentDialog() is { ActiveInHierarchy: true } dialog)
            {
                return Product(ClassOf(dialog));
            }
            for (var viewor = OV_Viewor.GetCurrentViewor(); viewor is not null; viewor = viewor.child)
            {
                if (viewor.Node.ActiveInHierarchy && viewor.child is null)
                {
                    return Product(OverlayOf(viewor) ?? GenericOf(viewor) ?? viewor.GetType());
                }
            }
            return null;
        }
        string? front = null;
        foreach (var scene in world.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    front = root.Name;
                }
            }
        }
        return front;
    }

    // The tutorial lies over the screens it walks through: its story screen (named after its talk bubbles while they
    // speak), else its mask while a control is highlighted.
    private static string? TutorialClass()
    {
        var root = OV_Screen.ME.getContainer().Node.Parent ?? OV_Screen.ME.getContainer().Node;
        if (root.GetComponentInChildren<GuideLayer>() is { Node.ActiveInHierarchy: true } layer)
        {
            return Product(layer.heroTalk?.Node.Parent is { ActiveInHierarchy: true } ? typeof(GuideTalk) : typeof(GuideLayer));
        }
        var masks = new List<GuideMask>();
        root.GetComponentsInChildren(masks);
        return masks.Any(mask => mask.guideRect?.Node.ActiveInHierarchy == true) ? Product(typeof(GuideMask)) : null;
    }

    // A panel the game lays over a view controller as its child (a mini game, a side panel) is in front of it: the
    // topmost shown child of the controller, past the shared bars, when its own component is the game's and not a
    // list row.
    private static Type? OverlayOf(OV_Viewor viewor)
    {
        for (var i = viewor.Node.Children.Count - 1; i >= 0; i--)
        {
            if (viewor.Node.Children[i] is { ActiveSelf: true } child && child.GetComponent<OV_Share>() is null)
            {
                return OwnClass(child) is { } type && type.Assembly == typeof(GameShell).Assembly && !typeof(ICell).IsAssignableFrom(type)
                    ? type : null;
            }
        }
        return null;
    }

    // A panel built on the framework's own view controller is named after the page in view when it pages, else after
    // the game's rows it lists, as the tabbed lists are; the journeys' own rows leave it the framework's, as their
    // screens are not pictured.
    private static Type? GenericOf(OV_Viewor viewor) =>
        viewor.GetType().Assembly != typeof(OV_UI).Assembly ? null
            : PageOf(viewor) ?? Rows(viewor.Node).FirstOrDefault(cell => cell.GetType().Assembly == typeof(GameShell).Assembly)?.GetType();

    // A panel of swiped pages is named after the page in view: the one nearest the middle of its page area.
    private static Type? PageOf(OV_Viewor viewor)
    {
        if (viewor is not C_ScrollViewor { _containerTableView: { } pages, container: { } area })
        {
            return null;
        }
        var middle = Sight.BoxOf(area, 0).MidX;
        return pages.CellsUsed.Select(cell => cell.component)
            .Where(page => page?.RectTransform is not null && page.GetType().Assembly == typeof(GameShell).Assembly)
            .OrderBy(page => Math.Abs(Sight.BoxOf(page!.RectTransform!, 0).MidX - middle))
            .FirstOrDefault()?.GetType();
    }

    private static IEnumerable<Component> Rows(Node node) =>
        node.Components.Where(component => component is ICell && component.Node.ActiveInHierarchy)
            .Concat(node.Children.SelectMany(Rows));

    // A dialog is named after the first component of its own that is neither the engine's nor a retain count; the
    // common dialog frame after the game's content it holds, when it holds one.
    private static Type? ClassOf(Node dialog)
    {
        if (dialog.GetComponent<C_Dialog>()?.GetContainer() is { } container
            && container.Node.Children.Select(OwnClass).FirstOrDefault(type => type is not null && type.Assembly != typeof(C_Dialog).Assembly) is { } content)
        {
            return content;
        }
        return OwnClass(dialog);
    }

    private static Type? OwnClass(Node node) =>
        node.Components.FirstOrDefault(component => component.GetType().Assembly != typeof(Node).Assembly && component is not OV_Retain)
            ?.GetType();

    private static string? Product(Type? type) => type is null || type.Assembly == typeof(Pictures).Assembly ? null : type.Name;

    /// <summary>Saves the screen under its class the first time the journey comes to it; true when saved now.</summary>
    public bool Visit(HeadlessHost host, string screenClass) =>
        saved.Add(screenClass) && !(File.Exists(PathOf(screenClass)) && File.GetLastWriteTimeUtc(PathOf(screenClass)) >= runStarted)
        && Save(host, screenClass);

    private string PathOf(string name) => Path.Combine(folder, name + window.Suffix + ".png");

    /// <summary>Saves the screen as it is now under a name of its own.</summary>
    public bool Save(HeadlessHost host, string name)
    {
        host.SavePng(PathOf(name));
        return true;
    }
}
