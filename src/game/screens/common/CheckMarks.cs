using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The check marks of a row of choice buttons: each mark sits on the button that picks it, and at most one is shown.</summary>
public static class CheckMarks
{
    /// <summary>Hands each mark's button the mark's index when it is clicked.</summary>
    public static void Bind(Node?[] marks, Action<int> click)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            var index = i;
            if (marks[i]?.Parent?.GetComponent<Button>() is { } button)
            {
                button.Clicked += () => click(index);
            }
        }
    }

    /// <summary>Moves the choice to <paramref name="index"/> and shows its mark alone; false when it was chosen already.</summary>
    public static bool Pick(Node?[] marks, ref int chosen, int index)
    {
        if (index == chosen)
        {
            return false;
        }
        chosen = index;
        Show(marks, index);
        return true;
    }

    /// <summary>Shows the mark at <paramref name="index"/> alone; an index outside the marks hides them all.</summary>
    public static void Show(Node?[] marks, int index)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i]?.SetActive(i == index);
        }
    }
}
