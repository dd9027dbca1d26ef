using System.Collections;
using System.Globalization;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;
using tgame;

namespace Orvik;

/// <summary>
/// The treasure bowl: a rising gold price for a random gold prize, shown by digits that roll and settle from right to
/// left. Taps while the digits roll are ignored, so a use never pays the next price while the last prize still shows.
/// </summary>
public class TreasureBowl : Component
{
    public const string NoUsesLeft = "财神赐福次数已用完";
    public const float StepSeconds = 0.05f;
    public const float PauseSeconds = 0.1f;
    public static readonly int[] S_randCounts = [2, 20];
    public static readonly SKColor SettledColor = new(245, 73, 66, 255);

    public PassTimer? passTimer;
    public Label? leftTimes;
    public Label? consume;
    public Label? top;
    public Label?[] dollars = [];
    public int _times;
    public string _awardDollar = "";
    public int _randIndex = -1;
    public int _randCount;

    private Routine? reveal;

    /// <summary>Whether the prize digits are rolling.</summary>
    public bool Revealing => reveal is { IsDone: false };

    protected override void OnStart() => SetObData(null);

    public void SetObData(TTreasureBowlStatus? status)
    {
        var holder = ActivityHolder.Current();
        if (status is not null && holder is not null)
        {
            holder.treasureBowlStatus = status;
        }
        if ((status ?? holder?.treasureBowlStatus) is not { } shown)
        {
            return;
        }
        passTimer?.SetPassTime(shown.PassTime, null);
        var prices = ConfManager.ME.XTreasureBowlList;
        _times = Math.Max(0, prices.Count - shown.Level);
        leftTimes.SetNumber(_times);
        consume?.Node.Parent?.SetActive(_times > 0);
        top?.Node.SetActive(_times <= 0);
        if (_times > 0 && consume is not null)
        {
            consume.Text = prices[shown.Level].dollar.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void DoClick()
    {
        if (Revealing)
        {
            return;
        }
        if (_times < 1)
        {
            AppUtils.Toast(NoUsesLeft);
            return;
        }
        ServerManager.ME.PlayerGameClient?.treasureBowlDoCallback(this, 0, (_, done) =>
        {
            if (done is null)
            {
                return;
            }
            // A reply without the status after the use leaves the held one, as every reply without its record does.
            if (done.Status is { } status && ActivityHolder.Current() is { } holder)
            {
                holder.treasureBowlStatus = status;
            }
            reveal = StartRoutine(ShowAwardDollarEnumerator(done.AwardDallor));
        });
    }

    /// <summary>The roll count of each digit widget: a zero settles at once, the rightmost other digit after 20 steps, the rest after 2.</summary>
    public static int[] RollCounts(string digits, int n) =>
        [.. Enumerable.Range(0, n).Select(i => i < digits.Length && digits[i] == '0' ? 0 : S_randCounts[Math.Max(0, i - (n - 2))])];

    public IEnumerator ShowAwardDollarEnumerator(int awardDollar)
    {
        var n = dollars.Length;
        _awardDollar = awardDollar.ToString(CultureInfo.InvariantCulture).PadLeft(n, '0');
        _randIndex = n - 1;
        _randCount = 0;
        var counts = RollCounts(_awardDollar, n);
        var random = KernelLang.RANDOM;
        foreach (var label in dollars)
        {
            SetDigit(label, random.Next(10).ToString(CultureInfo.InvariantCulture), SKColors.Black);
        }
        while (_randIndex >= 0)
        {
            for (var i = 0; i <= _randIndex; i++)
            {
                SetDigit(dollars[i], random.Next(10).ToString(CultureInfo.InvariantCulture), SKColors.Black);
            }
            _randCount++;
            if (_randCount >= counts[_randIndex])
            {
                SetDigit(dollars[_randIndex], _awardDollar[_randIndex].ToString(), SettledColor);
                _randIndex--;
                _randCount = 0;
            }
            yield return new WaitSeconds((n - _randIndex) * StepSeconds + PauseSeconds);
        }
        SetObData(null);
        AppUtils.OpenTextDialog(null, string.Format(CultureInfo.InvariantCulture, "恭喜你，获得元宝{0}", awardDollar), null, null, false);
    }

    private static void SetDigit(Label? label, string digit, SKColor color)
    {
        if (label is not null)
        {
            label.Text = digit;
            label.Color = color;
        }
    }
}
