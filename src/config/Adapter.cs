namespace Orvik;

/// <summary>The tuning settings that the game's rules and screens read, bound once per process from the tuning file.</summary>
public class Adapter : OV_Config.ConfRes
{
    public const string ConfPath = "Res/Csv/Adapter.conf";

    /// <summary>The values in force before the first load pass has read the file.</summary>
    public static readonly Adapter Defaults = new();

    public int topUpExcess = 100;
    public int topUpVipDollar = 300;
    public int liuDaoDollarTimes = 1;
    public int taskRankAwardTimes = 1;
    public int taskHorseCaptureTimes = 1;
    public int zhuMoCoolDown = 1;
    public int recruit1Dollar = 50;
    public int recruit2Dollar = 100;
    public int recruit3Dollar = 300;
    public int horseReTalentDollar = 15;

    public override Stream? GetConfStream() => OV_Common.Read(ConfPath, true, true);
}
