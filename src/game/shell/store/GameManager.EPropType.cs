namespace Orvik;

public partial class GameManager
{
    /// <summary>The prop kinds; each value is the id of its row in the prop table.</summary>
    public enum EPropType
    {
        None = 0,

        // Shown from the player record next to a cost or an award.
        Coin = PropIds.Coin,
        Dollar = PropIds.Dollar,
        Merit = PropIds.Merit,
        Points = PropIds.Points,

        // Kept in the player's second record; a lack of one of the three pools opens its purchase.
        Exp = PropIds.Exp,
        Physical = PropIds.Physical,
        Stamina = PropIds.Stamina,
        Energy = PropIds.Energy,
        VipExp = PropIds.VipExp,
    }
}
