using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A set of like members (buttons, pages, tab controllers) found under <see cref="targetChildren"/>, exactly one of them active.</summary>
public abstract class OV_Can<T> : CanComponent where T : class
{
    public Node? targetChildren;
    public List<T>? componentSort;
    public T? activeComponent;

    public override void InitComponent()
    {
        targetChildren ??= Node;
        componentSort = GetComponentSort();
        foreach (var member in componentSort)
        {
            InitComponent(member);
            if (!IsComponentActive(member))
            {
                continue;
            }
            if (activeComponent is null)
            {
                activeComponent = member;
                SetComponentActive(member, true);
            }
            else
            {
                SetComponentActive(member, false);
            }
        }
        if (activeComponent is null && componentSort.Count > 0)
        {
            setActiveComponent(componentSort[0]);
        }
    }

    public override int GetComponentCount() => componentSort?.Count ?? 0;

    public override object? GetComponentAt(int index) => Member(index);

    public override object? GetActiveComponent() => activeComponent;

    public T? Member(int index) => componentSort is { } list && index >= 0 && index < list.Count ? list[index] : null;

    public override bool SetActiveComponentIndex(int componentIndex) =>
        Member(componentIndex) is { } member && setActiveComponent(member);

    public virtual void AddCanComponent(T component)
    {
        OV_UI.ME.AddView(NodeOf(component).Transform, (targetChildren ?? Node).Transform);
        InitComponent(component);
        (componentSort ??= []).Add(component);
        SetComponentActive(component, false);
    }

    /// <summary>Takes a member out of the set; an active one first hands the active state to the first member left.</summary>
    public virtual T? RemoveCanComponentIndex(int index)
    {
        if (Member(index) is not { } member)
        {
            return null;
        }
        if (member == activeComponent)
        {
            if (componentSort!.Count > 1)
            {
                SetActiveComponentIndex(index == 0 ? 1 : 0);
            }
            else
            {
                activeComponent = null;
            }
        }
        componentSort!.RemoveAt(index);
        OV_UI.ME.RemoveView(NodeOf(member).Transform);
        return member;
    }

    /// <summary>The per-member hook, run when a member joins the set.</summary>
    public virtual void InitComponent(T component)
    {
    }

    /// <summary>The members in order: by default the T of each direct child of <see cref="targetChildren"/> that has one.</summary>
    public virtual List<T> GetComponentSort()
    {
        var members = new List<T>();
        foreach (var child in (targetChildren ?? Node).Children)
        {
            if (MemberOf(child) is { } member)
            {
                members.Add(member);
            }
        }
        return members;
    }

    public virtual bool setActiveComponent(T component)
    {
        if (component == activeComponent)
        {
            return false;
        }
        if (activeComponent is { } old)
        {
            SetComponentActive(old, false);
        }
        SetComponentActive(component, true);
        activeComponent = component;
        return true;
    }

    public abstract bool IsComponentActive(T component);

    public abstract void SetComponentActive(T component, bool active);

    /// <summary>The member a child object stands for, or null.</summary>
    protected virtual T? MemberOf(Node child) => child.GetComponent<T>();

    protected abstract Node NodeOf(T member);
}
