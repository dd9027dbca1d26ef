using tgame;

namespace Orvik;

/// <summary>
/// The newcomer goals: what each counts (heroes gained of a quality, top-ups or the VIP level), and when one may be
/// taken: not taken yet, with its count reaching its target. The collection tab shows the counts, and the server pays by
/// them.
/// </summary>
public static class NewcomerGoals
{
    /// <summary>The goal's count; a type the goals do not know counts 0.</summary>
    public static int Count(XAwardNewcomer goal, TNewcomerAwardStatus? status, int vip) => goal.type switch
    {
        XAwardNewcomer.TypeQ3Count => status?.Q3Count ?? 0,
        XAwardNewcomer.TypeQ4Count => status?.Q4Count ?? 0,
        XAwardNewcomer.TypeQ5Count => status?.Q5Count ?? 0,
        XAwardNewcomer.TypeTopUpCount => status?.TopUpCount ?? 0,
        XAwardNewcomer.TypeVip => vip,
        _ => 0,
    };

    public static bool Taken(XAwardNewcomer goal, TNewcomerAwardStatus? status) => status?.TakenIds?.Contains(goal.id) == true;

    public static bool Reached(XAwardNewcomer goal, TNewcomerAwardStatus? status, int vip) => Count(goal, status, vip) >= goal.param;
}
