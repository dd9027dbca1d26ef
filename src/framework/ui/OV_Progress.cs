using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A progress bar that shows its fraction by its width: the full width is the rect's width when it was made.</summary>
public class OV_Progress : Component
{
    public float _fullWidth;
    public float _progress = 1;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (value == _progress || RectTransform is not { } rect)
            {
                return;
            }
            _progress = value;
            // The width itself is set, not the size delta, so that a fill stretched across its bar works too.
            rect.SetSize(new Vector2(_fullWidth * value, rect.Rect.Height));
        }
    }

    protected override void OnCreated()
    {
        _fullWidth = RectTransform?.Rect.Width ?? 0;
        _progress = 1;
    }
}
