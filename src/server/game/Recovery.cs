namespace Orvik.Server.Game;

/// <summary>Time's effects on a character: a point of physical strength, stamina and energy every 30 minutes up to 30, and the new day.</summary>
public static class Recovery
{
    public const int SecondsPerPoint = 1800;

    /// <summary>Brings a character up to <paramref name="now"/>; true when its day turned over.</summary>
    public static bool Apply(GameWorld game, PlayerState p, Ledger ledger, long now)
    {
        var points = (now - p.RecoveredTo) / SecondsPerPoint;
        if (points > 0)
        {
            var gain = (int)System.Math.Min(points, NewCharacter.FullPoints);
            p.A.Physical = Refill(p.A.Physical, gain);
            p.A.Stamina = Refill(p.A.Stamina, gain);
            p.A.Energy = Refill(p.A.Energy, gain);
            p.RecoveredTo += points * SecondsPerPoint;
        }
        else if (points < 0)
        {
            // The clock was set back: start counting again from now.
            p.RecoveredTo = now;
        }
        var day = GameDay.Of(now);
        if (day == p.Day)
        {
            return false;
        }
        p.Day = day;
        p.A.BuyPhysicalTimes = 0;
        p.A.BuyStaminaTimes = 0;
        p.A.BuyEnergyTimes = 0;
        game.RollDay(p, ledger);
        return true;
    }

    // Recovery never lowers a pool that purchases or rewards have taken above full.
    static int Refill(int value, int gain) => value >= NewCharacter.FullPoints ? value : System.Math.Min(NewCharacter.FullPoints, value + gain);
}
