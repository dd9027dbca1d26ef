using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A caption tab: the selected one cannot be clicked and shows its caption's outline.</summary>
public class C_TabItem : C_SegItem
{
    public Label? text;
    public Outline? textOutline;

    public override void InitComponent()
    {
        base.InitComponent();
        textOutline ??= text?.GetComponent<Outline>();
    }

    public override void SetActive(bool active)
    {
        if (button is not null)
        {
            button.Interactable = !active;
            if (!active)
            {
                // Off and on again, so that a press held on the old tab shows no more.
                button.Enabled = false;
                button.Enabled = true;
            }
        }
        if (textOutline is not null)
        {
            textOutline.Enabled = active;
        }
    }
}
