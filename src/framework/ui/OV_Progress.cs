using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A progress bar that shows its fraction by its width: the full width is the rect's width when it was made,
/// or when a fraction was first given, whichever came first.</summary>
public class OV_Progress : Component
{
    public float _fullWidth;
    public float _progress = 1;

    // A bar made under an inactive parent is given its fraction before it is created; the width is measured once, at
    // the first of the two, so that creation never takes a shrunk width for the full one.
    private bool measured;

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
            Measure();
            _progress = value;
            // The width itself is set, not the size delta, so that a fill stretched across its bar works too.
            rect.SetSize(new Vector2(_fullWidth * value, rect.Rect.Height));
        }
    }

    protected override void OnCreated() => Measure();

    private void Measure()
    {
        if (measured)
        {
            return;
        }
        measured = true;
        _fullWidth = RectTransform?.Rect.Width ?? 0;
        _progress = 1;
    }
}
