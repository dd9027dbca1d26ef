namespace Orvik.Server.Features;

/// <summary>
/// The gift codes the practice server knows: each gives its award once to a player, may end at a time or need a level,
/// and codes of one kind are redeemed only once between them.
/// </summary>
public static class GiftCodes
{
    /// <summary>One code: its kind, its award text, the last second it may be used (0: never ends) and the level it needs.</summary>
    public sealed record Code(string Text, int Kind, string Award, long EndsAt, int Level);

    public static readonly IReadOnlyList<Code> All =
    [
        new("SANGUO2027", 1, "2:100,1:20000", 0, 0),
        new("TAOYUAN", 2, "1:5000,40043:1", 0, 0),
        new("JIEYI", 2, "1:5000", 0, 0),
        new("CHIBI", 3, "2:500", 0, 30),
        // Ended on 2020-01-01.
        new("GUANDU", 4, "2:50", 1_577_836_800, 0),
    ];

    /// <summary>Redeems a code; success is told only by the award push that follows.</summary>
    public static EUseGiftCodeResult Use(GameSession s, string? text, long now)
    {
        var p = s.Me;
        var wanted = (text ?? "").Trim();
        var code = All.FirstOrDefault(c => string.Equals(c.Text, wanted, System.StringComparison.OrdinalIgnoreCase));
        if (code == null)
        {
            return EUseGiftCodeResult.NotExist;
        }
        if (code.EndsAt != 0 && now > code.EndsAt)
        {
            return EUseGiftCodeResult.PassTime;
        }
        if (p.Player.Level < code.Level)
        {
            return EUseGiftCodeResult.ConditionLimit;
        }
        if (p.GiftCodes.Contains(code.Text))
        {
            return EUseGiftCodeResult.HasUsed;
        }
        if (All.Any(c => c.Kind == code.Kind && p.GiftCodes.Contains(c.Text)))
        {
            return EUseGiftCodeResult.HasUsedType;
        }
        p.GiftCodes.Add(code.Text);
        var given = s.Ledger.Grant(ConfManager.ME.GetEntryDatList(code.Award, null), System.Random.Shared);
        s.Ledger.Flush(s);
        s.Push(new awards_args { Awards = given });
        s.Settle();
        return EUseGiftCodeResult.Success;
    }
}
