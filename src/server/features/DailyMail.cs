using System.Globalization;

namespace Orvik.Server.Features;

/// <summary>
/// The day's mail: once a game day a character finds a system mail in its box with the day's supplies
/// (<see cref="DailySupplies"/>), on its first day as it is made and on every later one as the day turns, at its first
/// pull of the day or, online, at the turn itself. The day a character last turned is saved with it, so no day brings two.
/// </summary>
public static class DailyMail
{
    public const string Subject = "每日补给";
    public const string Content = "主公，今日的补给已送到。";

    public static void Register(World world) => world.Game.DayRolled += (p, _) => Send(world, p);

    /// <summary>Puts the day's mail into the box.</summary>
    public static void Send(World world, PlayerState p) =>
        SocialCalls.SystemMail(world, p, Subject, Content, AwardText(DailySupplies.Awards(ConfManager.ME)));

    // A mail keeps its award as text until it is taken.
    static string AwardText(List<ConfManager.EntryDat> awards) => string.Join(";", awards.Select(award =>
        (award.fragment ? "&" : "") + award.id.ToString(CultureInfo.InvariantCulture) + ":" + award.number.ToString(CultureInfo.InvariantCulture)
        + (award.numberMax > 0 ? "-" + award.numberMax.ToString(CultureInfo.InvariantCulture) : "")));
}
