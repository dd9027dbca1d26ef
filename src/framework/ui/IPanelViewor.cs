namespace Orvik;

/// <summary>A panel that can be scrolled to a sub-position after the panel navigation switched to it.</summary>
public interface IPanelViewor
{
    void ScrollPosition(int position, int sId);
}
