namespace Orvik;

/// <summary>Runs a callback once, when as many calls have come back as were announced.</summary>
public class OV_Waitor(Action? callback)
{
    private Action? _callback = callback;
    private int _waitCount;

    public void Waite() => _waitCount++;

    public void WaiteCount(int count) => _waitCount += count;

    public void Callback()
    {
        _waitCount--;
        if (_waitCount <= 0 && _callback is { } callback)
        {
            _callback = null;
            callback();
        }
    }
}
