namespace Orvik;

/// <summary>The ids of the prop rows, each of which stands for a field of the player records.</summary>
public static class PropIds
{
    // Fields of the player record: what the player pays with.
    public const int Coin = 1;
    public const int Dollar = 2;
    public const int Merit = 3;
    public const int Points = 4;

    // Fields of the player's second record: experience, the three action-point pools and VIP experience.
    public const int Exp = 5;
    public const int Physical = 6;
    public const int Stamina = 7;
    public const int Energy = 8;
    public const int VipExp = 9;
}
