using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A header item of a segmented viewor: a button that shows whether it is the selected one.</summary>
public abstract class C_SegItem : Component
{
    public Button? button;

    public virtual void InitComponent() => button ??= GetComponent<Button>();

    public abstract void SetActive(bool active);

    protected override void OnCreated() => InitComponent();
}
