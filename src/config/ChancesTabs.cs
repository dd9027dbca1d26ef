namespace Orvik;

/// <summary>The positions of the Chances panel's tabs, as its header orders them and a link scrolls to them.</summary>
public static class ChancesTabs
{
    public const int EatPeach = 1;
    public const int Worship = 2;
    public const int LoginAward = 3;
    public const int LevelAward = 4;
}
