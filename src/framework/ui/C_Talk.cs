using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A talk bubble with two portraits and two names, advanced one step per click until its step function says it is done.</summary>
public class C_Talk : Component
{
    public Image? rw;
    public Image? rw2;
    public Label? nameText;
    public Label? nameText2;
    public Label? content;
    public int _step;
    public Func<bool, int>? _stepFunc;
    public Action? _stepDoneAction;

    /// <summary>Starts a talk: step 0 shows at once.</summary>
    public void TalkStep(Func<bool, int>? func, Action? doneAction)
    {
        _step = 0;
        _stepFunc = func;
        _stepDoneAction = doneAction;
        TalkClick();
    }

    public void TalkClick()
    {
        if (_stepFunc is null)
        {
            return;
        }
        if (_stepFunc(_step))
        {
            var done = _stepDoneAction;
            _stepDoneAction = null;
            done?.Invoke();
        }
        else
        {
            _step++;
        }
    }
}
