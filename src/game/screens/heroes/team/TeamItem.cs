using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A hero's tab in the team screen's header: the hero's icon in its quality frame.</summary>
public class TeamItem : C_ScrollItem
{
    public Image? frame;
    public ONpc? _oNpc;

    public void SetONpc(ONpc? oNpc)
    {
        _oNpc = oNpc;
        if (iconImage is not null && AppUtils.GetEntryIcon(oNpc?.Entry) is { } sprite)
        {
            iconImage.Sprite = sprite;
        }
        CommonRes.SetQulityBgAndFrame(null, frame, oNpc?.Entry);
    }
}
