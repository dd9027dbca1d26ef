using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// A countdown to a server time in days, hours, minutes and seconds, with a one-shot action at its end. Hours, minutes
/// and seconds always show two digits, as every clock of the game does; the days show as many as they have.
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
            ShowTwo(second, left % 60);
            ShowTwo(minute, left / 60 - left / 3600 * 60);
            ShowTwo(hour, left / 3600 - left / 86400 * 24);
            day.SetNumber(left >= CappedFrom ? DayCap : left / 86400);
            return false;
        }
        if (_passCallback is { } callback)
        {
            _passCallback = null;
            OV_Context.ME.AddAction(callback);
        }
        day.SetNumber(0);
        foreach (var label in (Label?[])[hour, minute, second])
        {
            ShowTwo(label, 0);
        }
        return true;
    }

    private static void ShowTwo(Label? label, int value) => label.SetText(value.ToString("00", CultureInfo.InvariantCulture));
}
