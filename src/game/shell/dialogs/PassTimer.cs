using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// A countdown to a server time in days, hours, minutes and seconds, with a one-shot action at its end. Each is a plain
/// figure without leading zeros, which its template follows with its unit (天, 时, 分, 秒) rather than a clock's colons.
/// </summary>
public class PassTimer : Component
{
    public const int DayCap = 99;
    private const int CappedFrom = 100 * 86400;

    public Label? day;
    public Label? hour;
    public Label? minute;
    public Label? second;
    public int _passTime;
    public Action? _passCallback;

    /// <summary>Counts down to <paramref name="passTime"/> (server time, s); a new call replaces the running countdown.</summary>
    public void SetPassTime(int passTime, Action? passCallback)
    {
        _passTime = passTime;
        _passCallback = passCallback;
        UIUtils.RunFixDelayAction(this, 0, 0, 1, Step);
    }

    // True once the countdown is over, which ends the steps.
    private bool Step()
    {
        var now = OV_Common.GetNowServerTime();
        if (now < _passTime)
        {
            var left = _passTime - now;
            Show(second, left % 60);
            Show(minute, left / 60 - left / 3600 * 60);
            Show(hour, left / 3600 - left / 86400 * 24);
            Show(day, left >= CappedFrom ? DayCap : left / 86400);
            return false;
        }
        if (_passCallback is { } callback)
        {
            _passCallback = null;
            OV_Context.ME.AddAction(callback);
        }
        foreach (var label in (Label?[])[day, hour, minute, second])
        {
            Show(label, 0);
        }
        return true;
    }

    private static void Show(Label? label, int value)
    {
        label.SetNumber(value);
    }
}
