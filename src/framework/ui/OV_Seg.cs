using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>Segmented buttons: the selected button is the one that is not interactable, and a click selects another.</summary>
public class OV_Seg : OV_Cats<Button>
{
    public int activeComponentIndex;

    /// <summary>Told the new index after each change made through <see cref="SetActiveComponentIndex"/>.</summary>
    public Action<int>? componentIndexAction;

    public override void InitComponent()
    {
        base.InitComponent();
        if (activeComponent is not null)
        {
            activeComponentIndex = componentSort!.IndexOf(activeComponent);
        }
    }

    public int GetActiveComponentIndex() => activeComponentIndex;

    public override bool IsComponentActive(Button component) => !component.Interactable;

    public override void SetComponentActive(Button component, bool active) => component.Interactable = !active;

    public override void BindCat(OV_Cat cat, Button component) => component.Clicked += cat.OnClick;

    public override bool SetActiveComponentIndex(int componentIndex)
    {
        if (!base.SetActiveComponentIndex(componentIndex))
        {
            return false;
        }
        activeComponentIndex = componentIndex;
        componentIndexAction?.Invoke(componentIndex);
        return true;
    }

    // The index keeps naming the active button once the members after a removed one have moved up.
    public override Button? RemoveCanComponentIndex(int index)
    {
        var removed = base.RemoveCanComponentIndex(index);
        if (removed is not null && activeComponent is not null)
        {
            activeComponentIndex = componentSort!.IndexOf(activeComponent);
        }
        return removed;
    }
}
