/*
 * Writes the character count of inputField into inputLimitTip, once on creation and again at each
 * ValueChanged event.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>Shows how many characters an input field holds, out of its limit when it has one.</summary>
public class OV_InputLimit : Component
{
    public InputField? inputField;
    public Label? inputLimitTip;

    public void InputChanged(string? text)
    {
        if (inputLimitTip is null)
        {
            return;
        }
        // A null text falls back on the field's own text, then on an empty one.
        var length = (text ?? inputField?.Text ?? "").Length.ToString(CultureInfo.InvariantCulture);
        var limit = inputField?.CharacterLimit ?? 0;
        // Three characters show as 3/10 under a limit of 10, and as 3 without a positive limit.
        inputLimitTip.Text = limit <= 0 ? length : length + "/" + limit.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated()
    {
        if (inputField is not null)
        {
            inputField.ValueChanged += text => InputChanged(text);
            InputChanged(inputField.Text);
        }
    }
}
