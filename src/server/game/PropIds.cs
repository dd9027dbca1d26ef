namespace Orvik.Server.Game;

/// <summary>The prop rows that stand for fields of the player records.</summary>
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
