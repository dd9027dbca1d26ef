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
    private readonly List<NamedHandler> _handlers = [];
    private bool _interactable = true;
    private bool _held;
    private bool _greyWhenDisabled = true;
    private Image? _image;
    private Sprite? _normalSprite;
    private Sprite? _pressedSprite;
    private Sprite? _disabledSprite;

    /// <summary>Raised by each click, after the named handlers.</summary>
    public event System.Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            _held = false;
            ShowState();
        }
    }

    /// <summary>The image that shows the button's state; by default the one on the button's node.</summary>
    public Image? Image
    {
        get => _image ??= GetComponent<Image>();
        set
        {
            _image = value;
            ShowState();
        }
    }

    /// <summary>The sprite of the idle button; by default the image's sprite when another state first replaces it.</summary>
    public Sprite? NormalSprite
    {
        get => _normalSprite;
        set
        {
            _normalSprite = value;
            ShowState();
        }
    }

    public Sprite? PressedSprite
    {
        get => _pressedSprite;
        set
        {
            _pressedSprite = value;
            ShowState();
        }
    }

    public Sprite? DisabledSprite
    {
        get => _disabledSprite;
        set
        {
            _disabledSprite = value;
            ShowState();
        }
    }

    /// <summary>Whether a button without a disabled sprite turns grey while not interactable; tabs that show their selection that way turn it off.</summary>
    public bool GreyWhenDisabled
    {
        get => _greyWhenDisabled;
        set
        {
            _greyWhenDisabled = value;
            ShowState();
        }
    }

    public IReadOnlyList<NamedHandler> Handlers => _handlers;

    /// <summary>Binds a public method of <paramref name="target"/> by name, called on each click with the fixed argument.</summary>
    public void AddHandler(Component target, string method, HandlerValue argument = default) =>
        _handlers.Add(new NamedHandler(target, method, argument));

    /// <summary>Clicks the button by code, as a tap does: nothing while it is inactive or not interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !_interactable)
        {
            return;
        }

        foreach (var handler in _handlers.ToArray())
        {
            handler.Invoke();
        }

        Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_interactable)
        {
            return;
        }

        _held = true;
        ShowState();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        _held = false;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer) => Click();

    /// <summary>A clone calls the same handlers; a target inside the cloned tree becomes its copy.</summary>
    protected override void CopyFrom(Component original, CloneMap map)
    {
        _handlers.Clear();
        foreach (var handler in ((Button)original)._handlers)
        {
            _handlers.Add(new NamedHandler(map.Map(handler.Target), handler.Method, handler.Argument));
        }
    }

    protected override void OnEnabled() => ShowState();

    protected override void OnDisabled()
    {
        _held = false;
        ShowState();
    }

    private void ShowState()
    {
        if (Image is not { } image || image.IsDestroyed)
        {
            return;
        }

        var wanted = !_interactable ? _disabledSprite : _held ? _pressedSprite : null;
        if (wanted is not null || _normalSprite is not null)
        {
            _normalSprite ??= image.Sprite;
            image.Sprite = wanted ?? _normalSprite;
        }
        image.Grey = !_interactable && _disabledSprite is null && _greyWhenDisabled;
    }
}
