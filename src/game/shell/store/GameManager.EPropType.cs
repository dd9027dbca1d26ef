namespace Orvik;

public partial class GameManager
{
    /// <summary>The prop kinds; each value is the id of its row in the prop table.</summary>
    public enum EPropType
    {
        None = 0,
        Coin = PropIds.Coin,
        Dollar = PropIds.Dollar,
        Merit = PropIds.Merit,
        Points = PropIds.Points,
        Exp = PropIds.Exp,
        Physical = PropIds.Physical,
        Stamina = PropIds.Stamina,
        Energy = PropIds.Energy,
        VipExp = PropIds.VipExp,
    }
}
