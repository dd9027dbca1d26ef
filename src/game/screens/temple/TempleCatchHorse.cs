/*
 * Shows one pending horse event and settles it with the server by a coin catch, a gold catch or
 * letting it go. SetObData must run first, since it picks the event and keeps its index, pass time
 * and horse for the later calls. OnStart ties the buttons of the C_Dialog on the same node to
 * these actions. Once the server answers, the event leaves the list in the shared TaskStatus, and
 * letting go also refreshes the red dot.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The horse event dialog: the wild horse, its catch prices in coin and gold, and letting it go.</summary>
public class TempleCatchHorse : Component
{
    public const string MissText = "很遗憾，捕捉失败，返还{0}银两";
    public const string TalentPrefix = "1/";

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? talants;
    public Label? coin;
    public Label? dollar;
    public int _index;
    public int _passTime;
    public XHorse? _horse;

    protected override void OnStart()
    {
        if (GetComponent<C_Dialog>() is not { } dialog)
        {
            return;
        }
        // Cancel spends coin and the third button spends gold; closing is no neutral exit, as it
        // asks the server to drop the event.
        dialog.cancelAction = () => CatchClick(false);
        dialog.thirdAction = () => CatchClick(true);
        dialog.closeAction = LetGo;
    }

    public void SetObData(int index)
    {
        if (GameManager.ME.TaskStatus.Value?.Events is not { Count: > 0 } events)
        {
            return;
        }
        // Out-of-range indexes wrap: with 3 events, -1 selects index 2 and 3 selects index 0.
        _index = index < 0 ? events.Count - 1 : index >= events.Count ? 0 : index;
        var e = events[_index];
        _passTime = e.PassTime;
        _horse = ConfManager.ME.XHorseDict.TryGet(e.TypeId);
        if (_horse is not { } horse)
        {
            return;
        }
        entryItem?.SetEntry(horse, false, -1, null);
        CommonRes.SetQulityIcon(qi, horse);
        nameText.SetText(horse.name ?? "");
        talants.SetText(TalentPrefix + ConfManager.ME.getTalantMaxCount(horse).ToString(CultureInfo.InvariantCulture));
        coin.SetText(ConfManager.ME.getHorseCaptureCoin(horse).ToString(CultureInfo.InvariantCulture));
        dollar.SetText(ConfManager.ME.getHorseCaptureDollar(horse).ToString(CultureInfo.InvariantCulture));
    }

    public void CatchClick(bool useDollar)
    {
        if (_horse is not { } horse)
        {
            return;
        }
        // The reply comes later, so the event's identity and the dialog on top are captured now;
        // SetObData may change the fields meanwhile, and another dialog may have opened above.
        var (index, passTime) = (_index, _passTime);
        var top = OV_UI.ME.CurrentDialog();
        ServerManager.ME.PlayerGameClient?.taskCaptureCallback(index, passTime, useDollar, this, 1, (success, caught) =>
        {
            if (!success)
            {
                return;
            }
            RemoveTaskEvent(index, passTime);
            // A coin attempt closes the dialog whether or not the horse was caught, and a coin
            // miss then shows the refund.
            if (caught || !useDollar)
            {
                if (top is not null)
                {
                    OV_UI.ME.CloseDialogTarget(top);
                }
            }
            if (!caught && !useDollar)
            {
                AppUtils.OpenTextDialog(null, string.Format(CultureInfo.InvariantCulture, MissText, ConfManager.ME.GetHorseCaptureCoinRefund(horse)),
                    null, null, false);
            }
        });
    }

    /// <summary>Removes an event found by its pass time, searching from its old place toward where it must have moved.</summary>
    public static void RemoveTaskEvent(int index, int passTime)
    {
        var status = GameManager.ME.TaskStatus;
        if (status.Value?.Events is not { } events || index < 0 || index >= events.Count)
        {
            return;
        }
        // The direction relies on pass times falling as the index rises. If 50, 40, 30 became 60,
        // 50, 40, 30, a search for 40 from index 1 finds 50, steps up and matches at index 2.
        var step = events[index].PassTime < passTime ? -1 : 1;
        var at = index;
        while (at >= 0 && at < events.Count && events[at].PassTime != passTime)
        {
            at += step;
        }
        if (at < 0 || at >= events.Count)
        {
            return;
        }
        events.RemoveAt(at);
        // The list is edited in place, so TaskStatus observers are told from here only when the
        // last event goes.
        if (events.Count == 0)
        {
            status.DoCallbacks();
        }
    }

    private void LetGo() =>
        ServerManager.ME.PlayerGameClient?.taskCancelCallback(_index, _passTime, this, 1, (_, gone) =>
        {
            OV_UI.ME.CloseDialogAll();
            if (gone)
            {
                TaskEventGone(_index, _passTime);
            }
        });

    /// <summary>Forgets an event the server let go; the events' red dot stays while others wait.</summary>
    public static void TaskEventGone(int index, int passTime)
    {
        RemoveTaskEvent(index, passTime);
        HomedContext.ME?.SetUnTakeStatus(EUnTakeStatus.TaskEvents, TempleViewor.HasUnTakeEvents(GameManager.ME.TaskStatus.Value));
    }
}
