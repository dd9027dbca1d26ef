using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A rect that follows its text's preferred size along one axis, keeping the margin it had around the text.</summary>
public class OV_TextPreferred : Component
{
    public const float NotMeasured = -1024;

    public Label? text;
    public float _offsetValue = NotMeasured;
    public float _preferredValue;

    /// <summary>Fits the rect to the text; callers call it after changing the text, the first time too.</summary>
    public void RefreshSize()
    {
        if (text is null || RectTransform is not { } own || text.RectTransform is not { } textRect)
        {
            return;
        }
        var axis = text.HorizontalOverflow == HorizontalOverflow.Overflow ? 0 : 1;
        var preferred = axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        if (_offsetValue == NotMeasured)
        {
            var offset = own.Rect.Size[axis] - textRect.Rect.Size[axis];
            _offsetValue = offset == NotMeasured ? NotMeasured - 0.01f : offset;
            text.VerticalOverflow = VerticalOverflow.Overflow;
        }
        else if (preferred == _preferredValue)
        {
            return;
        }
        _preferredValue = preferred;
        var size = own.Rect.Size;
        size[axis] = _preferredValue + _offsetValue;
        own.SetSize(size);
    }
}
