using System.Globalization;
using tgame;

namespace Orvik;

/// <summary>The answer to an action the server may let the player force with gold: done, refused, or a price to confirm.</summary>
public static class ForceOffer
{
    /// <summary>
    /// A price of 0 means done; a positive price asks whether to pay it, and confirming closes the question and repeats
    /// the action with force, which again counts only when it is done; no answer or a negative price does nothing.
    /// </summary>
    public static void Answer(ECouldForce? result, string question, System.Action<System.Action<ECouldForce?>> forced, System.Action done)
    {
        if (result is null)
        {
            return;
        }
        if (result.ForceDollar == 0)
        {
            done();
            return;
        }
        if (result.ForceDollar < 0)
        {
            return;
        }
        AppUtils.OpenTextDialogCancel(AppUtils.DefaultTitle, string.Format(CultureInfo.InvariantCulture, question, result.ForceDollar),
            "确定", () =>
            {
                OV_UI.ME.CloseDialog();
                forced(again =>
                {
                    if (again?.ForceDollar == 0)
                    {
                        done();
                    }
                });
            }, "取消", null);
    }
}
