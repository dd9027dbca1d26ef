namespace Orvik;

/// <summary>A tab bar whose tabs hold navigation stacks: leaving a tab pops its stack back to its root.</summary>
public class OV_mNavTabBar : OV_Bar
{
    public override void SetTabComponentIndex()
    {
        var left = canComponent?.GetActiveComponent();
        base.SetTabComponentIndex();
        if (left is null || canComponent?.GetActiveComponent() == left)
        {
            return;
        }
        var node = left switch
        {
            Engine.Scene.Component component => component.Node,
            Engine.Scene.Transform transform => transform.Node,
            _ => null,
        };
        if (node is not null && (node.GetComponent<OV_mNavViewor>() ?? ComponentUtils.FetchAllChildrenComponent<OV_mNavViewor>(node)) is { } stack)
        {
            stack.PopVieworRoot();
        }
    }
}
