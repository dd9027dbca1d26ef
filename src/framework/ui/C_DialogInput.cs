using System.Numerics;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The input line of a dialog, with a placeholder, an optional label above it and an optional height of several lines.</summary>
public class C_DialogInput : OV_InputLimit
{
    public const float LabelHeight = 40;
    public const float LineHeight = 30;
    public const float FieldMargin = 25;

    public Label? placeholder;
    public Label? labelText;

    /// <summary>A label adds 40 units above the field; three or more lines make the field 30 units taller per line beyond two.</summary>
    public void SetLabelLineNumber(string? label, int lineNumber)
    {
        var grow = 0f;
        if (string.IsNullOrEmpty(label))
        {
            labelText?.Node.SetActive(false);
        }
        else
        {
            if (labelText is not null)
            {
                labelText.Node.SetActive(true);
                labelText.Text = label;
            }
            if (inputField?.RectTransform is { } field)
            {
                TransformUtils.SetRectTransformOffset(field, 0, -LabelHeight);
            }
            grow = LabelHeight;
        }
        if (lineNumber >= 3)
        {
            if (inputField?.RectTransform is { } field)
            {
                TransformUtils.SetRectTransformSize(field, -1, lineNumber * LineHeight + FieldMargin);
            }
            grow += lineNumber * LineHeight - 2 * LineHeight;
        }
        if (grow >= 1 && RectTransform is { } own)
        {
            own.SizeDelta += new Vector2(0, grow);
        }
    }
}
