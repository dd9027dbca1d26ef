namespace Orvik.Server.Game;

/// <summary>Time's effects on a character: its action points coming back, and the new day.</summary>
public static class Recovery
{
    /// <summary>Brings a character up to <paramref name="now"/>; true when its day turned over.</summary>
    public static bool Apply(GameWorld game, PlayerState p, Ledger ledger, long now)
    {
        var points = ActionPoints.Recovered(now - p.RecoveredTo);
        if (points > 0)
        {
            p.A.Physical = ActionPoints.Refill(p.A.Physical, points);
            p.A.Stamina = ActionPoints.Refill(p.A.Stamina, points);
            p.A.Energy = ActionPoints.Refill(p.A.Energy, points);
            p.RecoveredTo += points * ActionPoints.SecondsPerPoint;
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
}
