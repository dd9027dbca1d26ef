namespace Orvik;

/// <summary>The shared bottom bar of the in-game panels: one item per main panel, the current one lit by the share tag.</summary>
public class HomeTabBar : OV_Share
{
    // Tags from here on are meant for the top bar alone.
    public const int IgnoredTagFrom = 99;

    public List<HomeTabItem> items = [];
    public int itemIndex;

    protected override void OnCreated()
    {
        base.OnCreated();
        items = [];
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<HomeTabItem>() is { } item)
            {
                items.Add(item);
            }
        }
        if (itemIndex >= 0 && itemIndex < items.Count)
        {
            items[itemIndex].ToggleImageSprite();
        }
    }

    public override void SetShareTag(int shareTag)
    {
        if (shareTag >= IgnoredTagFrom || shareTag == itemIndex)
        {
            return;
        }
        if (shareTag < 0 || shareTag >= items.Count)
        {
            if (itemIndex == 0)
            {
                return;
            }
            shareTag = 0;
        }
        base.SetShareTag(shareTag);
        if (itemIndex >= 0 && itemIndex < items.Count)
        {
            items[itemIndex].ToggleImageSprite();
        }
        itemIndex = shareTag;
        if (itemIndex < items.Count)
        {
            items[itemIndex].ToggleImageSprite();
        }
    }
}
