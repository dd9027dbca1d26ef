namespace Orvik;

/// <summary>The ids of the prop rows, each of which stands for a field of the player records: coin, gold, merit and
/// points in the player, experience, the three action-point pools and VIP experience beside it.</summary>
public static class PropIds
{
    public const int Coin = 1;
    public const int Dollar = 2;
    public const int Merit = 3;
    public const int Points = 4;
    public const int Exp = 5;
    public const int Physical = 6;
    public const int Stamina = 7;
    public const int Energy = 8;
    public const int VipExp = 9;
}
