using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>An item of the home tab bar: opens its panel, shows its red dot, and wears its active face while current.</summary>
public class HomeTabItem : Component
{
    public Sprite? activeSprite;
    public Image? image;
    public EPanelType panelType;
    public Func<bool>? _unTakeFunc;

    private bool observing;

    /// <summary>Swaps the button's face with the other sprite: the current tab shows its active face.</summary>
    public void ToggleImageSprite()
    {
        InitButton();
        if (image is null)
        {
            return;
        }
        (image.Sprite, activeSprite) = (activeSprite, image.Sprite);
        if (GetComponent<Button>() is { NormalSprite: not null } button)
        {
            button.NormalSprite = image.Sprite;
        }
    }

    protected override void OnEnabled()
    {
        InitButton();
        if (observing)
        {
            return;
        }
        _unTakeFunc = HomeButton.GetUnTakeFunc(panelType);
        if (_unTakeFunc is null)
        {
            return;
        }
        observing = true;
        ShowUnTake(null);
        OV_Observer.Of(this).AddObserve(ENoticeName.UNTAKES_CHANGE, ShowUnTake);
    }

    private void InitButton()
    {
        if (image is not null)
        {
            return;
        }
        if (GetComponent<Button>() is { } button)
        {
            button.Clicked += () => PanelTypeHandler.ChangePanelType(panelType, this);
            image = button.Image;
        }
        else
        {
            image = GetComponent<Image>();
        }
    }

    private void ShowUnTake(object? data) => CommonRes.SetUnTake(Transform, _unTakeFunc?.Invoke() == true);
}
