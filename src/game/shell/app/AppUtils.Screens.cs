using Orvik.Engine.Scene;

namespace Orvik;

public static partial class AppUtils
{
    /// <summary>
    /// The one way a screen is shown over another: makes the template's screen in the screen container and presents it
    /// from <paramref name="from"/>, or from the current view controller when none is named. With
    /// <paramref name="replacePresented"/> a presented controller that is current is dismissed first, so the new screen
    /// takes its place over the one below it. None when the template cannot be made.
    /// </summary>
    public static V? PresentScreen<V>(string path, OV_Viewor? from = null, bool replacePresented = false) where V : Component
    {
        if (OV_Brige.InstantiateGet<V>(OV_Screen.ME.getContainer().Node, path, false) is not { } screen)
        {
            return null;
        }
        if (replacePresented)
        {
            // A controller with no parent is a root, which dismissing leaves as it is.
            OV_Viewor.GetCurrentViewor()?.DismissViewor();
        }
        var viewor = GameObjectUtils.GetOrAddComponent<OV_Viewor>(screen.Node);
        if ((from ?? OV_Viewor.GetCurrentViewor()) is { } presenter && presenter != viewor)
        {
            // The shared bars go on marking where the player came from: a screen shown over another takes that one's
            // share tag, as it may be opened from several screens (its template leaves the tag at -1).
            if (presenter.GetComponent<OV_Requiries>() is { shareTag: >= 0 } below)
            {
                screen.GetComponent<OV_Requiries>()?.SetShareTag(below.shareTag);
            }
#pragma warning disable RS0030 // The one way to present.
            presenter.PresentViewor(viewor);
#pragma warning restore RS0030
        }
        return screen;
    }
}
