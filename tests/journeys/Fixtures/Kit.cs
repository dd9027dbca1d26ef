using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Fixtures;

/// <summary>The game's own templates and pictures, loaded from the packed tree as screens load them.</summary>
public static class Kit
{
    public const string Extension = ".prefab";

    /// <summary>An instance of a template under <paramref name="parent"/>.</summary>
    public static Node Make(string template, Node parent) =>
        OV_Brige.Instantiate(parent, template + Extension, true) ?? throw new JourneyFailure("no template " + template);

    /// <summary>The component of an instance of a template, under <paramref name="parent"/>.</summary>
    public static T Make<T>(string template, Node parent) where T : Component =>
        OV_Brige.InstantiateGet<T>(parent, template + Extension, true) ?? throw new JourneyFailure($"no {typeof(T).Name} in {template}");

    /// <summary>The kit's red button, <paramref name="width"/> wide and centred at (x, y) from its parent's centre,
    /// y down.</summary>
    public static Button Button(Node parent, float x, float y, string caption, System.Action action, float width = 240)
    {
        var node = Make("Kit/ButtonRed", parent);
        node.Name = caption;
        var centre = new System.Numerics.Vector2(0.5f);
        node.RectTransform!.SetLayout(centre, centre, centre, new(width, 64), new(x, -y));
        Label(node, "Caption").Text = caption;
        var button = node.GetComponent<Button>()!;
        button.Clicked += action;
        return button;
    }

    /// <summary>A screen's ground: the kit's lacquer panel over the whole of <paramref name="node"/>, with a heading.</summary>
    public static void Ground(Node node, string heading)
    {
        Make("Kit/Panel", node);
        var title = Make("Kit/Heading", node);
        title.RectTransform!.SetLayout(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(320, 60), new(0, -24));
        Label(title, "Text").Text = heading;
    }

    /// <summary>The label at <paramref name="path"/> below <paramref name="node"/>.</summary>
    public static Label Label(Node node, string path) =>
        (path.Length == 0 ? node : node.Find(path))?.GetComponent<Label>() ?? throw new JourneyFailure($"no label {path} in {node.Name}");

    /// <summary>A picture of an atlas, by its full name ("Atlas/Code/-_A/guanyu_b.png").</summary>
    public static Sprite Sprite(string name)
    {
        var slash = name.LastIndexOf('/');
        return OV_Brige.LoadAsset<Sprite>(name[..slash], Path.GetFileNameWithoutExtension(name[(slash + 1)..]), true)
            ?? throw new JourneyFailure("no sprite " + name);
    }
}
