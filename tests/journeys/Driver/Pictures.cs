using Orvik.Desktop.Hosting;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Journeys.Driver;

/// <summary>Saves what the screen shows as <c>&lt;ScreenClass&gt;.png</c>, or <c>&lt;ScreenClass&gt;-&lt;state&gt;.png</c>,
/// with the window's suffix, in one folder.</summary>
public sealed class Pictures(string folder, JourneyWindow window)
{
    private readonly HashSet<string> saved = [];

    public string Folder => folder;

    /// <summary>The class of the screen in front: the topmost canvas that is drawn.</summary>
    public static string? ScreenClass(World world)
    {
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

    /// <summary>Saves the screen under its class the first time the journey comes to it; true when saved now.</summary>
    public bool Visit(HeadlessHost host, string screenClass) => saved.Add(screenClass) && Save(host, screenClass);

    /// <summary>Saves the screen as it is now under a name of its own.</summary>
    public bool Save(HeadlessHost host, string name)
    {
        host.SavePng(Path.Combine(folder, name + window.Suffix + ".png"));
        return true;
    }
}
