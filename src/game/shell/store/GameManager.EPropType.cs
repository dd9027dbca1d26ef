namespace Orvik;

public partial class GameManager
{
    /// <summary>The prop kinds; each value is the id of its row in the prop table.</summary>
    public enum EPropType
    {
        None = 0,
        Coin = 1,
        Dollar = 2,
        Merit = 3,
        Points = 4,
        Exp = 5,
        Physical = 6,
        Stamina = 7,
        Energy = 8,
        VipExp = 9,
    }
}
