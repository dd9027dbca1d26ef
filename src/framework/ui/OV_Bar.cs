namespace Orvik;

/// <summary>A tab bar: segmented buttons that also make the member of the same index active in the set they drive.</summary>
public class OV_Bar : OV_Seg
{
    public CanComponent? canComponent;

    public override void InitComponent()
    {
        base.InitComponent();
        SetTabComponentIndex();
    }

    public override bool SetActiveComponentIndex(int componentIndex)
    {
        if (!base.SetActiveComponentIndex(componentIndex))
        {
            return false;
        }
        SetTabComponentIndex();
        return true;
    }

    public virtual void SetTabComponentIndex() => canComponent?.SetActiveComponentIndex(activeComponentIndex);
}
