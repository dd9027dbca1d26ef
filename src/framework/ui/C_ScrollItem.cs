using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>An icon item of a scrolling header; its selection mark is a component that is enabled while it is selected.</summary>
public class C_ScrollItem : C_SegItem
{
    public Component? selectedShow;
    public Image? iconImage;

    public override void SetActive(bool active)
    {
        if (selectedShow is not null)
        {
            selectedShow.Enabled = active;
        }
    }
}
