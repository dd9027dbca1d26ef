using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>A widget that a tap switches on and off, showing its mark while on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _mark;

    /// <summary>Raised with the new state after each change, by a tap or by code.</summary>
    public event System.Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Mark
    {
        get => _mark;
        set
        {
            _mark = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !_isOn;
        }
    }

    protected override void OnEnabled() => ShowState();

    private void ShowState()
    {
        if (_mark is { IsDestroyed: false } mark)
        {
            mark.Enabled = _isOn;
        }
    }
}
