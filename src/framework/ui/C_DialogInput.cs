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

    /// <summary>
    /// A label adds 40 units above the field; three or more lines make the field 30 units a line plus a margin high, and
    /// the input grows by as much as the field did, so the length counter below it stays clear of the field.
    /// </summary>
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
                var height = field.Rect.Height;
                TransformUtils.SetRectTransformSize(field, -1, lineNumber * LineHeight + FieldMargin);
                grow += field.Rect.Height - height;
            }
        }
        if (grow >= 1 && RectTransform is { } own)
        {
            own.SizeDelta += new Vector2(0, grow);
        }
    }
}
