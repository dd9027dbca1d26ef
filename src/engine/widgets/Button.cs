using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>
/// A clickable widget: while interactable a tap runs its handlers; it shows its pressed sprite while held and its
/// disabled sprite, or grey when it has none, while not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<NamedHandler> handlers = [];
    private bool interactable = true;
    private bool held;
    private bool greyWhenDisabled = true;
    private Image? image;
    private Sprite? normalSprite;
    private Sprite? pressedSprite;
    private Sprite? disabledSprite;

    /// <summary>Raised by each click, after the named handlers.</summary>
    public event System.Action? Clicked;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            held = false;
            ShowState();
        }
    }

    /// <summary>The image that shows the button's state; by default the one on the button's node.</summary>
    public Image? Image
    {
        get => image ??= GetComponent<Image>();
        set
        {
            image = value;
            ShowState();
        }
    }

    /// <summary>The sprite of the idle button; by default the image's sprite when another state first replaces it.</summary>
    public Sprite? NormalSprite
    {
        get => normalSprite;
        set
        {
            normalSprite = value;
            ShowState();
        }
    }

    public Sprite? PressedSprite
    {
        get => pressedSprite;
        set
        {
            pressedSprite = value;
            ShowState();
        }
    }

    public Sprite? DisabledSprite
    {
        get => disabledSprite;
        set
        {
            disabledSprite = value;
            ShowState();
        }
    }

    /// <summary>Whether a button without a disabled sprite turns grey while not interactable; tabs that show their selection that way turn it off.</summary>
    public bool GreyWhenDisabled
    {
        get => greyWhenDisabled;
        set
        {
            greyWhenDisabled = value;
            ShowState();
        }
    }

    public IReadOnlyList<NamedHandler> Handlers => handlers;

    /// <summary>Binds a public method of <paramref name="target"/> by name, called on each click with the fixed argument.</summary>
    public void AddHandler(Component target, string method, HandlerValue argument = default) =>
        handlers.Add(new NamedHandler(target, method, argument));

    /// <summary>Clicks the button by code, as a tap does: nothing while it is inactive or not interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !interactable)
        {
            return;
        }

        foreach (var handler in handlers.ToArray())
        {
            handler.Invoke();
        }

        Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!interactable)
        {
            return;
        }

        held = true;
        ShowState();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        held = false;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer) => Click();

    /// <summary>A clone calls the same handlers; a target inside the cloned tree becomes its copy.</summary>
    protected override void CopyFrom(Component original, CloneMap map)
    {
        handlers.Clear();
        foreach (var handler in ((Button)original).handlers)
        {
            handlers.Add(new NamedHandler(map.Map(handler.Target), handler.Method, handler.Argument));
        }
    }

    protected override void OnEnabled() => ShowState();

    protected override void OnDisabled()
    {
        held = false;
        ShowState();
    }

    private void ShowState()
    {
        if (Image is not { } image || image.IsDestroyed)
        {
            return;
        }

        var wanted = !interactable ? disabledSprite : held ? pressedSprite : null;
        if (wanted is not null || normalSprite is not null)
        {
            normalSprite ??= image.Sprite;
            image.Sprite = wanted ?? normalSprite;
        }
        image.Grey = !interactable && disabledSprite is null && greyWhenDisabled;
    }
}
