using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>A widget that a tap switches on and off, showing its mark while on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;
    private Graphic? mark;

    /// <summary>Raised with the new state after each change, by a tap or by code.</summary>
    public event System.Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Mark
    {
        get => mark;
        set
        {
            mark = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !isOn;
        }
    }

    protected override void OnEnabled() => ShowState();

    private void ShowState()
    {
        if (this.mark is { IsDestroyed: false } mark)
        {
            mark.Enabled = isOn;
        }
    }
}
