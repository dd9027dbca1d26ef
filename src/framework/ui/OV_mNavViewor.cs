using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A navigation stack: pushed controllers cover the ones below, which stay parked until popped back to.</summary>
public class OV_mNavViewor : OV_mContainer
{
    public OV_Nav? naviationBar;
    public List<OV_Viewor> listViewors = [];

    public override void InitComponent()
    {
        base.InitComponent();
        listViewors = GameObjectUtils.GetChildrenGameObjectComponentSort<OV_Viewor>(Container.Node);
        if (listViewors.Count == 0)
        {
            return;
        }
        foreach (var member in listViewors)
        {
            RetainMember(member);
            OV_UI.ME.RemoveView(member.Transform);
        }
        listViewors[^1].DoAppearTransform(Container);
        Display();
    }

    public void Display() => naviationBar?.Display(listViewors);

    public void PushViewor(OV_Viewor viewor)
    {
        if (listViewors.Count > 0)
        {
            listViewors[^1].DoDisappearTransform();
        }
        RetainMember(viewor);
        listViewors.Add(viewor);
        viewor.DoAppearTransform(Container);
        Display();
    }

    public void PushGameObject(Node go) => PushViewor(GameObjectUtils.GetOrAddComponent<OV_Viewor>(go));

    public void PopViewor()
    {
        if (listViewors.Count <= 1)
        {
            return;
        }
        var top = listViewors[^1];
        ReleaseMember(top);
        top.DoDisappearTransform();
        listViewors.RemoveAt(listViewors.Count - 1);
        listViewors[^1].DoAppearTransform(Container);
        Display();
    }

    public void PopVieworRoot()
    {
        if (listViewors.Count <= 1)
        {
            return;
        }
        for (var i = listViewors.Count - 1; i >= 1; i--)
        {
            ReleaseMember(listViewors[i]);
            listViewors[i].DoDisappearTransform();
        }
        listViewors.RemoveRange(1, listViewors.Count - 1);
        listViewors[0].DoAppearTransform(Container);
        Display();
    }

    public override bool DoAppear()
    {
        var reached = base.DoAppear();
        if (reached && listViewors.Count > 0)
        {
            listViewors[^1].DoAppear();
        }
        return reached;
    }

    public override bool DoDisappear()
    {
        var reached = base.DoDisappear();
        if (reached && listViewors.Count > 0)
        {
            listViewors[^1].DoDisappear();
        }
        return reached;
    }

    public override bool DoDisappearTransform()
    {
        var destroyed = base.DoDisappearTransform();
        if (destroyed)
        {
            foreach (var member in listViewors)
            {
                ReleaseMember(member);
                member.DoDisappearTransform();
            }
            listViewors.Clear();
        }
        return destroyed;
    }
}
