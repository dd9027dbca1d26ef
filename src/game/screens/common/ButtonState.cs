using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The state screens give buttons that a template may leave out.</summary>
public static class ButtonState
{
    public static void SetInteractable(this Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
