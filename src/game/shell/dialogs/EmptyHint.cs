using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>What a list says in its place while it is empty, over the list's area.</summary>
public class EmptyHint : Component
{
    public const string Path = "UI/Common/EmptyHint.prefab";

    public Label? text;

    /// <summary>A hint saying <paramref name="line"/> over <paramref name="area"/>, hidden until its list is shown.</summary>
    public static EmptyHint? Add(Node? area, string line)
    {
        if (OV_Brige.InstantiateGet<EmptyHint>(area, Path, false) is not { } hint)
        {
            return null;
        }
        hint.text.SetText(line);
        hint.Node.SetActive(false);
        return hint;
    }

    /// <summary>Shows the hint while <paramref name="list"/> has nothing in it.</summary>
    public void ShowFor(IList? list)
    {
        Node.SetActive(list is not { Count: > 0 });
        Node.SetAsLastSibling();
    }
}
