namespace Orvik;

/// <summary>A tab container: its tab bar selects which member controller of the bound set is shown.</summary>
public class OV_mTabViewor : OV_mContainer
{
    public OV_Bar? tabBar;

    public override void InitComponent()
    {
        base.InitComponent();
        tabBar ??= ComponentUtils.FetchChildrenComponent<OV_Bar>(Node);
        if (tabBar is { canComponent: null } bar && containerTrans is { } container)
        {
            bar.canComponent = container.Node.GetComponent<CanComponent>();
        }
    }

    public override bool DoAppear()
    {
        var reached = base.DoAppear();
        if (reached && ActiveMember() is { } member)
        {
            member.DoAppear();
        }
        return reached;
    }

    public override bool DoDisappear()
    {
        var reached = base.DoDisappear();
        if (reached && ActiveMember() is { } member)
        {
            member.DoDisappear();
        }
        return reached;
    }

    public override bool DoDisappearTransform()
    {
        var destroyed = base.DoDisappearTransform();
        if (destroyed && tabBar?.canComponent is { } set)
        {
            for (var i = 0; i < set.GetComponentCount(); i++)
            {
                if (set.GetComponentAt(i) is OV_Viewor member)
                {
                    ReleaseMember(member);
                    member.DoDisappearTransform();
                }
            }
        }
        return destroyed;
    }

    private OV_Viewor? ActiveMember() => tabBar?.canComponent?.GetActiveComponent() as OV_Viewor;
}
