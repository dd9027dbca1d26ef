using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

/// <summary>Small scene pieces built in code for the component-set tests.</summary>
public static class Kit
{
    /// <summary>A set of type T on a new object under <paramref name="parent"/>, with one button per child; the listed ones start disabled.</summary>
    public static T Bar<T>(Node parent, int buttons, params int[] disabled) where T : OV_Seg, new()
    {
        var node = new Node("Bar", parent, rect: true);
        for (var i = 0; i < buttons; i++)
        {
            var button = new Node("Button" + i, node, rect: true).AddComponent<Button>();
            button.Interactable = !disabled.Contains(i);
        }
        return node.AddComponent<T>();
    }

    public static OV_Tab Pages(Node parent, int pages, params int[] shown)
    {
        var node = new Node("Pages", parent, rect: true);
        for (var i = 0; i < pages; i++)
        {
            new Node("Page" + i, node, rect: true).SetActive(shown.Contains(i));
        }
        return node.AddComponent<OV_Tab>();
    }
}
