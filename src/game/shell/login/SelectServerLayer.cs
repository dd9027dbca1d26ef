using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The server list dialog: recently used servers above, every server below, two to a row.</summary>
public class SelectServerLayer : Component
{
    public RectTransform? lastServerRect;
    public RectTransform? allServerRect;
    public Node? selectServerCell;

    /// <summary>Shown in place of the recent servers while the player has entered none of the listed ones.</summary>
    public Node? noRecent;

    public void CloseClick() => OV_UI.ME.CloseDialog();
}
