using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The rename dialog's content: the new name, a random one on request, and how many rename cards are held.</summary>
public class RenameView : Component
{
    public InputField? nameInput;
    public Label? nameItemNumber;

    protected override void OnCreated()
    {
        nameItemNumber.SetText(GameManager.ME.GetItemNumer(ConfManager.ITEM_RENAME_ID).ToString(CultureInfo.InvariantCulture));
    }

    public void RandNameClick()
    {
        if (nameInput is not null)
        {
            nameInput.Text = ConfManager.ME.GetRandomName();
        }
    }
}
